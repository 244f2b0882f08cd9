using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>A text centred in its element's rectangle and fitted to it, with an outline so it reads anywhere.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(40, 30, 60);

    /// <summary>Largest glyph height in pixels as a share of the rectangle's height; the text shrinks to fit its width.</summary>
    public float SizeRatio { get; set; } = 0.8f;
}
