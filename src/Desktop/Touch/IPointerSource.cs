using LittleErrands.Desktop.Input;

namespace LittleErrands.Desktop.Touch;

/// <summary>
/// The mouse and the fingers as the system reports them to the game's window, beside the window library:
/// every press, move and release in order, each finger with its own pointer. Used on the window's thread.
/// </summary>
public interface IPointerSource : IDisposable
{
    /// <summary>Whether the pointers come from here; when not, raylib's mouse stands in for them.</summary>
    bool Attached { get; }

    /// <summary>The window was made, or made again: the source takes it at its next <see cref="Attach"/>.</summary>
    void WindowMade();

    /// <summary>Takes the window made since the last call, letting go of what the old one held; otherwise nothing.</summary>
    void Attach(DeviceSnapshot into);

    /// <summary>Adds the pointer changes since the last read; <paramref name="windowHeight"/> is in pixels.</summary>
    void Read(DeviceSnapshot into, int windowHeight);

    /// <summary>Drops what came since the last read and lets go of every held contact (a pause, a script's frame).</summary>
    void LetGo(DeviceSnapshot into);
}
