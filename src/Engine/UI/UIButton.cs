using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>
/// A pressable element. Its press and release are bound to operations of components when the screen is
/// built; while not interactable it ignores presses and looks dimmed.
/// </summary>
public sealed class UIButton : Component
{
    List<Binding> pressBindings = new();
    List<Binding> releaseBindings = new();

    readonly record struct Binding(Component Target, Action Operation, string Name);

    public bool Interactable { get; set; } = true;

    /// <summary>Held down by a pointer (or a key standing in for one) right now.</summary>
    public bool IsPressed { get; private set; }

    public void BindPress(Component target, Action operation) => pressBindings.Add(new(target, operation, operation.Method.Name));

    public void BindRelease(Component target, Action operation) => releaseBindings.Add(new(target, operation, operation.Method.Name));

    /// <summary>Presses the button as a finger would (also used by keys and gamepads).</summary>
    public void Press()
    {
        if (!Interactable || IsPressed) return;
        IsPressed = true;
        Run(pressBindings);
    }

    /// <summary>Releases the button as a lifted finger would.</summary>
    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Run(releaseBindings);
    }

    void Run(List<Binding> bindings)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (!b.Target.IsRemoved) Engine.Notify.Run(b.Target, b.Operation, b.Name);
        }
    }

    protected internal override void OnPointerDown(PointerEvent pointerEvent) => Press();

    protected internal override void OnPointerUp(PointerEvent pointerEvent) => Release();

    protected internal override void OnDisable() => Release();

    protected internal override void OnCopied(TemplateCopy copy)
    {
        pressBindings = new List<Binding>(pressBindings);
        releaseBindings = new List<Binding>(releaseBindings);
        IsPressed = false;
    }
}
