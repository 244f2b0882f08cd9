using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Game.Menus;

/// <summary>
/// Stands in front of a button meant for grown-ups: only a press held for <see cref="HoldSeconds"/>
/// runs the bound operation, once per press, while a ring fills around the button; a shorter press does
/// nothing and the ring empties again. A small child taps; a parent who reads the ring holds.
/// </summary>
public sealed class GrownUpGate : Component
{
    public const float DefaultHoldSeconds = 2f;

    public float HoldSeconds = DefaultHoldSeconds;

    /// <summary>The ring that shows how far the hold has come; shown only while the button is held.</summary>
    public GameObject? ringObject;

    /// <summary>Seconds the current press has been held.</summary>
    public float heldTime;

    bool done;
    Component? target;
    Action? operation;
    string operationName = "";

    /// <summary>The operation a full hold runs.</summary>
    public void BindHeld(Component component, Action held)
    {
        target = component;
        operation = held;
        operationName = held.Method.Name;
    }

    protected override void Start() => ShowRing();

    protected override void Update()
    {
        if (GetComponent<UIButton>() is { IsPressed: true })
        {
            if (!done) heldTime += Time.DeltaTime;
            if (!done && heldTime >= HoldSeconds)
            {
                done = true;
                if (target != null && operation != null) Engine.Notify.Run(target, operation, operationName);
            }
        }
        else
        {
            heldTime = 0f;
            done = false;
        }
        ShowRing();
    }

    void ShowRing()
    {
        if (ringObject == null) return;
        bool holding = heldTime > 0f;
        if (ringObject.ActiveSelf != holding) ringObject.SetActive(holding);
        if (ringObject.GetComponent<UIRing>() is { } ring) ring.Fill = HoldSeconds > 0f ? heldTime / HoldSeconds : 1f;
    }
}
