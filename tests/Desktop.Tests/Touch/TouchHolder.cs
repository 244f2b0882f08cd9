/*
 * Opens its own connection to the display, polls until the given process has a window, then
 * selects touch events on that window, all in the constructor. The selection belongs to the
 * connection, so it lasts until Dispose closes it.
 */
using LittleErrands.Desktop.Touch.X11;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>Another program on the display that takes the touches of a process's window before the process does.</summary>
public sealed unsafe class TouchHolder : IDisposable
{
    readonly nint display;

    public TouchHolder(string displayName, int processId)
    {
        Assert.True(XLib.Load(), "libX11 or libXi is missing");
        nint name = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(displayName);
        display = XLib.OpenDisplay((byte*)name);
        System.Runtime.InteropServices.Marshal.FreeCoTaskMem(name);
        Assert.NotEqual(0, display);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        nuint window;
        while ((window = XWindows.OfProcess(display, processId)) == 0)
        {
            if (waited.Elapsed > TimeSpan.FromMinutes(1)) throw new Xunit.Sdk.XunitException($"no window of process {processId} appeared");
            Thread.Sleep(50);
        }
        XLib.SelectEvents(display, window, XInputPointerSource.TouchEvents);
        // Xlib buffers requests; this round trip has the server process the selection before the
        // constructor returns, so touches sent afterwards meet it.
        XLib.Sync(display, 0);
    }

    public void Dispose() => XLib.CloseDisplay(display);
}
