using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Play;
using Raylib_cs;

namespace LittleErrands.Desktop.Audio;

/// <summary>
/// Mirrors the engine's sound sources to the audio device: each source plays its clip through a sound
/// of its own (an alias of the clip's samples), looping ones start again when they run out. The engine's
/// timing never depends on it; without a device the game runs silently. Closing the device is bounded:
/// a sound server that stops answering cannot keep the game from ending.
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> playing = new();
    readonly Log log;
    bool paused;
    bool closed;

    readonly record struct Voice(Sound Sound, AudioClip Clip);

    /// <summary>How long the game waits for the device to close before it ends without it.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    RaylibAudioSink(Log log) => this.log = log;

    /// <summary>
    /// Starts opening the audio device on a worker thread: it takes a while and needs nothing of the
    /// window. The sound libraries' own complaints about devices that are not there stay unsaid: the
    /// game says in one line if there is none.
    /// </summary>
    public static Task BeginOpen() => Task.Run(() => AlsaErrors.Quiet(Raylib.InitAudioDevice));

    /// <summary>Waits for <paramref name="opening"/>; the sink, or null (saying so once in the log) when there is no device.</summary>
    public static RaylibAudioSink? Opened(Task opening, Log log)
    {
        opening.Wait();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioSink(log);
        log.Warning("No audio device: the game runs silently.");
        return null;
    }

    bool silenced;

    /// <summary>
    /// Every sound silent (the player's sound switch is off) or audible; the device is told only when
    /// this changes. Timing goes on either way, so switching back on mid-tune plays the tune from where it is.
    /// </summary>
    public bool Silenced
    {
        get => silenced;
        set
        {
            if (silenced == value) return;
            silenced = value;
            Raylib.SetMasterVolume(silenced ? 0 : 1);
        }
    }

    public void Play(AudioSource source)
    {
        if (source.Clip == null) return;
        // A sound may start outside a frame (a screen loaded by a script starts its tune as it is built),
        // so the switch is read here too, not only before each tick.
        Silenced = !SoundSetting.IsOn(source.Engine.Preferences);
        var voice = VoiceFor(source);
        Raylib.SetSoundVolume(voice, Math.Clamp(source.Volume, 0, 1));
        Raylib.PlaySound(voice);
        if (paused) Raylib.PauseSound(voice);
        if (!playing.Contains(source)) playing.Add(source);
    }

    /// <summary>Plays the sources of the scene that already play: a screen built before the device was there started them silently.</summary>
    public void PlayWhatPlays(GameEngine engine)
    {
        foreach (var root in engine.RootObjects)
            foreach (var o in root.SelfAndDescendants())
                foreach (var component in o.Components)
                    if (component is AudioSource { IsPlaying: true, IsActive: true } source) Play(source);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice)) Raylib.StopSound(voice.Sound);
        playing.Remove(source);
    }

    /// <summary>The next screen's source takes the left screen's voice as it is, so the sound plays on unbroken.</summary>
    public void HandOver(AudioSource from, AudioSource to)
    {
        if (!playing.Contains(from) || !voices.TryGetValue(from, out var voice) || voice.Clip != to.Clip)
        {
            Stop(from);
            Play(to);
            return;
        }
        voices.Remove(from);
        playing.Remove(from);
        if (voices.Remove(to, out var old)) Raylib.UnloadSoundAlias(old.Sound);
        voices[to] = voice;
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(to.Volume, 0, 1));
        playing.Add(to);
    }

    /// <summary>Each frame: loops start again; sources that ended or left the scene are let go.</summary>
    public void Update()
    {
        if (paused) return;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            var voice = voices[source].Sound;
            if (!source.IsActive || !source.IsPlaying)
            {
                Raylib.StopSound(voice);
                playing.RemoveAt(i);
            }
            else if (source.Loop && !Raylib.IsSoundPlaying(voice)) Raylib.PlaySound(voice);
        }
    }

    /// <summary>Holds every playing sound while the game is paused (the window minimised or in the background).</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var source in playing)
        {
            if (paused) Raylib.PauseSound(voices[source].Sound);
            else Raylib.ResumeSound(voices[source].Sound);
        }
    }

    /// <summary>Lets go of the voices of sources whose screen is gone (call after a screen load).</summary>
    public void ForgetRemoved()
    {
        foreach (var source in voices.Keys.ToArray())
        {
            if (!source.GameObject.IsDestroyed) continue;
            if (voices.Remove(source, out var voice)) Raylib.UnloadSoundAlias(voice.Sound);
            playing.Remove(source);
        }
    }

    Sound VoiceFor(AudioSource source)
    {
        var clip = source.Clip!;
        if (voices.TryGetValue(source, out var voice) && voice.Clip == clip) return voice.Sound;
        if (voices.Remove(source, out var old)) Raylib.UnloadSoundAlias(old.Sound);
        var sound = Raylib.LoadSoundAlias(SoundOf(clip));
        voices[source] = new Voice(sound, clip);
        return sound;
    }

    Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips.Add(clip, sound);
        return sound;
    }

    /// <summary>
    /// Lets go of every sound and closes the device, waiting at most <see cref="CloseLimit"/>: the
    /// device's thread can be stuck in a call to the sound server, and joining it would then never end.
    /// </summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        var voiceSounds = voices.Values.Select(v => v.Sound).ToArray();
        var clipSounds = clips.Values.ToArray();
        voices.Clear();
        clips.Clear();
        playing.Clear();
        bool done = BoundedCall.Run(() =>
        {
            foreach (var sound in voiceSounds) Raylib.UnloadSoundAlias(sound);
            foreach (var sound in clipSounds) Raylib.UnloadSound(sound);
            Raylib.CloseAudioDevice();
        }, CloseLimit, "audio device close");
        if (!done) log.Warning($"The audio device did not close within {CloseLimit.TotalSeconds:0} s (the sound server does not answer); the game ends without it.");
    }
}
