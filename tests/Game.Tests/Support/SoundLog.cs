using LittleErrands.Engine.Audio;

namespace LittleErrands.Game.Tests.Play;

/// <summary>Records which clips were started, in order.</summary>
public sealed class SoundLog : IAudioSink
{
    public List<string> Played { get; } = new();

    public void Play(AudioSource source) => Played.Add(source.Clip!.Name);

    public void Stop(AudioSource source) { }

    public int Count(string clip) => Played.Count(p => p == clip);
}
