using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Audio;

/// <summary>
/// Plays one clip. Whether it is playing comes from the game clock and the clip's length, so timing is
/// the same with or without an audio device. A source stops when its object stops being shown.
/// </summary>
public sealed class AudioSource : Component
{
    double startedAt;
    bool started;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Starts the clip from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (Clip == null) return;
        startedAt = Engine.Time.Now;
        started = true;
        Engine.AudioSink?.Play(this);
    }

    public void Stop()
    {
        if (!started) return;
        started = false;
        Engine.AudioSink?.Stop(this);
    }

    public bool IsPlaying
    {
        get
        {
            if (!started || Clip == null) return false;
            if (Loop) return true;
            return Engine.Time.Now - startedAt < Clip.Length;
        }
    }

    /// <summary>Seconds since the clip last started, for a device that joins late.</summary>
    public double PlayingTime => started ? Engine.Time.Now - startedAt : 0;

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied() => started = false;
}
