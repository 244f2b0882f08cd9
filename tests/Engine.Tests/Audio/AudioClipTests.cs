/*
 * Checks audio clips whose samples come from a function: playing needs just the declared length,
 * and the function runs when Samples is first read.
 */
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_later_plays_its_length_without_being_made_and_is_made_once_when_its_samples_are_asked_for()
    {
        // Counts the runs of the function. 500 samples at 1000 per second declare a clip of 0.5 s.
        int made = 0;
        var clip = new AudioClip("Tune", 1000, 500, () => { made++; return new float[500]; });
        var engine = TestEngines.Quiet();
        var source = engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip });
        source.Play();
        // Twenty frames are a third of a second, so the clip must still be playing.
        for (int i = 0; i < 20; i++) engine.Tick(TestEngines.Frame);

        Assert.Equal(0.5f, clip.Length);
        Assert.True(source.IsPlaying);
        Assert.Equal((0, false), (made, clip.IsMade));
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal((1, true), (made, clip.IsMade));
    }

    /// <summary>
    /// The constructor cannot know the real length yet, so the refusal comes when the samples are
    /// read.
    /// </summary>
    [Fact]
    public void A_clip_made_with_other_than_its_length_is_refused_with_its_name()
    {
        var clip = new AudioClip("Tune", 1000, 500, () => new float[499]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'Tune' was to have 500 samples and was made with 499", e.Message);
    }
}
