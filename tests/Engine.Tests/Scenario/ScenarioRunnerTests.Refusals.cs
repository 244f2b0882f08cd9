/*
 * Checks that a script line which cannot be carried out ends the run with LineFailed and one
 * message naming the line. Argument counts come from each command's usage text, so one test parses
 * usages alone and another tries each bounded command with one argument too many. The large theory
 * then covers bad values, missing objects and things a headless host lacks. The last test shows
 * which lines around a failure take effect.
 */
using LittleErrands.Engine.Scenario;
using static LittleErrands.Engine.Tests.Scenario.ScenarioFixture;

namespace LittleErrands.Engine.Tests.Scenario;

// Lines refused: too many or too few arguments, bad values, and what runs before a failing line.
public partial class ScenarioRunnerTests
{
    [Fact]
    public void Every_command_refuses_one_argument_too_many_with_its_usage()
    {
        // Commands with no upper limit, whose usage ends in "...", cannot get too many arguments
        // and are left out.
        foreach (var command in ScenarioRunner.Commands.Where(c => c.MaxArguments < int.MaxValue))
        {
            // Gives, for example, "frames 1 1" for a command that takes one argument. The message
            // must end with the usage, so the count is checked before any value is looked at.
            string line = string.Join(' ', [command.Name, .. Enumerable.Repeat("1", command.MaxArguments + 1)]);
            var (code, _, errors) = Run(line + "\n");
            Assert.Equal(ScenarioRunner.LineFailed, code);
            Assert.EndsWith($"; usage: {command.Usage}\n", errors);
        }
    }

    /// <summary>
    /// Each word of the usage is one argument, and brackets make it optional: "X Y [ID]" has two
    /// required and one optional, so 2 to 3. Alternatives such as "down|up" count as one, and "..."
    /// lifts the upper limit to int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("W H", 2, 2)]
    [InlineData("X Y [ID]", 2, 3)]
    [InlineData("NAME down|up", 2, 2)]
    [InlineData("[all] [PATH ...]", 0, int.MaxValue)]
    public void A_command_takes_as_many_arguments_as_its_usage_writes(string arguments, int min, int max)
    {
        // The action does nothing, as only the counts worked out from the usage are read.
        var command = new ScenarioCommand("c", arguments, "", static (_, _) => { });
        Assert.Equal((min, max), (command.MinArguments, command.MaxArguments));
    }

    [Theory]
    [InlineData("jump", "line 1: unknown command 'jump'; the commands are size, density, seed,")]
    [InlineData("frames many", "line 1: frames expects the number of frames as a whole number, got 'many'")]
    [InlineData("frames -3", "line 1: frames expects the number of frames of at least 0, got -3")]
    [InlineData("frames", "line 1: frames takes 1 argument, got 0; usage: frames N")]
    [InlineData("size 100", "line 1: size takes 2 arguments, got 1; usage: size W H")]
    [InlineData("size 0 100", "line 1: size expects the width in pixels of at least 1, got 0")]
    [InlineData("seconds -1", "line 1: seconds expects the number of seconds of 0 or more, got -1")]
    [InlineData("seconds 3601", "line 1: seconds expects at most 3600 seconds on one line, got 3601")]
    [InlineData("frames 216001", "line 1: frames expects the number of frames of at most 216000, got 216001")]
    [InlineData("frames 2147483647", "line 1: frames expects the number of frames of at most 216000, got 2147483647")]
    [InlineData("load SceneTest\nplace Stage 3e38 0 0", "line 2: place expects each position from -100000 to 100000, got 3e38 for x")]
    [InlineData("load SceneTest\nplace Stage 0 0 -100000.01", "line 2: place expects each position from -100000 to 100000, got -100000.01 for z")]
    [InlineData("density 0", "line 1: density expects pixels per inch from 1 to 10000, got 0")]
    [InlineData("density 10001", "line 1: density expects pixels per inch from 1 to 10000, got 10001")]
    [InlineData("density dense", "line 1: density expects the density in pixels per inch as a number such as 1.5, got 'dense'")]
    [InlineData("frame NaN", "line 1: frame expects the frame length in seconds as a number such as 1.5, got 'NaN'")]
    [InlineData("framelength 0", "line 1: framelength expects a frame length from 0.0001 to 10 seconds, got 0 (use 'frame 0'")]
    [InlineData("down 1", "line 1: down takes 2 to 3 arguments, got 1; usage: down X Y [ID]")]
    [InlineData("up -1", "line 1: up expects a pointer id of at least 0, got -1")]
    [InlineData("pref Stage 1.5", "line 1: pref expects the value as a whole number, got '1.5'")]
    [InlineData("load SceneNowhere", "line 1: no screen is named 'SceneNowhere'; the screens are SceneTest, SceneOther")]
    [InlineData("load SceneTest\ntap Canvas/Hidden", "line 2: tap: 'Canvas/Hidden' is hidden")]
    [InlineData("load SceneTest\ntap Canvas/Nothing", "line 2: tap: no object at 'Canvas/Nothing'")]
    [InlineData("load SceneTest\nhold Stage", "line 2: hold: 'Stage' is not a UI element (it has no UIRect)")]
    [InlineData("load SceneTest\nhold Canvas/ButtonGo\ntap Canvas/ButtonGo", "line 3: tap uses pointer 0, which is held down; release it first")]
    [InlineData("load SceneTest\nhold Canvas/ButtonGo\nframes 1\ntap Canvas/ButtonGo", "line 4: tap uses pointer 0, which is held down; release it first")]
    [InlineData("place Stage 1 2", "line 1: place takes 4 arguments, got 3; usage: place PATH X Y Z")]
    [InlineData("place Nowhere 1 2 3", "line 1: place: no object at 'Nowhere'")]
    [InlineData("key Space down", "line 1: key needs a keyboard, and this host has none")]
    [InlineData("key Space sideways", "line 1: key expects 'down' or 'up' after the key name, got 'sideways'")]
    [InlineData("pad A down", "line 1: pad needs a gamepad mapping, and this host has none")]
    [InlineData("pad A sideways", "line 1: pad expects 'down' or 'up' after the button name, got 'sideways'")]
    [InlineData("padstick 0.5 0.5", "line 1: padstick needs a gamepad mapping, and this host has none")]
    [InlineData("padstick 0.5", "line 1: padstick takes 2 arguments, got 1; usage: padstick X Y")]
    [InlineData("screenshot frame.png", "line 1: screenshot needs a window: a headless run draws nothing (run without --headless)")]
    [InlineData("autopilot", "line 1: autopilot: this program has no autopilot")]
    [InlineData("# comment\n\nframes 1   # fine\nframes x", "line 4: frames expects")]
    public void A_line_that_cannot_be_carried_out_stops_the_run_with_exit_code_2_naming_the_line(string script, string expected)
    {
        var (code, _, errors) = Run(script + "\ndump\n");
        Assert.Equal(ScenarioRunner.LineFailed, code);
        // Rows may give just the start of a message, so long lists of commands need not be
        // repeated here.
        Assert.StartsWith(expected, errors);
        // One line of error text means the run stopped at the first failure and did not go on to
        // report others.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Lines_before_a_failing_one_have_run_and_lines_after_it_do_not()
    {
        // The dump before the bad line is kept and the one after it is missing, so exactly one is
        // printed. Dumping works with no screen loaded.
        var (code, dumps, _) = Run("dump\nbogus\ndump\n");
        Assert.Equal(2, code);
        Assert.Single(dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
