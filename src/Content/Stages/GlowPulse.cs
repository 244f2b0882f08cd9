using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>Breathes its object's shape between faint and bright, about once a second, so it reads as light.</summary>
public sealed class GlowPulse : Component
{
    public float period = 1.2f;

    Shape? shape;
    Color colour;

    protected override void Start()
    {
        shape = GetComponent<Shape>();
        if (shape != null) colour = shape.Color;
    }

    protected override void Update()
    {
        if (shape == null) return;
        float wave = 0.5f + 0.5f * MathF.Sin((float)(Time.FrameTime * 2.0 * Math.PI / period));
        shape.Color = colour.WithAlpha((byte)Math.Min(255f, colour.A * (0.55f + 0.9f * wave)));
    }
}
