using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Audio;

public class AudioSourceTests
{
    sealed class Sink : IAudioSink
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source) => Calls.Add("play " + source.Clip!.Name);
        public void Stop(AudioSource source) => Calls.Add("stop " + source.Clip!.Name);
    }

    readonly GameEngine engine = TestEngines.Quiet();

    AudioSource Source(float seconds, bool loop = false) =>
        engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = new AudioClip("Beep", 1000, new float[(int)(seconds * 1000)]), Loop = loop });

    [Fact]
    public void A_clip_plays_for_its_length_on_the_game_clock_and_starts_over_when_played_again()
    {
        var source = Source(0.5f);
        source.Play();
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
        for (int i = 0; i < 120; i++) engine.Tick(TestEngines.Frame);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);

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
        source.Play();
        engine.Destroy(source.GameObject);
        Assert.Equal(["play Beep", "play Beep", "stop Beep"], sink.Calls);
    }
}
