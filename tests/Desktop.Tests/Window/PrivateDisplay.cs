using System.Diagnostics;
using System.Globalization;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>
/// An X server of a test's own (Xvfb), with xdotool to press its keys and xprop to read its windows: on
/// the display the other window tests share, a window opening elsewhere takes the keyboard's focus.
/// Ended by its own id when disposed.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    public static readonly string[] Tools = ["Xvfb", "xdotool", "xprop"];

    readonly Process server;

    /// <summary>The display's name, such as ":42", for DISPLAY.</summary>
    public string Name { get; }

    /// <param name="serverArguments">More for Xvfb, such as "-extension GLX" for a display without OpenGL.</param>
    public PrivateDisplay(params string[] serverArguments)
    {
        // -displayfd picks a free display and writes its number once the server accepts clients.
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", .. serverArguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        string? number = server.StandardOutput.ReadLine();
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not say which display it opened (it said '{number}')");
        }
        Name = ":" + number;
    }

    /// <summary>Runs xdotool on this display and returns what it printed; a failure fails the test.</summary>
    public string XDoTool(params string[] args) => Run("xdotool", args);

    /// <summary>Runs an X client on this display and returns what it printed; a failure fails the test.</summary>
    public string Run(string program, params string[] args) => XClient.Run(Name, program, args);

    /// <summary>Why a private display cannot be had here, or null.</summary>
    public static string? UnavailableReason()
    {
        if (!OperatingSystem.IsLinux()) return "a private X display is a Linux thing";
        var missing = Tools.Where(tool => InstalledPrograms.Find(tool) == null).ToList();
        return missing.Count == 0 ? null : $"{string.Join(" and ", missing)} not installed (apt-get install xvfb xdotool x11-utils)";
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
