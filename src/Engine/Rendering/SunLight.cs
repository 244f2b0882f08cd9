using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Rendering;

/// <summary>The sun: light along its object's forward axis, with a sky and ground ambient.</summary>
public sealed class SunLight : Component
{
    public Color Color { get; set; } = new(255, 246, 228);
    public float Intensity { get; set; } = 1f;
    public Color SkyAmbient { get; set; } = new(170, 200, 235);
    public Color GroundAmbient { get; set; } = new(120, 110, 95);
    public Color SkyTop { get; set; } = new(110, 175, 240);
    public Color SkyHorizon { get; set; } = new(215, 235, 250);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 160f;
}
