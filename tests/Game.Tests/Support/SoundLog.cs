using LittleErrands.Engine.Audio;

namespace LittleErrands.Game.Tests.Support;

/// <summary>An audio device that writes down every clip started, in order.</summary>
public sealed class SoundLog : IAudioSink
{
    public List<string> Played { get; } = new();

    public void Play(AudioSource source) => Played.Add(source.Clip!.Name);

    public void Stop(AudioSource source) { }

    public int Count(string clip) => Played.Count(p => p == clip);
}
