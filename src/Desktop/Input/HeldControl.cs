using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// An on-screen button held by a key or a pad button: pressed through its own handlers when the key goes
/// down, released when it comes up (or when the control disappears), never as an extra pointer. Given
/// several names, it presses the first of them that shows.
/// </summary>
public sealed class HeldControl(params string[] objectNames)
{
    GameObject? pressed;

    public bool IsHeld => pressed != null;

    /// <summary>
    /// Follows the key; a key that <paramref name="wentDown"/> and is up again presses and releases in the
    /// same frame. Returns whether the control exists on the screen to take it.
    /// </summary>
    public bool Follow(GameEngine engine, bool down, bool wentDown = false)
    {
        if (pressed != null && (pressed.IsDestroyed || !pressed.ActiveInHierarchy)) pressed = null;
        if ((down || wentDown) && pressed == null)
        {
            var target = Shown(engine);
            if (target == null) return false;
            Press(engine, target);
        }
        if (!down && pressed != null)
        {
            engine.Pointers.ForwardUp(pressed);
            pressed = null;
        }
        return true;
    }

    /// <summary>The first of the control's objects that shows now, if any.</summary>
    public GameObject? Shown(GameEngine engine)
    {
        foreach (var name in objectNames)
            if (engine.FindShown(name) is { } shown) return shown;
        return null;
    }

    /// <summary>Presses a given object (the focused menu button) the same way.</summary>
    public void Press(GameEngine engine, GameObject target)
    {
        var centre = target.GetComponent<UIRect>() is { } rect ? rect.Position : default;
        engine.Pointers.ForwardDown(target, centre);
        pressed = target;
    }

    public void Release(GameEngine engine)
    {
        if (pressed != null) engine.Pointers.ForwardUp(pressed);
        pressed = null;
    }
}
