using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>
/// A ring in the circle inscribed in its element's rectangle: a faint track and, over it, an arc that
/// fills clockwise from the top as <see cref="Fill"/> goes from 0 to 1.
/// </summary>
public sealed class UIRing : Component
{
    float fill;

    /// <summary>The share of the ring drawn in <see cref="Color"/>, clamped to 0 … 1.</summary>
    public float Fill
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public Color Color { get; set; } = Color.White;
    public Color TrackColor { get; set; } = new(255, 255, 255, 90);

    /// <summary>The ring's width as a share of its outer radius.</summary>
    public float Thickness { get; set; } = 0.25f;
}
