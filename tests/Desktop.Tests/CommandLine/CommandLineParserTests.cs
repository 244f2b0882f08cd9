/*
 * Checks how an argument list becomes a CommandLineOptions, and which words a bad list is refused
 * with. The first test compares parsed options with expected ones. The second feeds in whole
 * command lines and looks for a piece of text in the CommandLineException they cause.
 */
using LittleErrands.Desktop.CommandLine;
using LittleErrands.Desktop.Rendering;

namespace LittleErrands.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The "-9" and the lone "-" start with a dash and are still taken as values, while
        // "--prefs --headless" is refused further down.
        var options = CommandLineParser.Parse(["--headless", "--size", "640x480", "--seed", "-9", "--prefs", "p.json", "--script", "-", "--stats"]);
        // The whole object is compared by value, so an option that also disturbed a property not
        // named here would fail the test.
        Assert.Equal(
            new CommandLineOptions { Headless = true, Width = 640, Height = 480, Seed = -9, PrefsPath = "p.json", ScriptPath = "-", Stats = true },
            options);
        // An empty list is valid and gives the defaults.
        Assert.Equal(new CommandLineOptions(), CommandLineParser.Parse([]));
        // --realtime and --devices are accepted here with a script and no --headless; the rows
        // below refuse them when either condition is broken.
        Assert.True(CommandLineParser.Parse(["--script", "s.txt", "--realtime"]).RealTime);
        Assert.True(CommandLineParser.Parse(["--script", "-", "--devices"]).Devices);
        // --record works with a script or without one.
        Assert.Equal("bug.scenario", CommandLineParser.Parse(["--record", "bug.scenario"]).RecordPath);
        Assert.Equal("bug.scenario", CommandLineParser.Parse(["--script", "-", "--record", "bug.scenario"]).RecordPath);
        Assert.Equal(Multisampling.On, CommandLineParser.Parse(["--msaa", "on"]).Multisampling);
        Assert.Equal(Multisampling.Off, CommandLineParser.Parse(["--msaa", "off"]).Multisampling);
    }

    /// <summary>
    /// The first row holds the full --size message; the later --size rows check just the quoted
    /// value, so rewording touches one row.
    /// </summary>
    [Theory]
    [InlineData("--size 640", "--size expects WIDTHxHEIGHT in pixels (1 to 16384 each), such as 1280x720, got '640'")]
    [InlineData("--size 0x480", "got '0x480'")]
    [InlineData("--size 640x-1", "got '640x-1'")]
    [InlineData("--size 99999x480", "got '99999x480'")]
    [InlineData("--size x480", "got 'x480'")]
    [InlineData("--size -5x3", "got '-5x3'")]
    [InlineData("--size abc", "got 'abc'")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--seed x", "--seed expects a whole number, got 'x'")]
    [InlineData("--prefs --headless", "--prefs needs a value")]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    [InlineData("--msaa 4", "--msaa expects on or off, got '4'")]
    [InlineData("--msaa", "--msaa needs a value")]
    [InlineData("--headless", "--headless needs --script FILE")]
    [InlineData("--realtime", "--realtime paces a script in the window")]
    [InlineData("--realtime --headless --script -", "--realtime paces a script in the window")]
    [InlineData("--devices", "--devices lets the real devices into a script in the window")]
    [InlineData("--devices --headless --script -", "--devices lets the real devices into a script in the window")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--record --headless", "--record needs a value")]
    [InlineData("--record -", "--record writes a file, and standard output carries the dumps: give a file name")]
    [InlineData("--headless --record r.scenario --script -", "--record records a session in the window: it cannot be used with --headless")]
    public void Bad_arguments_are_refused_with_what_was_expected(string args, string message)
    {
        // Splitting on single spaces means a row cannot hold an argument with a space in it.
        // "--size" alone becomes a one-element array, which is how a missing value is tested.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}
