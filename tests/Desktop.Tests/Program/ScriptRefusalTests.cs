/*
 * Runs headless scripts and checks how the program tells bad input from failed work: exit code 2
 * for a line or option it refuses, 1 when progress cannot be saved, and 0 for values that lie just
 * within the limits. Most cases are rows of the Scripts table, which one theory feeds to standard
 * input through Run, matching the last line of standard error. The remaining tests pass empty
 * option values, or put the preference file where it cannot be written: on a full disk, or at a
 * path already taken by a folder.
 */
namespace LittleErrands.Desktop.Tests.Program;

/// <summary>What the program refuses (exit 2) and what it reports as failed (exit 1), each with the line it names.</summary>
public sealed class ScriptRefusalTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("script-refusal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static (int Code, string Output, string Errors) Run(string[] args, string input = "") => InProcessProgram.Run(args, input);

    /// <summary>
    /// One character over the limit: 64 × 1024 + 1 = 65537, against the 65536 named in the message.
    /// Other rows work in the same way, with 16384 accepted and 16385 refused as a size, or 216001
    /// frames against an hour's 3600 × 60 = 216000. Moving a limit means changing the rows on both
    /// sides of it.
    /// </summary>
    static readonly string LongLine = new('x', 64 * 1024 + 1);

    /// <summary>A script on standard input, its exit code and the start of its last line on standard error.</summary>
    public static TheoryData<string, string, int, string> Scripts => new()
    {
        { "a negative number as a key name", "key -1 down", 2, "line 1: key: no key is named '-1'" },
        { "the lowest int as a key name", "key -2147483648 down", 2, "line 1: key: no key is named '-2147483648'" },
        { "a key code as a key name", "key 32 down", 2, "line 1: key: no key is named '32'" },
        { "two keys joined by a comma", "frames 1\nkey Space,Enter down", 2, "line 2: key: no key is named 'Space,Enter'" },
        { "a key name", "key space down\nkey Esc up", 0, "" },
        { "a pad button that is not one", "pad Z down", 2, "line 1: pad: no button is named 'Z'; the buttons are A, B, X, Back, Up, Down, Left, Right" },
        { "a pad button in any case", "pad back down\nframes 1\npad BACK up", 0, "" },
        { "a pad stick pushed beyond its end", "padstick 1.5 0", 2, "line 1: padstick expects each axis from -1 to 1, got 1.5 0" },
        { "a pad stick at its ends", "padstick -1 1\nframes 1\npadstick 0 0", 0, "" },
        { "a width beyond the window's limit", "size 16385 720", 2, "line 1: size expects the width in pixels of at most 16384" },
        { "a size the display cannot have", "size 100000 100000", 2, "line 1: size expects the width in pixels of at most 16384" },
        { "the largest size", "size 16384 16384", 0, "" },
        { "a frame length far too short", "framelength 1e-30\nseconds 1", 2, "line 1: framelength expects a frame length from 0.0001 to 10 seconds" },
        { "a frame length just too short", "framelength 0.00009", 2, "line 1: framelength expects a frame length from 0.0001" },
        { "a frame length too long", "framelength 10.5", 2, "line 1: framelength expects a frame length from 0.0001" },
        { "one frame too long", "frame 11", 2, "line 1: frame expects a frame length from 0.0001" },
        { "one frame too short", "frame 0.00001", 2, "line 1: frame expects a frame length from 0.0001" },
        { "the shortest, longest and empty frames", "framelength 0.0001\nframes 2\nframe 10\nframe 0", 0, "" },
        { "a seconds line over an hour", "seconds 3600.5", 2, "line 1: seconds expects at most 3600 seconds on one line, got 3600.5" },
        { "the longest seconds line", "framelength 10\nseconds 3600", 0, "" },
        { "a line over 64 KB", "frames 1\n" + LongLine, 2, "line 2: the line is longer than 65536 characters" },
        { "a line over 64 KB that never ends", new string(' ', 10 << 20), 2, "line 1: the line is longer than 65536 characters" },
        { "a byte-order mark before the first line", "\uFEFFframes 1\ndump Nothing", 0, "" },
        { "a placement far beyond every course", "load SceneExec\nframes 2\nplace ThirdPersonController 3e38 3e38 3e38", 2, "line 3: place expects each position from -100000 to 100000, got 3e38 for x" },
        { "an hour and a frame of frames", "frames 216001", 2, "line 1: frames expects the number of frames of at most 216000, got 216001" },
        { "line ends of every kind", "frames 1\r\nframes 1\rframes 1\n\ndump Nothing", 0, "" },
    };

    // Built when the test runs, not listed row by row: the runner would copy the 10 MB line into its list of tests.
    [Theory]
    [MemberData(nameof(Scripts), DisableDiscoveryEnumeration = true)]
    public void A_script_is_refused_with_exit_2_naming_the_line_or_runs(string kind, string script, int expectedCode, string message)
    {
        // The key rows hold text that .NET's Enum.TryParse would accept, namely numbers and names
        // joined by a comma, so a change to how keys are looked up must still turn these away.
        // Names in another case, such as "space", stay valid.
        var (code, _, errors) = Run(["--headless", "--script", "-"], script);
        // The row's kind is used only in this message, so that a failure tells which script it
        // was.
        Assert.True(code == expectedCode, $"{kind}: exit {code}, {errors}");
        // An empty message means that standard error must be wholly empty. Otherwise just the last
        // line is compared, and by its start, so earlier lines and the rest of a long message are
        // left open. Trimming the final line end keeps [^1] from picking an empty string.
        if (message.Length == 0) Assert.Equal("", errors);
        else Assert.StartsWith(message, errors.TrimEnd('\n').Split('\n')[^1]);
    }

    [Theory]
    [InlineData("--script", "", "--script needs a value, got an empty one")]
    [InlineData("--prefs", "", "--prefs needs a value, got an empty one")]
    public void An_empty_path_is_refused_with_exit_2(string option, string value, string message)
    {
        // The --prefs row also names a script on standard input, so that the empty path is the
        // only thing wrong with its arguments.
        string[] args = option == "--script" ? ["--headless", option, value] : ["--headless", option, value, "--script", "-"];
        var (code, _, errors) = Run(args, "frames 1\n");
        Assert.Equal(2, code);
        Assert.StartsWith("little-errands: " + message, errors);
    }

    [FullDiskFact]
    [Trait("Needs", "Process")] // mount
    public void A_stage_cleared_on_a_full_disk_ends_the_run_with_exit_1_naming_the_file_and_the_reason()
    {
        using var disk = new FullDisk();
        string prefs = Path.Combine(disk.Folder, "prefs.json");
        // Called without a number of bytes to leave, unlike the recording test, which keeps 4096
        // so that some lines can still be written.
        disk.Fill();

        // The script sets no preference itself: clearing the stage on autopilot is what makes the
        // program save, so the failure comes from play and not from a script command.
        var (code, _, errors) = Run(["--headless", "--prefs", prefs, "--script", "-"], "load SceneExec\nframes 2\nautopilot\nseconds 3\ndump Nothing\n");

        Assert.True(code == 1, errors);
        // The run ends where it notices, or as it closes: either way the last line says where and why.
        Assert.Contains($"Progress could not be saved to {prefs}: No space left on device", errors.TrimEnd('\n').Split('\n')[^1]);
        // A save that failed must not leave an empty or partial file, which the next start would
        // read as the player's progress.
        Assert.False(File.Exists(prefs));
    }

    [Fact]
    public void A_pref_that_could_not_be_saved_ends_the_run_with_exit_1_and_the_reason()
    {
        // A folder where the file should be: the store leaves it alone and saves nothing.
        string prefs = Directory.CreateDirectory(Path.Combine(folder, "prefs.json")).FullName;
        var (code, output, errors) = Run(["--headless", "--prefs", prefs, "--script", "-"], "pref Stage 1\ndump Nothing\n");
        // The line is well formed and only the saving fails, hence 1 and not 2. Empty output shows
        // that the script stopped there, since the dump on the second line would have printed.
        Assert.Equal((1, ""), (code, output));
        // Here the script's own pref command notices the failure, so the message carries the line
        // number and the command's name.
        Assert.StartsWith("line 1: pref: Progress was not saved", errors.TrimEnd('\n').Split('\n')[^1]);
        // The folder must still be there, not replaced by a file of the same name.
        Assert.True(Directory.Exists(prefs));
    }
}
