using System.Runtime.InteropServices;
using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Logging;
using Raylib_cs;

namespace LittleErrands.Desktop.Touch.Win32;

/// <summary>
/// The mouse and the fingers on Windows, through a window procedure put in front of GLFW's: fingers and
/// pens come as pointer messages, the mouse as its left-button messages, each taken as it comes (so one let
/// go within a frame still presses) and everything passed on to GLFW but the pointer messages it would
/// only turn into a mouse. The messages arrive while raylib polls the window's events, on its thread.
/// </summary>
public sealed unsafe class Win32PointerSource(Log log) : IPointerSource
{
    const int Capacity = 256;

    // A window procedure is a plain function: it finds the source through these (raylib has one window).
    static Win32PointerSource? current;
    static nint hookedWindow;
    static nint previousProcedure;

    readonly ContactTracker contacts = new();
    readonly DecodedContact[] queued = new DecodedContact[Capacity];
    int queuedCount;
    bool windowMade;

    public bool Attached => current == this && hookedWindow != 0;

    public void WindowMade() => windowMade = true;

    public void Attach(DeviceSnapshot into)
    {
        if (!windowMade) return;
        windowMade = false;
        contacts.LetGo(into.PointerChanges);
        queuedCount = 0;
        Unhook();
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !User32.Load()) return;
        current = this;
        hookedWindow = window;
        previousProcedure = User32.SetWindowLongPtr(window, User32.WindowProcedureIndex, (nint)(delegate* unmanaged<nint, uint, nuint, nint, nint>)&WindowProcedure);
        if (previousProcedure == 0)
        {
            hookedWindow = 0;
            current = null;
            log.Warning("Touch: the window's messages could not be read; fingers come as the mouse, one at a time.");
            return;
        }
        log.Info("Touch: fingers and the mouse come from the window's pointer messages, each finger a pointer of its own.");
    }

    public void Read(DeviceSnapshot into, int windowHeight)
    {
        contacts.WindowHeight = windowHeight;
        for (int i = 0; i < queuedCount; i++)
        {
            var c = queued[i];
            switch (c.Change)
            {
                case ContactChange.Begin: contacts.Begin(c.Key, c.X, c.Y, into.PointerChanges); break;
                case ContactChange.Move: contacts.Move(c.Key, c.X, c.Y, into.PointerChanges); break;
                case ContactChange.End: contacts.End(c.Key, into.PointerChanges); break;
            }
        }
        queuedCount = 0;
    }

    public void LetGo(DeviceSnapshot into)
    {
        queuedCount = 0;
        contacts.LetGo(into.PointerChanges);
    }

    void Queue(in DecodedContact contact)
    {
        if (queuedCount < Capacity) queued[queuedCount++] = contact;
    }

    [UnmanagedCallersOnly]
    static nint WindowProcedure(nint window, uint message, nuint wParam, nint lParam)
    {
        if (current is { } source && window == hookedWindow && (PointerMessages.IsPointerMessage(message) || PointerMessages.IsMouseMessage(message)))
        {
            var decoded = PointerMessages.Decode(Describe(window, message, wParam, lParam));
            if (decoded.Change != ContactChange.None) source.Queue(decoded);
            if (decoded.Handled) return 0;
        }
        return User32.CallWindowProc(previousProcedure, window, message, wParam, lParam);
    }

    /// <summary>What the decoding needs that only the system can say, asked while the message is being handled.</summary>
    static PointerMessage Describe(nint window, uint message, nuint wParam, nint lParam)
    {
        if (PointerMessages.IsMouseMessage(message))
            return new PointerMessage(message, wParam, lParam, (nuint)User32.GetMessageExtraInfo(), PointerType.Unknown, 0, 0);
        int type = 0;
        if (User32.GetPointerType != null && User32.GetPointerType((ushort)wParam, &type) == 0) type = 0;
        var origin = new User32.Point();
        User32.ClientToScreen(window, &origin);
        return new PointerMessage(message, wParam, lParam, 0, (PointerType)type, origin.X, origin.Y);
    }

    static void Unhook()
    {
        if (hookedWindow != 0) User32.SetWindowLongPtr(hookedWindow, User32.WindowProcedureIndex, previousProcedure);
        hookedWindow = 0;
        previousProcedure = 0;
        current = null;
    }

    public void Dispose()
    {
        if (current == this) Unhook();
    }
}
