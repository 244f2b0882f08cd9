namespace LittleErrands.Engine.Audio;

/// <summary>A device that mirrors the engine's sound sources. The engine's timing never depends on it.</summary>
public interface IAudioSink
{
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>
    /// The next screen's <paramref name="to"/> goes on playing what the left screen's <paramref name="from"/>
    /// was playing, from the same point. A device that cannot carry a voice over starts it afresh.
    /// </summary>
    void HandOver(AudioSource from, AudioSource to)
    {
        Stop(from);
        Play(to);
    }
}
