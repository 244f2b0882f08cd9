using System.Numerics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Game.Player;

/// <summary>
/// The on-screen stick knob. Dragging puts the knob under the finger, at most <see cref="MovementRange"/>
/// pixels from its rest position on each axis, and writes the offset divided by the range to the registry
/// axes; releasing puts it back and the axes to 0. The axes exist in the registry while the stick is shown.
/// </summary>
public sealed class Joystick : Component
{
    public int MovementRange = 100;
    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    public Vector3 m_StartPos;
    public bool m_UseX;
    public bool m_UseY;
    public VirtualAxis? m_HorizontalVirtualAxis;
    public VirtualAxis? m_VerticalVirtualAxis;

    InputRegistry Registry => Engine.GetSystem<InputRegistry>();

    /// <summary>The travel actually used: a range below 1 would divide by zero or flip the axes.</summary>
    int Range => Math.Max(1, MovementRange);

    Vector3 KnobPosition
    {
        get => GameObject.GetComponent<UIRect>() is { } rect ? new Vector3(rect.Position, 0f) : GameObject.Position;
        set
        {
            if (GameObject.GetComponent<UIRect>() is { } rect) rect.Position = new Vector2(value.X, value.Y);
            else GameObject.Position = value;
        }
    }

    protected override void OnEnable() => CreateVirtualAxes();

    protected override void Start() => m_StartPos = KnobPosition;

    /// <summary>Takes the knob's current place as its rest position (after the layout moved the stick).</summary>
    public void ChangeStartPos() => m_StartPos = KnobPosition;

    void CreateVirtualAxes()
    {
        m_UseX = axesToUse == AxisOption.Both || axesToUse == AxisOption.OnlyHorizontal;
        m_UseY = axesToUse == AxisOption.Both || axesToUse == AxisOption.OnlyVertical;
        if (m_UseX)
        {
            m_HorizontalVirtualAxis = new VirtualAxis(horizontalAxisName);
            Registry.RegisterVirtualAxis(m_HorizontalVirtualAxis);
        }
        if (m_UseY)
        {
            m_VerticalVirtualAxis = new VirtualAxis(verticalAxisName);
            Registry.RegisterVirtualAxis(m_VerticalVirtualAxis);
        }
    }

    public void UpdateVirtualAxes(Vector3 value)
    {
        int range = Range;
        if (m_UseX) m_HorizontalVirtualAxis?.Update((value.X - m_StartPos.X) / range);
        if (m_UseY) m_VerticalVirtualAxis?.Update((value.Y - m_StartPos.Y) / range);
    }

    protected override void OnDrag(PointerEvent pointerEvent)
    {
        int range = Range;
        float dx = 0f, dy = 0f;
        if (m_UseX) dx = Math.Clamp(MathF.Truncate(pointerEvent.Position.X - m_StartPos.X), -range, range);
        if (m_UseY) dy = Math.Clamp(MathF.Truncate(pointerEvent.Position.Y - m_StartPos.Y), -range, range);
        var knob = m_StartPos + new Vector3(dx, dy, 0f);
        KnobPosition = knob;
        UpdateVirtualAxes(knob);
    }

    protected override void OnPointerUp(PointerEvent pointerEvent)
    {
        KnobPosition = m_StartPos;
        UpdateVirtualAxes(m_StartPos);
    }

    protected override void OnDisable()
    {
        if (m_UseX) Registry.UnRegisterVirtualAxis(horizontalAxisName);
        if (m_UseY) Registry.UnRegisterVirtualAxis(verticalAxisName);
    }
}
