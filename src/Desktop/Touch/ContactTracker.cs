using System.Numerics;
using LittleErrands.Desktop.Input;
using LittleErrands.Engine.UI;

namespace LittleErrands.Desktop.Touch;

/// <summary>
/// The contacts a system reports (the mouse's button, each finger by the system's own key for it) as the
/// game's pointers. A new contact takes the lowest pointer id no other contact holds, so the first one
/// down is the primary pointer, as a script's default pointer is, and each finger keeps its id until it
/// is lifted. Positions come from the window's top-left corner and go out from its bottom-left.
/// </summary>
public sealed class ContactTracker
{
    /// <summary>Ten fingers and the mouse; a contact beyond them is not followed.</summary>
    public const int MaxContacts = DeviceSnapshot.MaxTouches + 1;

    readonly long[] keys = new long[MaxContacts];
    readonly bool[] held = new bool[MaxContacts];

    /// <summary>The window's height in pixels, to turn top-down positions into bottom-up ones.</summary>
    public int WindowHeight { get; set; }

    public int HeldCount { get; private set; }

    public void Begin(long key, double x, double y, PointerChanges into)
    {
        if (IdOf(key) >= 0) return;
        int id = Array.IndexOf(held, false);
        if (id < 0) return;
        held[id] = true;
        keys[id] = key;
        HeldCount++;
        into.Add(PointerPhase.Down, id, At(x, y));
    }

    /// <summary>A move of a contact that is not down (the mouse hovering, a finger let go by a pause) is no change.</summary>
    public void Move(long key, double x, double y, PointerChanges into)
    {
        int id = IdOf(key);
        if (id >= 0) into.Add(PointerPhase.Move, id, At(x, y));
    }

    public void End(long key, PointerChanges into)
    {
        int id = IdOf(key);
        if (id < 0) return;
        held[id] = false;
        HeldCount--;
        into.Add(PointerPhase.Up, id, default);
    }

    /// <summary>Lets go of every contact; what they do until they are lifted is no longer followed.</summary>
    public void LetGo(PointerChanges into)
    {
        for (int id = 0; id < MaxContacts; id++)
            if (held[id]) End(keys[id], into);
    }

    int IdOf(long key)
    {
        for (int id = 0; id < MaxContacts; id++)
            if (held[id] && keys[id] == key) return id;
        return -1;
    }

    Vector2 At(double x, double y) => new((float)x, (float)(WindowHeight - y));
}
