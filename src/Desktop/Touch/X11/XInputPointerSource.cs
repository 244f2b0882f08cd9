using System.Runtime.InteropServices;
using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Logging;

namespace LittleErrands.Desktop.Touch.X11;

/// <summary>
/// The mouse and the fingers on X11, through a connection of its own beside GLFW's: XInput 2.2 button,
/// motion and touch events selected on the game's window. Once they are, the X server sends them here
/// instead of as GLFW's mouse, so every finger and every click comes from here, in order: a finger or a
/// click let go within one frame still presses. Only one program may take the touches of a window; when
/// another has, the mouse alone comes from here, and when even that is taken raylib's mouse stands in.
/// </summary>
/// <param name="displayName">The X display to read, as DISPLAY names it; null for DISPLAY itself, the window's.</param>
public sealed unsafe class XInputPointerSource(Log log, string? displayName = null) : IPointerSource
{
    const long MouseKey = -1;
    const int LeftButton = 1;

    /// <summary>The touch events; only one program may select them on a window.</summary>
    public static readonly int[] TouchEvents = [XLib.TouchBegin, XLib.TouchUpdate, XLib.TouchEnd];

    static readonly int[] MouseEvents = [XLib.ButtonPress, XLib.ButtonRelease, XLib.Motion];
    static readonly int[] MouseAndTouchEvents = [.. MouseEvents, .. TouchEvents];

    // Set by the error handler while a selection is checked; Xlib calls it on the thread making the request.
    static nint checkedDisplay;
    static int checkedError;

    readonly ContactTracker contacts = new();
    nint display;
    int opcode;
    nuint window;
    bool windowMade;
    bool unavailable;

    public bool Attached => window != 0;

    /// <summary>The X window the events come from, 0 when none.</summary>
    public nuint Window => window;

    public void WindowMade() => windowMade = true;

    public void Attach(DeviceSnapshot into)
    {
        if (!windowMade) return;
        windowMade = false;
        contacts.LetGo(into.PointerChanges);
        window = 0;
        if (display == 0 && !Connect()) return;
        Drain();
        nuint found = XWindows.OfProcess(display, Environment.ProcessId);
        if (found == 0)
        {
            log.Warning("Touch: the game's window was not found on the X display; fingers come as the mouse, one at a time.");
            return;
        }
        int error = Select(found, MouseAndTouchEvents);
        if (error == XLib.Success)
        {
            window = found;
            log.Info("Touch: fingers and the mouse come from X input 2.2, each finger a pointer of its own.");
            return;
        }
        if (error != XLib.BadAccess)
        {
            log.Warning($"Touch: the game's window refused X input events (X error {error}); fingers come as the mouse, one at a time.");
            return;
        }
        // Taken by another program: the mouse may still be had here, so that a quick click counts.
        if (Select(found, MouseEvents) == XLib.Success) window = found;
        log.Warning("Touch: another program already takes the touches on the game's window; the game goes on with the mouse alone.");
    }

    public void Read(DeviceSnapshot into, int windowHeight)
    {
        if (display == 0) return;
        contacts.WindowHeight = windowHeight;
        XLib.Event e;
        while (XLib.Pending(display) > 0)
        {
            XLib.NextEvent(display, &e);
            var cookie = (XLib.GenericEventCookie*)&e;
            if (e.Type != XLib.GenericEvent || cookie->Extension != opcode || XLib.GetEventData(display, cookie) == 0) continue;
            if (window != 0 && cookie->Data->Window == window) Apply(*cookie->Data, into.PointerChanges);
            XLib.FreeEventData(display, cookie);
        }
    }

    public void LetGo(DeviceSnapshot into)
    {
        Drain();
        contacts.LetGo(into.PointerChanges);
    }

    void Drain()
    {
        if (display == 0) return;
        XLib.Event e;
        while (XLib.Pending(display) > 0) XLib.NextEvent(display, &e);
    }

    void Apply(in XLib.DeviceEvent e, PointerChanges into)
    {
        // What the server makes of a finger for programs that take no touches: the finger itself comes too.
        bool emulated = (e.Flags & XLib.PointerEmulated) != 0;
        // Two touch screens may number their touches alike; the device tells them apart.
        long touch = ((long)(uint)e.SourceId << 32) | (uint)e.Detail;
        switch (e.EventType)
        {
            case XLib.ButtonPress when e.Detail == LeftButton && !emulated: contacts.Begin(MouseKey, e.X, e.Y, into); break;
            case XLib.Motion when !emulated: contacts.Move(MouseKey, e.X, e.Y, into); break;
            case XLib.ButtonRelease when e.Detail == LeftButton && !emulated: contacts.End(MouseKey, into); break;
            case XLib.TouchBegin: contacts.Begin(touch, e.X, e.Y, into); break;
            case XLib.TouchUpdate: contacts.Move(touch, e.X, e.Y, into); break;
            case XLib.TouchEnd: contacts.End(touch, into); break;
        }
    }

    bool Connect()
    {
        if (unavailable) return false;
        unavailable = true;
        if (!XLib.Load())
        {
            log.Warning("Touch: libXi (libXi.so.6) is not installed; fingers come as the mouse, one at a time.");
            return false;
        }
        nint named = displayName == null ? 0 : Marshal.StringToCoTaskMemUTF8(displayName);
        display = XLib.OpenDisplay((byte*)named);
        Marshal.FreeCoTaskMem(named);
        if (display == 0)
        {
            log.Warning("Touch: a second connection to the X display was refused; fingers come as the mouse, one at a time.");
            return false;
        }
        int major = 2, minor = 2, code, firstEvent, firstError;
        bool extension;
        fixed (byte* name = "XInputExtension\0"u8) extension = XLib.QueryExtension(display, name, &code, &firstEvent, &firstError) != 0;
        opcode = code;
        if (!extension || XLib.XIQueryVersion(display, &major, &minor) != XLib.Success || major < 2 || (major == 2 && minor < 2))
        {
            log.Warning("Touch: the X display has no X input 2.2; fingers come as the mouse, one at a time.");
            XLib.CloseDisplay(display);
            display = 0;
            return false;
        }
        unavailable = false;
        return true;
    }

    /// <summary>Selects the events on the window and waits for the server's answer: its error, or success.</summary>
    int Select(nuint target, int[] events)
    {
        checkedDisplay = display;
        checkedError = XLib.Success;
        var previous = XLib.SetErrorHandler(&OnError);
        XLib.SelectEvents(display, target, events);
        XLib.Sync(display, 0);
        XLib.SetErrorHandler(previous);
        checkedDisplay = 0;
        return checkedError;
    }

    [UnmanagedCallersOnly]
    static int OnError(nint display, XLib.ErrorEvent* error)
    {
        if (display == checkedDisplay) checkedError = error->ErrorCode;
        return 0;
    }

    public void Dispose()
    {
        if (display == 0) return;
        XLib.CloseDisplay(display);
        display = 0;
        window = 0;
    }
}
