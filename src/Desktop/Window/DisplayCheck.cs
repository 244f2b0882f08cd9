using System.Runtime.InteropServices;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// Looks for what raylib's window needs on Linux: an X display, and an OpenGL 3.3 core context on it.
/// raylib does not check its own start-up and crashes without them, so the program asks for the display
/// before the window opens and can say why in one line. The GL part loads the GL driver, which on a
/// software renderer takes about as long as everything else before the window opens, so it is asked only
/// once GLFW has said it could not make the window or its context (<see cref="RaylibLog"/> then ends the
/// program before raylib crashes), to say why.
/// </summary>
public static unsafe class DisplayCheck
{
    const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxDoubleBuffer = 5;
    const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 0x1;

    const int ConnectAttempts = 5, ConnectRetryMilliseconds = 100;

    static bool xErrorSeen;
    static nint heldConnection;
    static delegate* unmanaged<nint, int> closeHeld;

    /// <summary>
    /// What keeps the window from opening, as far as the display says before it opens, or null when nothing
    /// does (or the system is not Linux). When nothing does, the checked connection stays open until
    /// <see cref="ReleaseHeldConnection"/>: an X server whose last client leaves resets itself, and while it
    /// does it refuses the connection the window makes moments later.
    /// </summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY"), hold: true, withGl: false) : null;

    /// <summary>Why a window that failed to open could not, GL included, or null when the check finds nothing.</summary>
    public static string? WhyNoWindow() => OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    /// <summary>Closes the connection <see cref="Problem"/> kept open, once the window has its own.</summary>
    public static void ReleaseHeldConnection()
    {
        if (heldConnection == 0) return;
        closeHeld(heldConnection);
        heldConnection = 0;
    }

    /// <summary>The check for the X display named <paramref name="display"/> (the DISPLAY variable), with its GL or without.</summary>
    public static string? LinuxProblem(string? display, bool hold = false, bool withGl = true)
    {
        if (string.IsNullOrEmpty(display)) return "there is no display to open the window on (DISPLAY is not set)";
        // The libraries stay loaded: GLFW loads them again, and GLX hooks the display's closing.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint connection = 0;
        nint name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            // A busy X server refuses a connection now and then (seen with many programs starting at
            // once under one Xvfb); a refusal that lasts is the answer.
            for (int attempt = 0; attempt < ConnectAttempts && connection == 0; attempt++)
            {
                if (attempt > 0) Thread.Sleep(ConnectRetryMilliseconds);
                connection = open((byte*)name);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
        if (connection == 0) return $"the display {display} cannot be opened";
        bool keep = false;
        try
        {
            string? problem = withGl ? GlProblem(x11, connection, display) : null;
            keep = problem == null && hold;
            return problem;
        }
        finally
        {
            if (keep)
            {
                ReleaseHeldConnection();
                heldConnection = connection;
                closeHeld = close;
            }
            else
            {
                close(connection);
            }
        }
    }

    static string? GlProblem(nint x11, nint connection, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        int errorBase, eventBase;
        if (queryExtension(connection, &errorBase, &eventBase) == 0) return $"the display {display} has no OpenGL (GLX)";

        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count;
        nint* configs = chooseConfig(connection, defaultScreen(connection), wanted, &count);
        if (configs == null || count == 0) return $"the display {display} offers no OpenGL window format";
        try
        {
            return ContextProblem(x11, gl, connection, configs[0], display);
        }
        finally
        {
            free((nint)configs);
        }
    }

    static string? ContextProblem(nint x11, nint gl, nint connection, nint config, string display)
    {
        var procAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        nint createAddress;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createAddress = procAddress(name);
        if (createAddress == 0) return $"the display {display} cannot make an OpenGL 3.3 context";
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
        var destroy = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");

        int* attributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxCoreProfileBit, 0 };
        // A refused context is reported as an X error, whose default handler ends the process.
        xErrorSeen = false;
        var previous = setErrorHandler(&NoteXError);
        nint context = create(connection, config, 0, 1, attributes);
        sync(connection, 0);
        setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
        if (context == 0 || xErrorSeen) return $"the display {display} cannot make an OpenGL 3.3 context";
        destroy(connection, context);
        return null;
    }

    [UnmanagedCallersOnly]
    static int NoteXError(nint connection, nint error)
    {
        xErrorSeen = true;
        return 0;
    }
}
