/*
 * Checks what happens on Linux when no window can be opened: first the reason DisplayCheck gives
 * for an unset, empty or unopenable display, then the whole program started as a child process.
 * The child's exit code and both output streams are compared once it has ended. On other systems
 * both tests return at once and so pass.
 */
using System.Diagnostics;
using LittleErrands.Desktop.Window;

namespace LittleErrands.Desktop.Tests.Program;

[Trait("Needs", "Process")]
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "there is no display to open the window on (DISPLAY is not set)")]
    [InlineData("", "there is no display to open the window on (DISPLAY is not set)")]
    [InlineData(":4711", "the display :4711 cannot be opened")]
    public void Without_a_display_the_check_says_why(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(reason, DisplayCheck.LinuxProblem(display));
    }

    [Fact]
    public void The_program_without_a_display_prints_one_line_naming_headless_and_xvfb_run_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "little-errands.dll")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child inherits this process's environment, so DISPLAY is removed for machines that
        // have one.
        start.Environment.Remove("DISPLAY");
        using var program = Process.Start(start)!;
        string output = program.StandardOutput.ReadToEnd();
        string errors = program.StandardError.ReadToEnd();
        program.WaitForExit();

        Assert.Equal(1, program.ExitCode);
        Assert.Equal("", output);
        // Blank lines aside, a stack trace or second message would fail here.
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("little-errands: there is no display", line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}
