/*
 * Checks that SignalMatch.Best finds a pattern's offset despite noise, scaling and a constant
 * shift, and that it honours the start it is given.
 */
namespace LittleErrands.Desktop.Tests.Audio;

public class SignalMatchTests
{
    [Theory]
    [InlineData(0, 1.0f, 0f)]
    [InlineData(1234, 0.3f, 0.2f)]
    [InlineData(4000 - 500, 2.0f, -0.1f)]
    public void A_pattern_is_found_where_it_lies_whatever_its_loudness_and_offset(int at, float gain, float dc)
    {
        var random = new Random(7);
        var pattern = Enumerable.Range(0, 500).Select(i => MathF.Sin(i * 0.05f + i * i * 0.0004f)).ToArray();
        var signal = Enumerable.Range(0, 4000).Select(_ => (float)(random.NextDouble() - 0.5) * 0.2f).ToArray();
        // In the last case the pattern starts at 3500 and ends with the signal's last sample, so
        // the latest offset that fits is searched too.
        for (int i = 0; i < pattern.Length; i++) signal[at + i] = pattern[i] * gain + dc;

        var match = SignalMatch.Best(signal, pattern);

        Assert.Equal(at, match.Offset);
        Assert.InRange(match.Correlation, 0.999, 1.0001);
    }

    [Fact]
    public void The_search_keeps_to_its_range_and_says_when_the_pattern_does_not_fit()
    {
        var pattern = new float[] { 0, 1, 0, -1 };
        var signal = new float[] { 0, 1, 0, -1, 0, 0, 0, 1, 0, -1, 0, 0 };
        // The pattern lies at 0 and again at 6, so a search from 3 must pass over the first copy.
        // From 10 only two samples are left for a pattern of four.
        Assert.Equal(6, SignalMatch.Best(signal, pattern, first: 3).Offset);
        Assert.Throws<ArgumentException>(() => SignalMatch.Best(signal, pattern, first: 10));
    }
}
