using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>A flat-coloured or sprite image filling its element's rectangle.</summary>
public sealed class UIImage : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The sprite's picture; null draws the colour alone.</summary>
    public TextureInfo? Sprite { get; set; }

    /// <summary>Corner radius as a share of the shorter side (0 square, 0.5 round).</summary>
    public float Roundness { get; set; }
}
