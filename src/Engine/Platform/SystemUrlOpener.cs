using System.Diagnostics;

namespace LittleErrands.Engine.Platform;

/// <summary>The desktop's own opener, given the address as one argument and never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        // The opener and the browser it starts may print (a browser already running says so), but standard
        // output carries only dumps: their output goes to a pipe of its own that is read and dropped.
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address.AbsoluteUri);
        // Left to the collector rather than disposed, so the pipe stays drained for as long as a browser holds it.
        var process = Process.Start(start)!;
        process.BeginOutputReadLine();
    }
}
