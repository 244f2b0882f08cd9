namespace LittleErrands.Engine.Audio;

/// <summary>
/// A synthesised sound: mono samples in [-1, 1] at a sample rate. Its length is exact and known before
/// its samples are: a clip may be made when they are first asked for, so a run that plays nothing (a
/// headless one) never makes them.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples.Length, () => samples)
    {
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesise"/> makes once, when they are first asked for.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> synthesise)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.samples = new(() =>
        {
            var made = synthesise();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"The clip '{name}' was to have {sampleCount} samples and was made with {made.Length}.");
            return made;
        });
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>The samples, made now if they were not yet.</summary>
    public float[] Samples => samples.Value;

    /// <summary>Whether the samples are made already.</summary>
    public bool IsMade => samples.IsValueCreated;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;
}
