using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// Turns the mouse (pointer 0) and touch points (pointer id + 1) as raylib sees them into the engine's
/// press, move and release events, each only when it changes; a source's pointer changes are passed on
/// as they came.
/// </summary>
public sealed class PointerFeeder
{
    readonly int[] heldTouchIds = new int[DeviceSnapshot.MaxTouches];
    readonly System.Numerics.Vector2[] heldTouchPositions = new System.Numerics.Vector2[DeviceSnapshot.MaxTouches];
    int heldTouches;
    bool mouseHeld;
    bool primaryFromChanges; // the primary pointer held through a source's changes
    System.Numerics.Vector2 mouseAt;

    /// <summary>Whether the devices hold the primary pointer as far as the engine knows.</summary>
    public bool PrimaryHeld => mouseHeld || primaryFromChanges;

    public void Feed(DeviceSnapshot now, PointerInput pointers)
    {
        const int mouse = PointerInput.PrimaryPointer;
        if (now.MouseDown && !mouseHeld) pointers.Down(mouse, now.Mouse.X, now.Mouse.Y);
        else if (!now.MouseDown && mouseHeld) pointers.Up(mouse);
        else if (now.MouseDown && now.Mouse != mouseAt) pointers.Move(mouse, now.Mouse.X, now.Mouse.Y);
        mouseHeld = now.MouseDown;
        mouseAt = now.Mouse;

        for (int i = 0; i < heldTouches; i++)
            if (IndexOf(now.TouchIds, now.TouchCount, heldTouchIds[i]) < 0) pointers.Up(heldTouchIds[i] + 1);
        for (int i = 0; i < now.TouchCount; i++)
        {
            int id = now.TouchIds[i];
            var at = now.TouchPositions[i];
            int before = IndexOf(heldTouchIds, heldTouches, id);
            if (before < 0) pointers.Down(id + 1, at.X, at.Y);
            else if (heldTouchPositions[before] != at) pointers.Move(id + 1, at.X, at.Y);
        }
        heldTouches = now.TouchCount;
        Array.Copy(now.TouchIds, heldTouchIds, heldTouches);
        Array.Copy(now.TouchPositions, heldTouchPositions, heldTouches);

        var changes = now.PointerChanges;
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            switch (c.Phase)
            {
                case PointerPhase.Down: pointers.Down(c.Id, c.Position.X, c.Position.Y); break;
                case PointerPhase.Move: pointers.Move(c.Id, c.Position.X, c.Position.Y); break;
                default: pointers.Up(c.Id); break;
            }
            if (c.Id == mouse && c.Phase != PointerPhase.Move) primaryFromChanges = c.Phase == PointerPhase.Down;
        }
    }

    static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
