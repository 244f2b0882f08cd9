/*
 * Binds Xlib and the XInput extension library at run time as function pointers, and mirrors in
 * structs the few native fields that are read. Load must return true before any pointer is called.
 * XInputPointerSource then opens a display, checks the extension, selects events through
 * SelectEvents and reads them as generic events whose cookie leads to a DeviceEvent. The field
 * offsets and sizes have to match the C structs exactly, since the libraries read and write this
 * memory directly.
 */
using System.Runtime.InteropServices;

namespace LittleErrands.Desktop.Touch.X11;

/// <summary>
/// The libX11 and libXi calls the X11 pointer source makes, loaded when it is first made: the game also
/// runs where libXi is not installed, with the mouse alone. Layouts are those of 64-bit Linux.
/// </summary>
public static unsafe class XLib
{
    public const int Success = 0;
    public const int BadAccess = 10;
    public const int GenericEvent = 35;
    public const int IsViewable = 2;
    public const nuint XaCardinal = 6;
    public const int AllMasterDevices = 1;
    public const int PointerEmulated = 1 << 16;

    /// <summary>
    /// XInput 2 event types, found in a cookie's or device event's EventType and not in Event.Type,
    /// which is GenericEvent for them. They also serve as bit positions in the selection mask.
    /// </summary>
    public const int ButtonPress = 4, ButtonRelease = 5, Motion = 6, TouchBegin = 18, TouchUpdate = 19, TouchEnd = 20;

    public static delegate* unmanaged<byte*, nint> OpenDisplay { get; private set; }
    public static delegate* unmanaged<nint, int> CloseDisplay { get; private set; }
    public static delegate* unmanaged<nint, nuint> DefaultRootWindow { get; private set; }
    public static delegate* unmanaged<nint, byte*, int, nuint> InternAtom { get; private set; }
    /// <summary>
    /// The children array it hands back belongs to the caller, who releases it with Free.
    /// </summary>
    public static delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree { get; private set; }
    public static delegate* unmanaged<void*, int> Free { get; private set; }
    /// <summary>
    /// The returned data is released with Free; items of format 32 arrive as 8-byte longs on 64-bit
    /// systems, not as 4-byte ints.
    /// </summary>
    public static delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty { get; private set; }
    public static delegate* unmanaged<nint, nuint, WindowAttributes*, int> GetWindowAttributes { get; private set; }
    public static delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension { get; private set; }
    /// <summary>
    /// Flushes the requests and waits until the server has handled them, so their errors have
    /// reached the handler on return; a second argument of 0 keeps the queued events.
    /// </summary>
    public static delegate* unmanaged<nint, int, int> Sync { get; private set; }
    /// <summary>
    /// The handler is one for the whole process, GLFW's connection included, so the returned
    /// previous one has to be put back after use.
    /// </summary>
    public static delegate* unmanaged<delegate* unmanaged<nint, ErrorEvent*, int>, delegate* unmanaged<nint, ErrorEvent*, int>> SetErrorHandler { get; private set; }
    public static delegate* unmanaged<nint, int> Pending { get; private set; }
    /// <summary>
    /// Blocks while the queue is empty, which is why the source asks Pending first.
    /// </summary>
    public static delegate* unmanaged<nint, Event*, int> NextEvent { get; private set; }
    /// <summary>
    /// Returns 0 when there is no data to fetch; after any other result the data must be released
    /// with FreeEventData.
    /// </summary>
    public static delegate* unmanaged<nint, GenericEventCookie*, int> GetEventData { get; private set; }
    public static delegate* unmanaged<nint, GenericEventCookie*, void> FreeEventData { get; private set; }
    public static delegate* unmanaged<nint, int*, int*, int> XIQueryVersion { get; private set; }
    public static delegate* unmanaged<nint, nuint, EventMask*, int, int> XISelectEvents { get; private set; }

    static bool? loaded;

    /// <summary>Loads the calls once; false when libX11 or libXi is missing.</summary>
    public static bool Load()
    {
        loaded ??= TryLoad();
        return loaded.Value;
    }

    static bool TryLoad()
    {
        // The libraries stay loaded: GLFW has libX11 open anyway.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return false;
        // GetExport throws on a missing name instead of giving false, and loaded then stays null.
        OpenDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        CloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        DefaultRootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        InternAtom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        QueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        Free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        GetWindowProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
        GetWindowAttributes = (delegate* unmanaged<nint, nuint, WindowAttributes*, int>)NativeLibrary.GetExport(x11, "XGetWindowAttributes");
        QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        Sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        SetErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, ErrorEvent*, int>, delegate* unmanaged<nint, ErrorEvent*, int>>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        Pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        NextEvent = (delegate* unmanaged<nint, Event*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        GetEventData = (delegate* unmanaged<nint, GenericEventCookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        FreeEventData = (delegate* unmanaged<nint, GenericEventCookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        XIQueryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        XISelectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        return true;
    }

    /// <summary>Selects X input 2 <paramref name="events"/> of every master device on a window (errors come as the error handler has them).</summary>
    public static void SelectEvents(nint display, nuint window, ReadOnlySpan<int> events)
    {
        // Four bytes hold event types 0 to 31, and stack memory may start with leftovers, hence
        // the clearing. A type of 32 or more would write past the end.
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        // The byte is the type divided by 8, the bit its remainder: TouchBegin, 18, sets bit 2 of
        // byte 2. The three touch types together make that byte 0x1C, and the three mouse types
        // make byte 0 0x70.
        foreach (int e in events) bits[e >> 3] |= (byte)(1 << (e & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        // Replaces what this connection had selected for these devices on the window. A refusal,
        // such as BadAccess, is not returned here but reaches the error handler later, so the
        // caller syncs before reading the result.
        XISelectEvents(display, window, &mask, 1);
    }

    /// <summary>An XEvent: 24 longs, of which a generic event's cookie is the start.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct Event
    {
        /// <summary>
        /// The only field read directly; the rest is reached by casting to GenericEventCookie. The
        /// full size matters because NextEvent fills the whole union.
        /// </summary>
        public int Type;
    }

    [StructLayout(LayoutKind.Explicit, Size = 56)]
    public struct GenericEventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        /// <summary>
        /// Valid only between GetEventData and FreeEventData.
        /// </summary>
        [FieldOffset(48)] public DeviceEvent* Data;
    }

    /// <summary>XIDeviceEvent, as far as the source reads it.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 200)]
    public struct DeviceEvent
    {
        [FieldOffset(36)] public int EventType;
        [FieldOffset(52)] public int SourceId;
        [FieldOffset(56)] public int Detail;
        /// <summary>
        /// The window the event was selected on; X and Y are relative to its top-left corner, in
        /// fractions of a pixel.
        /// </summary>
        [FieldOffset(72)] public nuint Window;
        [FieldOffset(104)] public double X;
        [FieldOffset(112)] public double Y;
        [FieldOffset(120)] public int Flags;
    }

    [StructLayout(LayoutKind.Explicit, Size = 40)]
    public struct ErrorEvent
    {
        [FieldOffset(8)] public nint Display;
        /// <summary>
        /// One byte in the C struct, with the request codes right behind it, so a wider type would
        /// read those in as well.
        /// </summary>
        [FieldOffset(32)] public byte ErrorCode;
    }

    /// <summary>
    /// The two ints fill 8 bytes, so the pointer lands on its natural alignment without padding.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// GetWindowAttributes writes the whole struct, so the size has to stay at 136 though a single
    /// field is declared.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 136)]
    public struct WindowAttributes
    {
        [FieldOffset(92)] public int MapState;
    }
}
