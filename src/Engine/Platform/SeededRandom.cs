namespace LittleErrands.Engine.Platform;

/// <summary>Uniform random numbers from a seed (xorshift128+), the same on every machine.</summary>
public sealed class SeededRandom
{
    ulong s0, s1;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix64 spreads the seed over both words, so nearby seeds give unrelated streams.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = Mix(ref z);
        s1 = Mix(ref z);
    }

    static ulong Mix(ref ulong z)
    {
        ulong x = z += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    ulong Next()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>A float between the bounds, both included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends exactly.
        float t = (Next() >> 40) / (float)((1 << 24) - 1);
        return min + (max - min) * t;
    }

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // In 64 bits, so the widest ranges (int.MinValue to int.MaxValue) cannot overflow.
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }
}
