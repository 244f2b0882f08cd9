using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>A texture stretched over its element's rectangle, tinted by <see cref="Color"/>.</summary>
public sealed class UIPicture : Component
{
    public TextureInfo? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
}
