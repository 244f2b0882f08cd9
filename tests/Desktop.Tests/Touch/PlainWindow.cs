/*
 * Makes a small X window through libX11 functions looked up at run time, and labels it with this
 * process's id so that it can be found by process. The constructor creates, labels and maps the
 * window on a connection the caller opened; Dispose destroys the window but leaves that connection
 * open, so it must outlive this object.
 */
using System.Runtime.InteropServices;
using LittleErrands.Desktop.Touch.X11;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>A bare X window of this process on a display, marked with its process id as GLFW marks the game's, at the screen's top-left corner.</summary>
public sealed unsafe class PlainWindow : IDisposable
{
    static readonly nint X11 = NativeLibrary.Load("libX11.so.6");
    static readonly delegate* unmanaged<nint, nuint, int, int, uint, uint, uint, nuint, nuint, nuint> CreateSimpleWindow =
        (delegate* unmanaged<nint, nuint, int, int, uint, uint, uint, nuint, nuint, nuint>)NativeLibrary.GetExport(X11, "XCreateSimpleWindow");
    static readonly delegate* unmanaged<nint, nuint, nuint, nuint, int, int, byte*, int, int> ChangeProperty =
        (delegate* unmanaged<nint, nuint, nuint, nuint, int, int, byte*, int, int>)NativeLibrary.GetExport(X11, "XChangeProperty");
    static readonly delegate* unmanaged<nint, nuint, int> MapWindow = (delegate* unmanaged<nint, nuint, int>)NativeLibrary.GetExport(X11, "XMapWindow");
    static readonly delegate* unmanaged<nint, nuint, int> DestroyWindow = (delegate* unmanaged<nint, nuint, int>)NativeLibrary.GetExport(X11, "XDestroyWindow");

    readonly nint display;

    public PlainWindow(nint display, uint width, uint height)
    {
        this.display = display;
        Handle = CreateSimpleWindow(display, XLib.DefaultRootWindow(display), 0, 0, width, height, 0, 0, 0);
        // Xlib reads format 32 property data as C longs, which are 8 bytes on 64-bit Linux, so the
        // id is held in a nuint and passed as one element.
        nuint pid = (nuint)Environment.ProcessId;
        nuint atom;
        fixed (byte* name = "_NET_WM_PID\0"u8) atom = XLib.InternAtom(display, name, 0);
        const int Replace = 0;
        ChangeProperty(display, Handle, atom, XLib.XaCardinal, 32, Replace, (byte*)&pid, 1);
        MapWindow(display, Handle);
        // Waits until the server has handled the requests, so other connections can find the
        // window once the constructor returns.
        XLib.Sync(display, 0);
    }

    public nuint Handle { get; }

    public void Dispose()
    {
        DestroyWindow(display, Handle);
        XLib.Sync(display, 0);
    }
}
