namespace LittleErrands.Engine.Audio;

/// <summary>A device that mirrors the engine's sound sources. The engine's timing never depends on it.</summary>
public interface IAudioSink
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
}
