using LittleErrands.Engine.Audio;

namespace LittleErrands.Content.Sounds;

/// <summary>
/// Mixes notes, glides and noise into a buffer of a fixed number of samples and turns it into a clip.
/// Everything is computed from its arguments alone (noise from a fixed seed), so the same calls give
/// the same samples on every run.
/// </summary>
public sealed class ClipBuilder
{
    public const int SampleRate = 22050;

    // Every sound starts and ends on silence through short ramps, so nothing clicks.
    const double EdgeRamp = 0.004;

    readonly float[] mix;
    uint noiseState;

    /// <param name="samples">exact length of the clip in samples</param>
    public ClipBuilder(int samples, uint noiseSeed = 0x9E3779B9u)
    {
        if (samples <= 0) throw new ArgumentOutOfRangeException(nameof(samples), "A clip needs at least one sample.");
        mix = new float[samples];
        noiseState = noiseSeed == 0 ? 1u : noiseSeed;
    }

    /// <summary>The sample count of a length in seconds; the length must be a whole number of samples.</summary>
    public static int SamplesOf(double seconds)
    {
        double exact = seconds * SampleRate;
        int count = (int)Math.Round(exact);
        if (count <= 0 || Math.Abs(exact - count) > 1e-6)
            throw new ArgumentException($"{seconds} s is not a whole number of samples at {SampleRate} Hz.", nameof(seconds));
        return count;
    }

    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>A note of one pitch.</summary>
    public void Note(double start, double length, int midiNote, Voice voice, float volume) =>
        Glide(start, length, Hz(midiNote), Hz(midiNote), voice, volume);

    /// <summary>A tone whose pitch slides smoothly (evenly in octaves) from one frequency to another.</summary>
    public void Glide(double start, double length, double fromHz, double toHz, Voice voice, float volume, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int first = Math.Max(0, (int)Math.Round(start * SampleRate));
        int count = Math.Min(mix.Length - first, (int)Math.Round(length * SampleRate));
        double phase = 0;
        double ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double progress = count > 1 ? i / (double)(count - 1) : 0;
            double hz = fromHz * Math.Pow(ratio, progress);
            if (vibratoHz > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += 2 * Math.PI * hz / SampleRate;
            double value = Wave(voice, phase, t) * Envelope(voice, t, count / (double)SampleRate);
            mix[first + i] += (float)(value * volume);
        }
    }

    /// <summary>
    /// A line of notes on a grid of equal slots starting at <paramref name="start"/>: a MIDI note number
    /// starts a note, <see cref="Hold"/> lets the note before it sound on, <see cref="Rest"/> is silence.
    /// </summary>
    public void Line(double start, double slotSeconds, int[] slots, Voice voice, float volume)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] <= 0) continue;
            int end = i + 1;
            while (end < slots.Length && slots[end] == Hold) end++;
            Note(start + i * slotSeconds, (end - i) * slotSeconds, slots[i], voice, volume);
        }
    }

    public const int Hold = 0;
    public const int Rest = -1;

    /// <summary>
    /// Noise, smoothed by a one-pole low-pass (<paramref name="smoothing"/> near 1 is dull and low,
    /// near 0 bright), dying away exponentially at <paramref name="decayPerSecond"/>.
    /// </summary>
    public void Noise(double start, double length, float volume, double smoothing, double decayPerSecond)
    {
        int first = Math.Max(0, (int)Math.Round(start * SampleRate));
        int count = Math.Min(mix.Length - first, (int)Math.Round(length * SampleRate));
        double filtered = 0;
        double seconds = count / (double)SampleRate;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            filtered = smoothing * filtered + (1 - smoothing) * NextNoise();
            double envelope = Math.Exp(-decayPerSecond * t) * Edges(t, seconds);
            mix[first + i] += (float)(filtered * envelope * volume);
        }
    }

    /// <summary>The finished clip, scaled so that its loudest sample has the magnitude <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak)
    {
        float loudest = 0;
        foreach (float s in mix) loudest = Math.Max(loudest, Math.Abs(s));
        float gain = loudest > 0 ? peak / loudest : 0;
        var samples = new float[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = Math.Clamp(mix[i] * gain, -1f, 1f);
        return new AudioClip(name, SampleRate, samples);
    }

    static double Wave(Voice voice, double phase, double t) => voice switch
    {
        Voice.Sine => Math.Sin(phase),
        Voice.Triangle => 2 / Math.PI * Math.Asin(Math.Sin(phase)),
        Voice.SoftSquare => Math.Tanh(3 * Math.Sin(phase)) / Math.Tanh(3),
        Voice.Marimba => Math.Sin(phase) + 0.35 * Math.Sin(4 * phase) * Math.Exp(-30 * t),
        Voice.Bell => Math.Sin(phase) + 0.5 * Math.Sin(2.76 * phase) * Math.Exp(-5 * t) + 0.25 * Math.Sin(5.4 * phase) * Math.Exp(-9 * t),
        Voice.MusicBox => Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) * Math.Exp(-6 * t) + 0.1 * Math.Sin(3 * phase),
        _ => throw new ArgumentOutOfRangeException(nameof(voice)),
    };

    static double Envelope(Voice voice, double t, double length)
    {
        double decay = voice switch
        {
            Voice.Marimba => Math.Exp(-9 * t),
            Voice.Bell => Math.Exp(-3.5 * t),
            Voice.MusicBox => Math.Exp(-4 * t),
            _ => 1.0,
        };
        return decay * Edges(t, length);
    }

    static double Edges(double t, double length)
    {
        double rampIn = Math.Min(1, t / EdgeRamp);
        double rampOut = Math.Clamp((length - t) / EdgeRamp, 0, 1);
        return rampIn * rampOut;
    }

    // xorshift32: cheap, and the same sequence on every machine.
    double NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (double)uint.MaxValue * 2 - 1;
    }
}
