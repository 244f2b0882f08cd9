using System.Globalization;
using System.Text.RegularExpressions;
using LittleErrands.Engine.Scenario;
using static LittleErrands.Engine.Tests.Scenario.ScenarioFixture;

namespace LittleErrands.Engine.Tests.Scenario;

public partial class SceneDumpTests
{
    /// <summary>The general formatting a dump's numbers are defined by: rounded to 4 decimals away from zero, no "-0".</summary>
    static string Reference(double value)
    {
        if (!double.IsFinite(value)) return "null";
        double rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        return (rounded == 0 ? 0 : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(-0.0, "0")]
    [InlineData(-0.00004, "0")]
    [InlineData(0.00005, "0.0001")]
    [InlineData(-0.00005, "-0.0001")]
    [InlineData(3.123456, "3.1235")]
    [InlineData(2.5, "2.5")]
    [InlineData(-12.0500, "-12.05")]
    [InlineData(0.0050, "0.005")]
    [InlineData(359.99995, "360")]
    [InlineData(99999999999.99994, "99999999999.9999")]
    [InlineData(100000000000.5, "100000000000.5")]
    [InlineData(-1e20, "-100000000000000000000")]
    [InlineData(double.NaN, "null")]
    [InlineData(double.PositiveInfinity, "null")]
    [InlineData(double.NegativeInfinity, "null")]
    public void A_number_is_written_rounded_to_four_decimals_without_trailing_zeros(double value, string text)
    {
        Assert.Equal(text, SceneDump.Format(value));
        Assert.Equal(Reference(value), SceneDump.Format(value));
    }

    [Fact]
    public void Numbers_of_every_size_read_as_the_general_format_writes_them()
    {
        var random = new Random(7);
        for (int i = 0; i < 200_000; i++)
        {
            double magnitude = Math.Pow(10, random.NextDouble() * 16 - 6);
            double value = (random.Next(2) == 0 ? -1 : 1) * magnitude * random.NextDouble();
            // Half-way cases and float positions, as poses are floats.
            double halfway = (random.NextInt64(-1_000_000_000_000, 1_000_000_000_000) + 0.5) / 10000;
            foreach (double v in new[] { value, (float)value, halfway })
                Assert.True(Reference(v) == SceneDump.Format(v), $"{v:R}: {SceneDump.Format(v)}, not {Reference(v)}");
        }
    }

    [GeneratedRegex("\"path\":\"([^\"]*)\",\"shown\":(true|false)")]
    private static partial Regex ListedObject();

    [Theory]
    [InlineData("dump", "Canvas Canvas/ButtonGo Canvas/ButtonGo/Text Stage Stage/Dice")]
    [InlineData("dump all", "Canvas Canvas/ButtonGo Canvas/ButtonGo/Text Canvas/Hidden(hidden) Stage Stage/Dice")]
    [InlineData("dump Stage/Dice Canvas/ButtonGo", "Canvas/ButtonGo Canvas/ButtonGo/Text Stage/Dice")]
    [InlineData("dump all Canvas/Hidden Canvas/ButtonGo/Text", "Canvas/ButtonGo/Text Canvas/Hidden(hidden)")]
    [InlineData("dump Canvas/Hidden", "")]
    [InlineData("dump Can Canvas/Button Stage/", "")]
    [InlineData("dump Canvas Canvas/ButtonGo", "Canvas Canvas/ButtonGo Canvas/ButtonGo/Text")]
    public void A_dump_lists_the_objects_at_or_below_its_paths_once_each_in_scene_order(string command, string listed)
    {
        var (code, dumps, errors) = Run($"load SceneTest\n{command}\n");
        Assert.Equal((0, ""), (code, errors));
        var objects = ListedObject().Matches(dumps).Select(m => m.Groups[1].Value + (m.Groups[2].Value == "false" ? "(hidden)" : ""));
        Assert.Equal(listed, string.Join(" ", objects));
    }
}
