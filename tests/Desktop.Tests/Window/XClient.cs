using System.Diagnostics;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>An X client (xdotool, xprop) run on a test's own display.</summary>
public static class XClient
{
    /// <summary>Runs <paramref name="program"/> on <paramref name="display"/> and returns what it printed; a failure, or no end within a minute, fails the test.</summary>
    public static string Run(string display, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            tool.Kill();
            throw new Xunit.Sdk.XunitException($"{program} {string.Join(' ', args)} did not end within a minute");
        }
        if (tool.ExitCode != 0) throw new Xunit.Sdk.XunitException($"{program} {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
