namespace LittleErrands.Desktop.Touch.X11;

/// <summary>
/// Finds a process's window on an X display. raylib hands out GLFW's own window pointer, not the X
/// window, but GLFW marks its window with the process id (<c>_NET_WM_PID</c>) as the window managers ask.
/// </summary>
public static unsafe class XWindows
{
    /// <summary>
    /// The window marked with <paramref name="processId"/>, a shown one before one that is not (a window
    /// being made again can briefly stand beside the one it replaces); 0 when there is none.
    /// </summary>
    public static nuint OfProcess(nint display, int processId)
    {
        nuint pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8) pidAtom = XLib.InternAtom(display, name, 1);
        if (pidAtom == 0) return 0;
        nuint hidden = 0;
        var pending = new Stack<nuint>();
        pending.Push(XLib.DefaultRootWindow(display));
        while (pending.Count > 0)
        {
            nuint window = pending.Pop();
            if (ProcessOf(display, window, pidAtom) == processId)
            {
                XLib.WindowAttributes attributes;
                if (XLib.GetWindowAttributes(display, window, &attributes) != 0 && attributes.MapState == XLib.IsViewable) return window;
                if (hidden == 0) hidden = window;
                continue;
            }
            nuint root, parent;
            nuint* children;
            uint count;
            if (XLib.QueryTree(display, window, &root, &parent, &children, &count) == 0) continue;
            for (uint i = 0; i < count; i++) pending.Push(children[i]);
            if (children != null) XLib.Free(children);
        }
        return hidden;
    }

    static long ProcessOf(nint display, nuint window, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* value;
        if (XLib.GetWindowProperty(display, window, pidAtom, 0, 1, 0, XLib.XaCardinal, &type, &format, &items, &after, &value) != XLib.Success) return -1;
        // A 32-bit property comes as longs.
        long pid = value != null && items == 1 && format == 32 ? (long)*(nuint*)value : -1;
        if (value != null) XLib.Free(value);
        return pid;
    }
}
