using LittleErrands.Engine.Audio;

namespace LittleErrands.Game.Tests.Player;

/// <summary>An audio device that writes down every clip started, in order.</summary>
sealed class SoundLog : IAudioSink
{
    public readonly List<string> Played = new();

    public void Play(AudioSource source) => Played.Add(source.Clip!.Name);

    public void Stop(AudioSource source) { }

    public int Count(string clip)
    {
        int n = 0;
        foreach (var name in Played) if (name == clip) n++;
        return n;
    }
}
