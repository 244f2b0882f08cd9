/*
 * Tests audio sources without a sound device. How long a source plays follows from the engine's
 * ticks and the clip's length, so playing can be checked with no sink at all. Where the messages
 * to the device matter, a recording sink is put into the engine and its list of calls is compared,
 * order included. The last test changes screens and checks whether a playing tune is passed to the
 * next screen's source or stopped.
 */
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Writes calls down as text so that a test can compare the whole sequence at once. It reads
    /// the clip's name, so a source must have a clip when it gets here.
    /// </summary>
    sealed class Sink : IAudioSink
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source) => Calls.Add("play " + source.Clip!.Name);
        public void Stop(AudioSource source) => Calls.Add("stop " + source.Clip!.Name);
        public void HandOver(AudioSource from, AudioSource to) => Calls.Add($"hand over {from.Clip!.Name} from {from.GameObject.Name} to {to.GameObject.Name}");
    }

    readonly GameEngine engine = TestEngines.Quiet();

    /// <summary>
    /// At 1000 samples per second the array's length sets the duration: 0.5 s becomes 500 silent
    /// samples.
    /// </summary>
    AudioSource Source(float seconds, bool loop = false) =>
        engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = new AudioClip("Beep", 1000, new float[(int)(seconds * 1000)]), Loop = loop });

    [Fact]
    public void A_clip_plays_for_its_length_on_the_game_clock_and_starts_over_when_played_again()
    {
        var source = Source(0.5f);
        source.Play();
        // 29 frames of 1/60 s are 0.483 s, one frame short of the end. After the restart 29 more
        // must fit again, and the 30th reaches 0.5 s.
        for (int i = 0; i < 29; i++) engine.Tick(TestEngines.Frame);
        Assert.True(source.IsPlaying);
        source.Play();
        for (int i = 0; i < 29; i++) engine.Tick(TestEngines.Frame);
        Assert.True(source.IsPlaying);
        engine.Tick(TestEngines.Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_a_hidden_source_stops()
    {
        var loop = Source(0.1f, loop: true);
        loop.Play();
        // 120 frames are 2 s, or twenty rounds of the clip.
        for (int i = 0; i < 120; i++) engine.Tick(TestEngines.Frame);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);

        // Played again first, because the source was just stopped and hiding it would otherwise
        // show nothing.
        loop.Play();
        loop.GameObject.SetActive(false);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void The_device_is_told_of_plays_and_stops_but_timing_never_needs_it()
    {
        var sink = new Sink();
        engine.AudioSink = sink;
        var source = Source(1f);
        source.Play();
        // A second play is reported as another play with no stop in between. Destroying the object
        // then brings the stop.
        source.Play();
        engine.Destroy(source.GameObject);
        Assert.Equal(["play Beep", "play Beep", "stop Beep"], sink.Calls);
    }
    /// <summary>
    /// Five seconds outlast the 1.5 s played before the screen changes, and the two clips differ in
    /// nothing but name and identity.
    /// </summary>
    static readonly AudioClip Tune = new("Tune", 1000, new float[5000]);
    static readonly AudioClip OtherTune = new("OtherTune", 1000, new float[5000]);

    // The left screen plays Tune on "Old" (named, or not); the next screen's "New" starts while it is built.
    public static TheoryData<string, string?, bool, string?, AudioClip?, string[]> HandOvers => new()
    {
        { "the same name and clip play on", "Menu", true, "Menu", Tune, ["hand over Tune from Old to New"] },
        // An unclaimed tune waits for the end of the build before it stops.
        { "another clip starts afresh", "Menu", true, "Menu", OtherTune, ["play OtherTune", "stop Tune"] },
        { "another name starts afresh", "Menu", true, "Game", Tune, ["play Tune", "stop Tune"] },
        { "a source without a name stops with its screen", null, true, null, Tune, ["stop Tune", "play Tune"] },
        { "a stopped tune has nothing to hand over", "Menu", false, "Menu", Tune, ["play Tune"] },
        { "a screen without the tune stops it once it is built", "Menu", true, null, null, ["stop Tune"] },
    };

    /// <summary>
    /// The first value of a row describes the case and is used in the failure message. A null
    /// newClip stands for a next screen without a source.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandOvers))]
    public void A_named_source_playing_when_its_screen_is_left_plays_on_in_the_next_screens_source_of_that_name_and_clip(
        string why, string? oldName, bool oldPlaying, string? newName, AudioClip? newClip, string[] calls)
    {
        var sink = new Sink();
        engine.AudioSink = sink;
        AudioSource? next = null;
        engine.RegisterScreen("Old", e =>
        {
            var old = e.CreateObject("Old").AddComponent(new AudioSource { Clip = Tune, Loop = true, HandOverName = oldName });
            if (oldPlaying) old.Play();
        });
        engine.RegisterScreen("New", e =>
        {
            if (newClip == null) return;
            next = e.CreateObject("New").AddComponent(new AudioSource { Clip = newClip, Loop = true, HandOverName = newName });
            next.Play();
        });
        engine.LoadScreen("Old");
        for (int i = 0; i < 90; i++) engine.Tick(TestEngines.Frame);
        // The calls made while starting the old screen are dropped, so the comparison covers the
        // change of screen alone.
        sink.Calls.Clear();

        engine.LoadScreen("New");

        Assert.True(calls.SequenceEqual(sink.Calls), $"{why}: {string.Join(", ", sink.Calls)}");
        if (next == null) return;
        Assert.True(next.IsPlaying);
        // A tune handed over keeps its position, 90 frames or 1.5 s. A source that started afresh
        // is still at zero, as no tick has run since.
        double expected = calls[0].StartsWith("hand over", StringComparison.Ordinal) ? 1.5 : 0;
        Assert.Equal(expected, next.PlayingTime, 3);
        // Leaving the screen once more must not leave the source marked as being handed over,
        // whether or not its tune was claimed.
        engine.LoadScreen("Old");
        Assert.False(next.IsHandingOver);
    }
}
