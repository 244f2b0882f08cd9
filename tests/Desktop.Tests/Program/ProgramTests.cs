/*
 * Drives the program's command line through the Run helper and checks the exit code, standard
 * output and standard error that come back. Scripts reach the program either as a string on
 * standard input, with "--script -", or as a file in the temporary folder. What a script did is
 * read from its JSON dumps or, for saved progress, by opening the preference file again after the
 * run. xUnit builds a new instance for each test case, so cases do not share the folder, and
 * Dispose removes it afterwards.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using LittleErrands.Desktop.CommandLine;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop.Tests.Program;

public sealed class ProgramTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("program-test-").FullName;

    /// <summary>
    /// Recursive, because tests leave preference and script files here and a plain delete throws on
    /// a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    static (int Code, string Output, string Errors) Run(string[] args, string input = "") => InProcessProgram.Run(args, input);

    [Fact]
    public void A_bad_argument_prints_the_reason_and_the_usage_on_standard_error_and_exits_2()
    {
        var (code, output, errors) = Run(["--size", "big"]);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("little-errands: --size expects WIDTHxHEIGHT", errors);
        Assert.Contains("usage: little-errands", errors);
    }

    [Fact]
    public void Help_lists_the_options_and_every_script_command_with_its_arguments_and_effect_on_standard_output()
    {
        var (code, output, errors) = Run(["--help"]);
        Assert.Equal((0, ""), (code, errors));
        // Trimming drops the indentation, so the checks below can match a command's usage at the
        // very start of its line.
        var lines = output.Split('\n').Select(l => l.Trim()).ToList();
        Assert.StartsWith("usage: little-errands", lines[0]);
        // The loop reads the runner's own command table, so a command added there is checked
        // without touching this test. Usage and effect must stand at the two ends of one line:
        // help text wrapped over two lines would fail.
        foreach (var command in ScenarioRunner.Commands)
            Assert.Contains(lines, l => l.StartsWith(command.Usage + " ", StringComparison.Ordinal) && l.EndsWith(command.Effect, StringComparison.Ordinal));
    }

    [Fact]
    public void Version_prints_the_version_and_the_commit_this_checkout_was_built_from_and_nothing_else_is_run()
    {
        // The tests are built from the same checkout in the same build: their own stamp names the same commit.
        string? commit = ProgramVersion.Parse(typeof(ProgramTests).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion).Commit;
        string version = typeof(ProgramVersion).Assembly.GetName().Version!.ToString(3);
        string expected = $"little-errands {version} ({(commit != null ? $"commit {commit}" : "commit unknown: built outside a git checkout")})";
        // Whatever else is given: --version answers and runs nothing.
        Assert.Equal((0, expected + "\n", ""), Run(["--version"]));
        Assert.Equal((0, expected + "\n", ""), Run(["--headless", "--version"]));
    }

    /// <summary>
    /// The stamp splits at the plus sign into version and commit. A plus with nothing after it must
    /// give a null commit, not an empty one, and an empty stamp gives the version "unknown".
    /// Comparing with a newly built ProgramVersion relies on that type having value equality.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+0123456789abcdef0123456789abcdef01234567", "1.0.0", "0123456789abcdef0123456789abcdef01234567")]
    [InlineData("1.0.0", "1.0.0", null)]
    [InlineData("1.0.0+", "1.0.0", null)]
    [InlineData("", "unknown", null)]
    public void The_version_stamp_is_read_with_or_without_a_commit(string stamp, string version, string? commit) =>
        Assert.Equal(new ProgramVersion(version, commit), ProgramVersion.Parse(stamp));

    [Fact]
    public void A_headless_script_from_standard_input_prints_its_dumps_on_standard_output()
    {
        var (code, output, errors) = Run(["--headless", "--size", "640x480", "--script", "-"], "frames 3\ndump\n");
        Assert.Equal((0, ""), (code, errors));
        // The whole line is compared, so adding, renaming or reordering a dump field breaks this
        // test. Three frames give a time of 0.05 because a frame lasts 1/60 s unless the script
        // says otherwise. Without --prefs the run starts with no stored values.
        Assert.Equal("{\"scene\":null,\"frame\":3,\"time\":0.05,\"screen\":[640,480],\"errors\":0,\"prefs\":{},\"objects\":[]}\n", output);
    }

    [Fact]
    public void A_stage_played_from_the_title_to_its_goal_leaves_its_clear_flag_in_the_file_when_the_store_is_reopened()
    {
        string prefs = Path.Combine(folder, "played.json");
        var (code, output, errors) = Run(["--headless", "--prefs", prefs, "--script", "-"], """
            load SceneTop
            frames 2
            tap Canvas/ButtonTipsa
            seconds 1
            tap Canvas/ButtonStage00
            seconds 1
            tap Canvas/ButtonGo
            seconds 1
            autopilot
            seconds 3
            dump Nothing
            """);
        Assert.Equal((0, ""), (code, errors));
        Assert.StartsWith("{\"scene\":\"SceneStageSelect\"", output);
        // A second store reads the file after the run has ended, so the flag must have reached the
        // disk and not just the program's memory.
        Assert.Equal(1, PreferenceStore.Open(prefs, new Log(TextWriter.Null)).GetInt("TipsaStage00"));
    }

    [Fact]
    public void A_script_file_with_prefs_writes_that_file()
    {
        string prefs = Path.Combine(folder, "mine.json");
        string script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, "pref korboStage03 1\ndump\n");
        var (code, output, _) = Run(["--headless", "--prefs", prefs, "--script", script]);
        Assert.Equal(0, code);
        Assert.Contains("\"prefs\":{\"korboStage03\":1}", output);
        Assert.Equal(1, PreferenceStore.Open(prefs, new Log(TextWriter.Null)).GetInt("korboStage03"));

        // This run sets no preference itself, so the value in its dump can only have come from the
        // file.
        var again = Run(["--headless", "--prefs", prefs, "--script", "-"], "dump\n");
        Assert.Contains("\"prefs\":{\"korboStage03\":1}", again.Output);
    }

    [Fact]
    public void A_missing_script_and_a_failing_line_exit_2_with_their_reason()
    {
        var missing = Run(["--headless", "--script", Path.Combine(folder, "none.txt")]);
        Assert.Equal(2, missing.Code);
        Assert.StartsWith("little-errands: the script '", missing.Errors);

        // The first line succeeds and the second fails, which shows that script lines are counted
        // from 1. A failing line is reported by its number, without the "little-errands:" prefix
        // that a missing script gets.
        var failing = Run(["--headless", "--script", "-"], "frames 1\nload SceneNowhere\n");
        Assert.Equal(2, failing.Code);
        Assert.StartsWith("line 2: no screen is named 'SceneNowhere'", failing.Errors);
    }

    /// <summary>
    /// Each row is put before "down" and "up" in the script. The frame between the two lets the
    /// game see the button held; the second after the release leaves time for the sound and the
    /// change of screen.
    /// </summary>
    [Theory]
    [InlineData("key Escape")]
    [InlineData("pad Back")]
    public void A_headless_scripts_keys_and_pad_drive_the_controls_as_the_desktop_maps_them(string back)
    {
        // Escape and the pad's Back are the back button: from the stage select it leads to the title once the push sound has played.
        var (code, output, errors) = Run(["--headless", "--script", "-"],
            $"load SceneStageSelect\nframes 2\n{back} down\nframes 1\n{back} up\nseconds 1\ndump Nothing\n");
        Assert.Equal((0, ""), (code, errors));
        Assert.StartsWith("{\"scene\":\"SceneTop\",", output);
    }

    [Fact]
    public void A_headless_scripts_m_key_flips_the_saved_sound_switch_as_in_the_window()
    {
        var (code, output, errors) = Run(["--headless", "--script", "-"],
            "load SceneTop\nframes 2\nkey M down\nframes 1\nkey M up\nframes 1\ndump Nothing\nkey M down\nframes 1\ndump Nothing\n");
        Assert.Equal((0, ""), (code, errors));
        var dumps = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // No Sound value is stored at the start, so a first press that writes 0 shows that a
        // missing value counts as on. The second press turns it back to 1, after a frame with the
        // key released.
        Assert.Contains("\"prefs\":{\"Sound\":0}", dumps[0]);
        Assert.Contains("\"prefs\":{\"Sound\":1}", dumps[1]);
    }

    [Fact]
    public void Stats_go_to_standard_error()
    {
        var (code, output, errors) = Run(["--headless", "--stats", "--script", "-"], "frames 100\n");
        // Standard output must stay empty, since that is where dumps go and statistics would mix
        // with them.
        Assert.Equal((0, ""), (code, output));
        const string Figures = @": 100 frames \(the first 60 not timed\), ms per frame mean [0-9.]+ median [0-9.]+ p95 [0-9.]+ p99 [0-9.]+ max [0-9.]+; bytes allocated per frame after 60 frames: [0-9.]+$";
        Assert.EndsWith("\n", errors);
        // The final line end is cut first; otherwise the split would yield an empty last element
        // and lines[^1] would miss the memory line.
        var lines = errors.TrimEnd('\n').Split('\n');
        // Compares names, number and order of the timing lines at once. A line whose figures do
        // not fit the pattern yields an empty group, so it shows up here as a wrong name.
        Assert.Equal(
            ["engine tick", "tick stage starts and pointers", "tick stage FixedUpdate", "tick stage Update", "tick stage delayed calls", "tick stage LateUpdate", "tick stage screen load"],
            lines[..^1].Select(line => Regex.Match(line, "^stats: (.+?)" + Figures).Groups[1].Value));
        var memory = Regex.Match(lines[^1], @"^stats: memory: peak resident ([0-9.]+) MB, managed heap ([0-9.]+) MB at the end$");
        Assert.True(memory.Success, lines[^1]);
        Assert.True(double.Parse(memory.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 1, "a running program holds more than a megabyte");
    }
}
