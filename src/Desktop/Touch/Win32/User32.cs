/*
 * Binds the user32 functions by name at run time as function pointers, with which
 * Win32PointerSource swaps the window's procedure and asks about the message in hand. They are
 * null until Load has returned true, so nothing here may be called before that.
 */
using System.Runtime.InteropServices;

namespace LittleErrands.Desktop.Touch.Win32;

/// <summary>The user32 calls the Windows pointer source makes, loaded when it first takes a window.</summary>
public static unsafe class User32
{
    public const int WindowProcedureIndex = -4; // GWLP_WNDPROC

    public static delegate* unmanaged<nint, int, nint, nint> SetWindowLongPtr { get; private set; }
    public static delegate* unmanaged<nint, nint, uint, nuint, nint, nint> CallWindowProc { get; private set; }
    public static delegate* unmanaged<nint> GetMessageExtraInfo { get; private set; }
    /// <summary>
    /// Returns 0 on failure, else writes the type through the pointer; may stay null after a
    /// successful Load, so callers test it first.
    /// </summary>
    public static delegate* unmanaged<uint, int*, int> GetPointerType { get; private set; }
    public static delegate* unmanaged<nint, Point*, int> ClientToScreen { get; private set; }

    static bool? loaded;

    public static bool Load()
    {
        // Null means not tried yet; a false is kept too, so a missing library is not looked for
        // again.
        loaded ??= TryLoad();
        return loaded.Value;
    }

    static bool TryLoad()
    {
        if (!NativeLibrary.TryLoad("user32.dll", out var user32)) return false;
        SetWindowLongPtr = (delegate* unmanaged<nint, int, nint, nint>)NativeLibrary.GetExport(user32, "SetWindowLongPtrW");
        CallWindowProc = (delegate* unmanaged<nint, nint, uint, nuint, nint, nint>)NativeLibrary.GetExport(user32, "CallWindowProcW");
        GetMessageExtraInfo = (delegate* unmanaged<nint>)NativeLibrary.GetExport(user32, "GetMessageExtraInfo");
        // Windows 8 and later; without it there are no pointer messages either.
        GetPointerType = NativeLibrary.TryGetExport(user32, "GetPointerType", out var type) ? (delegate* unmanaged<uint, int*, int>)type : null;
        ClientToScreen = (delegate* unmanaged<nint, Point*, int>)NativeLibrary.GetExport(user32, "ClientToScreen");
        return true;
    }

    /// <summary>
    /// Passed in as (0, 0), it comes back from ClientToScreen as the client area's top-left corner
    /// on the screen.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Point
    {
        public int X;
        public int Y;
    }
}
