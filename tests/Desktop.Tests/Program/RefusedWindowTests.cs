using System.Diagnostics;
using LittleErrands.Desktop.Tests.Window;

namespace LittleErrands.Desktop.Tests.Program;

/// <summary>
/// The display answers the program's check and then refuses the window's own connection, as a busy X
/// server now and then does. raylib goes on without a window after that and crashes; the program must
/// end first with its own line.
/// </summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
public sealed class RefusedWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("refused-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [CompilerAndDisplayFact]
    public void A_window_refused_after_the_display_check_ends_the_program_with_its_own_line_and_exit_1()
    {
        string refuser = Path.Combine(folder, "refuse-later-x-connections.so");
        Compile(Path.Combine(AppContext.BaseDirectory, "Program", "Fixtures", "refuse-later-x-connections.c"), refuser);

        var run = ProgramProcess.Run(folder, new Dictionary<string, string> { ["LD_PRELOAD"] = refuser }, "frames 5\n", ["--size", "160x120", "--script", "-"], TimeSpan.FromMinutes(2));

        Assert.True(run.Code == 1, $"exit code {run.Code}; it printed:\n{run.Errors}");
        Assert.Equal("", run.Output);
        string line = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("little-errands:", StringComparison.Ordinal));
        Assert.Contains("the window could not be opened", line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    static void Compile(string source, string library)
    {
        using var compiler = Process.Start(new ProcessStartInfo(CompilerAndDisplayFactAttribute.Compiler, ["-shared", "-fPIC", "-o", library, source, "-ldl"])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        string errors = compiler.StandardError.ReadToEnd();
        compiler.WaitForExit();
        Assert.True(compiler.ExitCode == 0, $"the fixture did not compile:\n{errors}");
    }
}
