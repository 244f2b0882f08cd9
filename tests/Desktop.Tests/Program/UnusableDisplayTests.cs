using LittleErrands.Desktop.Tests.Window;

namespace LittleErrands.Desktop.Tests.Program;

/// <summary>Displays the program cannot draw on, each refused in one line with exit code 1 and nothing left behind.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
public sealed class UnusableDisplayTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("unusable-display-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>What is wrong with the display, and what the line then says of it (either, where two are given).</summary>
    public static TheoryData<string, string> Displays => new()
    {
        { "no GLX", "has no OpenGL (GLX)" },
        { "OpenGL 2.1", "cannot make an OpenGL 3.3 context" },
        // Without its driver Mesa's GLX sometimes answers as if it were not there at all.
        { "no GL driver to make a context with", "cannot make an OpenGL 3.3 context|has no OpenGL (GLX)" },
    };

    [DisplayTheory]
    [MemberData(nameof(Displays))]
    public void A_display_without_what_the_window_needs_gets_one_line_and_exit_1_and_no_recording_or_store_is_left(string kind, string reason)
    {
        if (kind == "no GLX" && PrivateDisplay.UnavailableReason() is { } why) throw new Xunit.Sdk.XunitException($"an X server without GLX is needed: {why}");
        using var display = kind == "no GLX" ? new PrivateDisplay("-extension", "GLX") : null;
        var environment = new Dictionary<string, string>();
        if (display != null) environment["DISPLAY"] = display.Name;
        // Mesa's own switches: a GL version it claims to have, and where it looks for its drivers.
        else if (kind == "OpenGL 2.1") environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        else environment["LIBGL_DRIVERS_PATH"] = Path.Combine(folder, "no-drivers");
        string recording = Path.Combine(folder, "session.scenario");

        var run = ProgramProcess.Run(folder, environment, "load SceneTop\nframes 5\n", ["--size", "160x120", "--record", recording, "--script", "-"]);

        Assert.True(run.Code == 1, $"{kind}: exit code {run.Code}; it printed:\n{run.Errors}");
        Assert.Equal("", run.Output);
        // Mesa's libGL says on its own that it found no driver ("libGL error: ..."); the program says one line.
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("libGL ", StringComparison.Ordinal));
        Assert.StartsWith("little-errands: the window could not be opened (the display ", line);
        Assert.True(reason.Split('|').Any(r => line.Contains(r, StringComparison.Ordinal)), line);
        Assert.Contains("--headless", line);
        Assert.False(Path.Exists(recording), "the recording was left behind");
        Assert.Empty(Directory.EnumerateDirectories(Path.Combine(folder, "TMPDIR"), "little-errands-*"));
    }
}
