using System.Numerics;

namespace LittleErrands.Desktop.Tests.Audio;

/// <summary>Where a known sound lies in a recording, found by normalised cross-correlation (through an FFT).</summary>
public static class SignalMatch
{
    /// <summary>A match: the offset into the searched signal and the correlation coefficient there (1 = the same shape).</summary>
    public readonly record struct Match(int Offset, double Correlation);

    /// <summary>
    /// The offset in <paramref name="signal"/>, from <paramref name="first"/> to <paramref name="last"/>, where
    /// <paramref name="pattern"/> fits best: the highest correlation of the pattern with the signal's
    /// stretch of the same length, each taken without its mean and scaled to unit energy (so loudness does not count).
    /// </summary>
    public static Match Best(float[] signal, float[] pattern, int first = 0, int last = int.MaxValue)
    {
        last = Math.Min(last, signal.Length - pattern.Length);
        first = Math.Max(0, first);
        if (last < first) throw new ArgumentException($"a pattern of {pattern.Length} samples does not fit in {signal.Length} samples from {first}");
        int span = last - first + pattern.Length;
        var stretch = signal.AsSpan(first, span);

        double patternMean = Mean(pattern);
        var centred = pattern.Select(x => x - patternMean).ToArray();
        double patternEnergy = centred.Sum(x => x * x);
        var products = CrossCorrelate(stretch, centred);

        // Running sums give each window's mean and energy in one pass.
        var sum = new double[span + 1];
        var squares = new double[span + 1];
        for (int i = 0; i < span; i++)
        {
            sum[i + 1] = sum[i] + stretch[i];
            squares[i + 1] = squares[i] + (double)stretch[i] * stretch[i];
        }
        int n = pattern.Length;
        var best = new Match(first, double.NegativeInfinity);
        for (int lag = 0; lag <= last - first; lag++)
        {
            double s = sum[lag + n] - sum[lag];
            double energy = squares[lag + n] - squares[lag] - s * s / n;
            if (energy <= 1e-12 || patternEnergy <= 1e-12) continue;
            // The pattern is centred, so the window's own mean drops out of the product.
            double r = products[lag] / Math.Sqrt(energy * patternEnergy);
            if (r > best.Correlation) best = new Match(first + lag, r);
        }
        return best;
    }

    static double Mean(float[] values) => values.Length == 0 ? 0 : values.Average(x => (double)x);

    /// <summary>c[lag] = sum over i of signal[lag + i] * pattern[i], for every lag the pattern fits.</summary>
    static double[] CrossCorrelate(ReadOnlySpan<float> signal, double[] pattern)
    {
        int size = 1;
        while (size < signal.Length + pattern.Length) size <<= 1;
        var a = new Complex[size];
        var b = new Complex[size];
        for (int i = 0; i < signal.Length; i++) a[i] = signal[i];
        for (int i = 0; i < pattern.Length; i++) b[i] = pattern[i];
        Fft(a, inverse: false);
        Fft(b, inverse: false);
        for (int i = 0; i < size; i++) a[i] *= Complex.Conjugate(b[i]);
        Fft(a, inverse: true);
        var c = new double[signal.Length - pattern.Length + 1];
        for (int lag = 0; lag < c.Length; lag++) c[lag] = a[lag].Real / size;
        return c;
    }

    /// <summary>In-place radix-2 FFT; the length is a power of two.</summary>
    static void Fft(Complex[] x, bool inverse)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = 2 * Math.PI / length * (inverse ? 1 : -1);
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int start = 0; start < n; start += length)
            {
                var w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    var even = x[start + k];
                    var odd = x[start + k + length / 2] * w;
                    x[start + k] = even + odd;
                    x[start + k + length / 2] = even - odd;
                    w *= step;
                }
            }
        }
    }
}
