/*
 * Starts the built program as a child process and judges it from outside: exit code, standard
 * output, standard error and the files it leaves. Tests that need just the result hand a whole
 * script to RunProgram; those that must act while the program is running take the Process from
 * StartProgram or ProgramProcess.Start and write to its standard input themselves. Dumps come on
 * standard output as one JSON object per line, so tests split or match by line. Temporary, config
 * and home folders sit under one folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Tests.Window;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Preferences;

namespace LittleErrands.Desktop.Tests.Program;

/// <summary>The real program in its own process, with its own temporary and config folders.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
[Trait("Needs", "Slow")]
public sealed class ProgramProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance per test case, so runs within one test share this folder and
    /// different tests do not.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("program-process-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The program's temporary store folders (the runtime keeps its own pipes there too).</summary>
    IEnumerable<string> StoreFolders() => Directory.EnumerateDirectories(Path.Combine(folder, "TMPDIR"), "little-errands-*");

    Process StartProgram(params string[] args) => StartProgram(null, args);

    Process StartProgram(IDictionary<string, string>? environment, params string[] args) => ProgramProcess.Start(folder, environment, args);

    (int Code, string Output, string Errors) RunProgram(string script, params string[] args) => RunProgram(null, script, args);

    (int Code, string Output, string Errors) RunProgram(IDictionary<string, string>? environment, string script, params string[] args)
    {
        var (code, output, errors) = ProgramProcess.Run(folder, environment, script, args);
        return (code, output, errors);
    }

    [Fact]
    public void A_script_without_prefs_uses_a_temporary_store_that_is_gone_at_exit_and_the_players_store_is_untouched()
    {
        var (code, output, errors) = RunProgram("pref Character 1\ndump\n", "--headless", "--script", "-");
        Assert.Equal((0, ""), (code, errors));
        Assert.Contains("\"prefs\":{\"Character\":1}", output);
        Assert.Empty(StoreFolders());
        // ProgramProcess.Start created both folders empty, so an entry found here was written by
        // the run.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(folder, "XDG_CONFIG_HOME")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(folder, "HOME")));

        // A second run in the same folder: empty prefs show that Character 1 did not carry over.
        var next = RunProgram("dump\n", "--headless", "--script", "-");
        Assert.Contains("\"prefs\":{}", next.Output);
    }

    /// <summary>
    /// The codes are 128 plus the signal's number: SIGINT is 2, giving 130, and SIGTERM is 15,
    /// giving 143.
    /// </summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public void A_script_run_told_to_stop_while_it_waits_for_input_removes_its_temporary_store_and_exits_with_the_signals_code(string signal, int expected)
    {
        if (OperatingSystem.IsWindows()) return; // no signals to send there
        using var process = ProgramProcess.Start(folder, null, ["--headless", "--script", "-"], interruptible: true);
        process.StandardInput.WriteLine("pref Stage 2");
        process.StandardInput.WriteLine("dump");
        process.StandardInput.Flush();
        // Reading the dump blocks until the script has got this far, so the signal cannot arrive
        // before the temporary store exists.
        Assert.Contains("\"prefs\":{\"Stage\":2}", process.StandardOutput.ReadLine());
        Assert.Single(StoreFolders());

        // Standard input stays open: the run is waiting for its next line when the signal comes.
        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the run did not stop");

        Assert.Equal(expected, process.ExitCode);
        Assert.Contains("stopped by a signal", process.StandardError.ReadToEnd());
        Assert.Empty(StoreFolders());
    }

    [Fact]
    public void The_same_script_and_seed_print_byte_identical_dumps_run_after_run()
    {
        // The stage screen: bodies, animation, sounds and a drag on the camera.
        const string script = "size 1280 720\nload SceneExec\nframes 30\ndump all\ndown 900 500\nframes 5\nmove 700 420\n" +
            "framelength 0.031\nseconds 2\nup\nframes 3\ndump all\n";
        var first = RunProgram(script, "--headless", "--seed", "3", "--script", "-");
        var second = RunProgram(script, "--headless", "--seed", "3", "--script", "-");
        Assert.Equal((0, ""), (first.Code, first.Errors));
        var dumps = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, dumps.Length);
        // Frame 103 is 30 + 5 + 65 + 3: two seconds at 0.031 a frame take 65 frames, as 64 reach
        // just 1.984.
        Assert.StartsWith("{\"scene\":\"SceneExec\",\"frame\":103,", dumps[1]);
        Assert.Equal(first.Output, second.Output);
    }

    [Fact]
    public async Task A_stage_cleared_while_another_copy_holds_the_lock_plays_on_and_its_flag_is_saved_once_the_lock_is_let_go()
    {
        string prefs = Path.Combine(folder, "prefs.json");
        using var process = StartProgram("--headless", "--prefs", prefs, "--script", "-");
        // Reading starts at once, so a full error pipe cannot stall the program while the test
        // waits for its dump.
        var errors = process.StandardError.ReadToEndAsync();
        // What another copy holds while it saves, held here from before the start to after the clear.
        using (new FileStream(prefs + ".lock", FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None))
        {
            process.StandardInput.Write("load SceneExec\nframes 2\nautopilot\nseconds 3\ndump Nothing\n");
            process.StandardInput.Flush();
            // The stage was played, cleared and left while the save of its flag waited for the lock.
            string? dump = process.StandardOutput.ReadLine();
            Assert.StartsWith("{\"scene\":\"SceneStageSelect\"", dump);
            Assert.Contains("\"TipsaStage00\":1", dump);
            // No file yet: the flag in the dump comes from memory, since the lock is still held
            // here.
            Assert.False(File.Exists(prefs));
        }
        // The lock is let go before standard input closes, so the waiting save can finish before
        // the program exits.
        process.StandardInput.Close();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        string said = await errors;
        Assert.True(process.ExitCode == 0, said);
        Assert.Equal("", said);
        Assert.Equal(1, PreferenceStore.Open(prefs, new Log(TextWriter.Null)).GetInt("TipsaStage00"));
    }

    [DisplayFact]
    public void A_script_in_the_window_prints_only_its_dump_on_standard_output_and_raylibs_log_on_standard_error()
    {
        var (code, output, errors) = RunProgram("load SceneTop\nframes 3\ndump Nothing\n", "--size", "320x240", "--script", "-");
        // Here errors holds raylib's log, so it is not compared with an empty string, just shown
        // when the run fails.
        Assert.True(code == 0, errors);
        // Anchored at both ends: one dump and its newline, so a stray log line before or after it
        // fails.
        Assert.Matches("^\\{\"scene\":\"SceneTop\",[^\\n]*\\}\\n$", output);
    }

    /// <summary>The renderer's name is read as the window opens and the choice made for it is told once.</summary>
    [DisplayTheory]
    [InlineData(null)]
    [InlineData("on")]
    [InlineData("off")]
    public void The_window_tells_once_whether_it_multisamples_on_the_renderer_it_found(string? msaa)
    {
        // The null row leaves --msaa out, so the program's default is tried and has to act as Auto
        // below.
        string[] args = msaa == null ? ["--size", "320x240", "--script", "-"] : ["--size", "320x240", "--msaa", msaa, "--script", "-"];
        var (code, _, errors) = RunProgram("load SceneTop\nframes 3\n", args);
        Assert.True(code == 0, errors);
        var told = errors.Split('\n').Where(l => l.StartsWith("Drawing ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(told);
        // Group 1 is the choice told and group 2 the renderer's name, without a bracketed tail:
        // "Drawing with 4x multisampling on Some GPU (forced)." gives "with" and "Some GPU".
        var match = System.Text.RegularExpressions.Regex.Match(line, "^Drawing (with|without) (?:4x )?multisampling on (.+?)(?: \\(.*\\))?\\.$");
        Assert.True(match.Success, line);
        // The expected choice comes from the rule itself, fed with the renderer the program named,
        // so the test holds on whatever graphics the machine has.
        bool expected = GlRenderer.Multisamples(
            msaa switch { "on" => Multisampling.On, "off" => Multisampling.Off, _ => Multisampling.Auto },
            match.Groups[2].Value);
        Assert.Equal(expected ? "with" : "without", match.Groups[1].Value);
        Assert.DoesNotContain("unnamed", line);
    }

    [Fact]
    public void A_scripted_run_starts_no_browser_the_address_goes_to_the_log_and_the_dumps_opened_list()
    {
        // An opener on the path that would leave a mark if it were ever run.
        string bin = Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName;
        string opener = Path.Combine(bin, OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\necho \"$1\" > \"$(dirname \"$0\")/opened\"\n");
        // Without the execute bit the opener could not run, and its missing mark would prove
        // nothing.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The folder goes first so this opener is found before an installed one; the rest of PATH
        // stays for other lookups.
        var path = new Dictionary<string, string> { ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") };

        var (code, output, errors) = RunProgram(path, "load SceneTop\nframes 2\ndump Nothing\nhold Canvas/ButtonPrivacyPolicyOpen\nseconds 2.2\nrelease\nframes 2\ndump Nothing\n", "--headless", "--script", "-");

        Assert.Equal(0, code);
        var dumps = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Before the button is held the dump has no opened key at all.
        Assert.DoesNotContain("\"opened\"", dumps[0]);
        Assert.Contains("\"opened\":[\"https://", dumps[1]);
        Assert.Matches("^Not opening https://\\S+ in the browser: this run is scripted\\.\\n$", errors);
        Assert.False(File.Exists(Path.Combine(bin, "opened")), "the browser opener was run");
    }
}
