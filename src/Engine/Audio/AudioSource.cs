using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Audio;

/// <summary>
/// Plays one clip. Whether it is playing comes from the game clock and the clip's length, so timing is
/// the same with or without an audio device. A source stops when its object stops being shown, except
/// that one with a <see cref="HandOverName"/> that is playing when its screen is left hands its playing
/// on to the next screen (see there).
/// </summary>
public sealed class AudioSource : Component
{
    double startedAt;
    bool started;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>
    /// Sources of the same name and clip on consecutive screens are one sound: when the next screen
    /// starts such a source while it is being built (in a wake-up or switch-on), it goes on from where the
    /// left screen's source was instead of starting again. The menu tune plays on from menu to menu.
    /// </summary>
    public string? HandOverName { get; set; }

    /// <summary>Left with its screen while playing, waiting for the next screen's source of its name.</summary>
    public bool IsHandingOver { get; internal set; }

    /// <summary>Starts the clip from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (Clip == null) return;
        if (!started && Engine.TakeHandOver(this) is { } previous)
        {
            startedAt = previous.startedAt;
            started = true;
            Engine.AudioSink?.HandOver(previous, this);
            return;
        }
        startedAt = Engine.Time.Now;
        started = true;
        Engine.AudioSink?.Play(this);
    }

    public void Stop()
    {
        if (!started) return;
        started = false;
        // A source handing over keeps its voice on the device until the next screen claims or drops it.
        if (!IsHandingOver) Engine.AudioSink?.Stop(this);
    }

    /// <summary>Nothing on the next screen took the sound over: it stops now.</summary>
    internal void EndHandOver()
    {
        IsHandingOver = false;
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

    protected internal override void OnCopied(TemplateCopy copy) => started = false;
}
