/*
 * Checks the parts of a scene dump that are easy to get subtly wrong: number text, the choice and
 * order of objects, and world poses. Reference states the number format in plain library calls,
 * and SceneDump.Format must agree with it on picked values and on a large random set. The object
 * and pose tests run real scripts through ScenarioFixture.Run and read the dumped JSON.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.Scene;
using static LittleErrands.Engine.Tests.Scenario.ScenarioFixture;

namespace LittleErrands.Engine.Tests.Scenario;

public partial class SceneDumpTests
{
    /// <summary>The general formatting a dump's numbers are defined by: rounded to 4 decimals away from zero, no "-0".</summary>
    static string Reference(double value)
    {
        if (!double.IsFinite(value)) return "null";
        double rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        // Negative zero equals 0, so this comparison also replaces it: -0.00004 rounds to -0 and
        // is written "0".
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
        // The expected text is checked against both, so the row also confirms that Reference is
        // right before the random test relies on it.
        Assert.Equal(Reference(value), SceneDump.Format(value));
    }

    [Fact]
    public void Numbers_of_every_size_read_as_the_general_format_writes_them()
    {
        // The fixed seed makes a failing value come up again on the next run.
        var random = new Random(7);
        for (int i = 0; i < 200_000; i++)
        {
            // The exponent runs from -6 up to 10, so sizes range from below the last written
            // decimal to billions.
            double magnitude = Math.Pow(10, random.NextDouble() * 16 - 6);
            double value = (random.Next(2) == 0 ? -1 : 1) * magnitude * random.NextDouble();
            // Half-way cases and float positions, as poses are floats.
            double halfway = (random.NextInt64(-1_000_000_000_000, 1_000_000_000_000) + 0.5) / 10000;
            // A half-way value lies between two four-decimal numbers, as 0.00035 does for n = 3,
            // where a small error in rounding changes the last digit.
            foreach (double v in new[] { value, (float)value, halfway })
                Assert.True(Reference(v) == SceneDump.Format(v), $"{v:R}: {SceneDump.Format(v)}, not {Reference(v)}");
        }
    }

    /// <summary>
    /// Relies on "shown" coming straight after "path" in each object; group 1 is the path and group
    /// 2 the flag.
    /// </summary>
    [GeneratedRegex("\"path\":\"([^\"]*)\",\"shown\":(true|false)")]
    private static partial Regex ListedObject();

    /// <summary>
    /// Paths match by whole names, so "Can" and "Canvas/Button" find nothing, and neither does a
    /// trailing slash. The order of the arguments does not matter, and an object covered by two
    /// paths is listed once.
    /// </summary>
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

    [Fact]
    public void A_deep_objects_pose_in_the_dump_is_the_one_the_object_itself_reports()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        GameObject? deepest = null;
        engine.RegisterScreen("SceneChain", e =>
        {
            // Six links, each the child of the one before, with turns and uneven scales that build
            // up along the chain. All share one name, so the path of six Links leads to the last,
            // which deepest holds after the loop.
            GameObject? parent = null;
            for (int i = 0; i < 6; i++)
            {
                var link = e.CreateObject("Link", parent);
                link.LocalPosition = new Vector3(0.3f * i, 1.7f, -0.9f + i);
                link.LocalRotation = Euler.ToQuaternion(17f * i, 33f - 11f * i, 5f + 29f * i);
                link.LocalScale = new Vector3(1.1f, 0.9f + 0.05f * i, 1.3f);
                parent = deepest = link;
            }
        });
        var (code, dumps, _) = Run("load SceneChain\ndump Link/Link/Link/Link/Link/Link\n", engine: engine);
        Assert.Equal(0, code);
        var p = deepest!.Position;
        var e = Euler.FromQuaternion(deepest.Rotation);
        // An angle that rounds to 360 is written as 0, so 359.99997 gives "0" where Format alone
        // would give "360".
        string Angle(float a) => SceneDump.Format(Math.Round(a, 4, MidpointRounding.AwayFromZero) >= 360 ? 0 : a);
        Assert.Contains($"\"pos\":[{SceneDump.Format(p.X)},{SceneDump.Format(p.Y)},{SceneDump.Format(p.Z)}],\"euler\":[{Angle(e.X)},{Angle(e.Y)},{Angle(e.Z)}]", dumps);
    }
}
