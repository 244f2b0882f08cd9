using LittleErrands.Desktop.Touch.Win32;
using LittleErrands.Desktop.Touch.X11;
using LittleErrands.Engine.Logging;

namespace LittleErrands.Desktop.Touch;

/// <summary>The pointer source of the system the game runs on; macOS has no touch screens and keeps raylib's mouse.</summary>
public static class PointerSources
{
    public static IPointerSource? ForThisSystem(Log log) =>
        OperatingSystem.IsLinux() ? new XInputPointerSource(log)
        : OperatingSystem.IsWindows() ? new Win32PointerSource(log)
        : null;
}
