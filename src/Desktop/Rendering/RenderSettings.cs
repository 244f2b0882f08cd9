namespace LittleErrands.Desktop.Rendering;

/// <summary>Quality choices of the renderer; multisampling and vsync are window flags read at start-up.</summary>
public sealed class RenderSettings
{
    public bool Shadows { get; set; } = true;

    /// <summary>Side of the square shadow map in texels.</summary>
    public int ShadowMapSize { get; set; } = 1024;

    /// <summary>Half the side of the square of ground, in scene units, that the shadow map covers around the view.</summary>
    public float ShadowRadius { get; set; } = 16f;

    /// <summary>4x multisampling: by default on for a graphics card and off on a software rasteriser.</summary>
    public Multisampling Multisampling { get; set; } = Multisampling.Auto;

    public bool Vsync { get; set; } = true;
}
