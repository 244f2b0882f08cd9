using System.Diagnostics;

namespace LittleErrands.Desktop.Tests.Program;

/// <summary>Starts the real program in a process of its own, with its temporary, config and home folders inside a test's folder.</summary>
public static class ProgramProcess
{
    /// <param name="interruptible">
    /// Give the program SIGINT's default handling even where this process inherited it ignored (a test
    /// run started in the background of a shell): the program itself rightly keeps an ignored SIGINT ignored.
    /// </param>
    /// <param name="workingDirectory">The folder the program is started in; the test's own when null.</param>
    public static Process Start(string folder, IDictionary<string, string>? environment, IEnumerable<string> args, bool interruptible = false, string? workingDirectory = null)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        bool throughEnv = interruptible && OperatingSystem.IsLinux();
        var start = new ProcessStartInfo(throughEnv ? "env" : host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        if (throughEnv)
        {
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "little-errands.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var name in new[] { "TMPDIR", "XDG_CONFIG_HOME", "HOME" })
        {
            string dir = Path.Combine(folder, name);
            Directory.CreateDirectory(dir);
            start.Environment[name] = dir;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>What a finished run printed.</summary>
    public readonly record struct Result(int Code, string Output, string Errors);

    /// <summary>
    /// Runs the program on <paramref name="script"/> (given on standard input) to its end. A run that has
    /// not ended within <paramref name="limit"/> is ended by its id and fails the test with what it printed.
    /// </summary>
    public static Result Run(string folder, IDictionary<string, string>? environment, string script, IEnumerable<string> args, TimeSpan? limit = null)
    {
        using var process = Start(folder, environment, args);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardInput.Write(script);
        process.StandardInput.Close();
        if (!process.WaitForExit(limit ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"the program had not ended after {(limit ?? TimeSpan.FromMinutes(2)).TotalSeconds} s; it printed:\n{errors.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
