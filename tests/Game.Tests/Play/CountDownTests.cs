/*
 * Checks the countdown before play and the stage number banner, each on a bare engine without a
 * stage. Rig builds a hidden countdown object with a text, its script and two sounds; a test
 * starts the count by making the object active. RunCollectingTexts then ticks the engine until the
 * object hides itself, while the SoundLog records what was played. Settings such as CountMax must
 * be changed before the object is shown.
 */
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Tests.Support;

namespace LittleErrands.Game.Tests.Play;

public class CountDownTests
{
    sealed class Rig
    {
        public readonly GameEngine Engine = new(new EngineOptions { LogWriter = TextWriter.Null });
        public readonly SoundLog Sounds = new();
        public readonly GameObject CountDown;
        public readonly UIText Text;

        public Rig()
        {
            Engine.AudioSink = Sounds;
            CountDown = Engine.CreateObject("TextCountDown");
            // Hidden before the components are added, so the count does not begin until a test
            // shows the object.
            CountDown.SetActive(false);
            Text = CountDown.AddComponent(new UIText());
            var countDown = CountDown.AddComponent<CountDownScripts>();
            countDown.SoundCountDown = CountDown.AddComponent(new AudioSource { Clip = new AudioClip("Tick", 100, new float[10]) });
            countDown.SoundCountFinish = CountDown.AddComponent(new AudioSource { Clip = new AudioClip("Finish", 100, new float[10]) });
            // A frame of zero length lets the engine take in the new objects without adding to the
            // time measured later.
            Engine.Tick(0f);
        }

        /// <summary>
        /// Reads the text before each tick and keeps it when it differs from the last one kept, so
        /// a text shown for many frames appears once. It stops when the object hides; the frame
        /// limit keeps a countdown that never ends from hanging the test.
        /// </summary>
        public List<string> RunCollectingTexts(int frames)
        {
            var texts = new List<string>();
            for (int i = 0; i < frames && CountDown.ActiveSelf; i++)
            {
                if (texts.Count == 0 || texts[^1] != Text.Text) texts.Add(Text.Text);
                Engine.Tick(StageFixture.Frame);
            }
            return texts;
        }
    }

    [Fact]
    public void Counts_three_two_one_go_with_three_ticks_and_one_finish_then_hides()
    {
        var rig = new Rig();
        rig.CountDown.SetActive(true);

        var texts = rig.RunCollectingTexts(400);

        Assert.Equal(["3", "2", "1", "Go!"], texts);
        Assert.Equal(["Tick", "Tick", "Tick", "Finish"], rig.Sounds.Played);
        Assert.False(rig.CountDown.ActiveSelf);
        // Four texts of one second each give 4.0; the margin takes up the partial frame by which
        // each step can run over.
        Assert.InRange(rig.Engine.Time.FrameTime, 4.0, 4.1);
    }

    /// <summary>
    /// Go! and the finish sound belong to the count of zero, so a range ending at 1 or 3 has
    /// neither, and 0 to 0 has nothing else.
    /// </summary>
    [Theory]
    [InlineData(2, 1, new[] { "2", "1" }, new[] { "Tick", "Tick" })]
    [InlineData(5, 3, new[] { "5", "4", "3" }, new[] { "Tick", "Tick", "Tick" })]
    [InlineData(0, 0, new[] { "Go!" }, new[] { "Finish" })]
    public void Other_counts_run_from_their_max_down_to_their_min_then_hide(int max, int min, string[] expectedTexts, string[] expectedSounds)
    {
        var rig = new Rig();
        var countDown = rig.CountDown.GetComponent<CountDownScripts>()!;
        countDown.CountMax = max;
        countDown.CountMin = min;
        rig.CountDown.SetActive(true);

        Assert.Equal(expectedTexts, rig.RunCollectingTexts(400));
        Assert.Equal(expectedSounds, rig.Sounds.Played);
        Assert.False(rig.CountDown.ActiveSelf);
    }

    /// <summary>
    /// The 1.5 second frame moves 3 to 2 and resets the step's timer to zero; the surplus half
    /// second is dropped, not carried into the next step.
    /// </summary>
    [Fact]
    public void A_long_frame_advances_one_step_only()
    {
        var rig = new Rig();
        rig.CountDown.SetActive(true);
        rig.Engine.Tick(1.5f);
        Assert.Equal("2", rig.Text.Text);
        Assert.Equal(0f, rig.CountDown.GetComponent<CountDownScripts>()!.count_time);
    }

    [Fact]
    public void Shown_again_while_running_it_goes_on_and_after_hiding_it_starts_over()
    {
        var rig = new Rig();
        rig.CountDown.SetActive(true);
        rig.Engine.Tick(1.1f);
        rig.CountDown.SetActive(true);
        Assert.Equal("2", rig.Text.Text);

        rig.RunCollectingTexts(400);
        Assert.False(rig.CountDown.ActiveSelf);
        rig.CountDown.SetActive(true);
        // No tick comes between showing the object and this check, so the first text must be set
        // on activation.
        Assert.Equal("3", rig.Text.Text);
    }

    /// <summary>
    /// At 60 frames a second, 59 frames are 0.983 s and 61 are 1.017 s. Staying a frame away from
    /// exactly 1.0 keeps float rounding of the summed frames from deciding the result.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 59, true)]
    [InlineData(1.0f, 61, false)]
    [InlineData(2.5f, 151, false)]
    public void The_banner_hides_in_the_first_frame_past_its_wait_and_restarts_its_time_when_shown_again(float wait, int frames, bool shownAfter)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var banner = engine.CreateObject("TextStageNumber");
        banner.AddComponent(new StageNumberScripts { wait = wait });
        for (int i = 0; i < frames; i++) engine.Tick(1f / 60f);
        Assert.Equal(shownAfter, banner.ActiveSelf);

        // For a banner that had hidden, time kept from the first showing would hide it again in
        // this one tick. In the 59 frame case it is still shown and the tick is its 60th, which is
        // not yet past the wait.
        banner.SetActive(true);
        engine.Tick(1f / 60f);
        Assert.True(banner.ActiveSelf);
    }
}
