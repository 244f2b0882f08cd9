using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// A visible focus that keys and pads move between the shown, pressable buttons of a screen (Tab in scene
/// order, arrows towards the nearest button that way), and that Enter or A presses. The stage's own
/// control buttons are left out: they have keys of their own.
/// </summary>
public sealed class MenuFocus
{
    readonly List<UIButton> candidates = new();
    readonly HeldControl pressing = new("");

    public GameObject? Focused { get; private set; }

    /// <summary>Forgets a focus whose button is gone, hidden or no longer pressable.</summary>
    public void Refresh()
    {
        if (Focused != null && !IsCandidate(Focused)) Focused = null;
    }

    public void Next(GameEngine engine, int step)
    {
        Gather(engine);
        if (candidates.Count == 0) { Focused = null; return; }
        int at = IndexOfFocused();
        int next = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (at + step + candidates.Count) % candidates.Count;
        Focused = candidates[next].GameObject;
    }

    /// <summary>Moves to the nearest button whose centre lies within 60 degrees of <paramref name="direction"/> (y up).</summary>
    public void Move(GameEngine engine, Vector2 direction)
    {
        Gather(engine);
        if (candidates.Count == 0) { Focused = null; return; }
        if (IndexOfFocused() < 0) { Focused = candidates[0].GameObject; return; }
        var from = Focused!.GetComponent<UIRect>()!.Position;
        UIButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var to = candidates[i].GetComponent<UIRect>()!.Position - from;
            float distance = to.Length();
            if (distance < 1e-3f || Vector2.Dot(to / distance, direction) < 0.5f) continue;
            // Straight ahead counts more than off to the side.
            float score = distance * (2 - Vector2.Dot(to / distance, direction));
            if (score < bestScore) { bestScore = score; best = candidates[i]; }
        }
        if (best != null) Focused = best.GameObject;
    }

    public void Press(GameEngine engine)
    {
        if (Focused != null && !pressing.IsHeld) pressing.Press(engine, Focused);
    }

    public void Release(GameEngine engine) => pressing.Release(engine);

    int IndexOfFocused()
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].GameObject == Focused) return i;
        return -1;
    }

    void Gather(GameEngine engine)
    {
        candidates.Clear();
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
    }

    void Gather(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (IsCandidate(o)) candidates.Add(o.GetComponent<UIButton>()!);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i]);
    }

    static bool IsCandidate(GameObject o) =>
        !o.IsDestroyed && o.ActiveInHierarchy
        && o.GetComponent<UIButton>() is { IsActive: true, Interactable: true }
        && o.GetComponent<UIRect>() is { IsActive: true }
        && o.Name is not (ControlNames.Jump or ControlNames.Crouch or ControlNames.Sneak);
}
