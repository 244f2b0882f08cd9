using System.Numerics;

namespace LittleErrands.Engine.UI;

/// <summary>One pointer's press, drag or release, in pixels from the screen's bottom-left corner.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
}
