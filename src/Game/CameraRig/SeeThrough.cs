using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.CameraRig;

/// <summary>
/// Marks scenery that can stand between the camera and the child (a pendulum's gantry and ball, a post, a
/// big ball): while it is in the way, <see cref="SeeThroughFader"/> fades its shapes to see-through so
/// the child is never lost behind it. Its shapes are drawn as moving ones from the moment it wakes, since
/// a merged mesh cannot change its colour.
/// </summary>
public sealed class SeeThrough : Component
{
    /// <summary>The share of its own opacity a faded shape keeps.</summary>
    public const float FadedOpacity = 0.35f;

    /// <summary>How long a fade takes, either way.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>How much closer than its own surface a sight line may pass and still count as blocked.</summary>
    public const float Margin = 0.1f;

    readonly List<Shape> shapes = new();
    readonly List<Color> colours = new();

    /// <summary>1 while solid, down to <see cref="FadedOpacity"/> while it is in the way.</summary>
    public float Opacity { get; private set; } = 1f;

    protected override void Awake()
    {
        GameObject.GetComponents(shapes);
        foreach (var shape in shapes)
        {
            shape.IsStatic = false;
            colours.Add(shape.Color);
        }
    }

    protected override void OnEnable() => Engine.GetSystem<SeeThroughSet>().Add(this);

    protected override void OnDisable()
    {
        Engine.GetSystem<SeeThroughSet>().Remove(this);
        SetOpacity(1f);
    }

    /// <summary>Whether the straight line from <paramref name="from"/> to <paramref name="to"/> passes through one of its shapes.</summary>
    public bool Blocks(Vector3 from, Vector3 to)
    {
        for (int i = 0; i < shapes.Count; i++)
            if (Crosses(shapes[i], from, to)) return true;
        return false;
    }

    /// <summary>Moves its opacity a frame's worth toward faded (in the way) or solid.</summary>
    public void Fade(bool inTheWay, float seconds)
    {
        float step = (1f - FadedOpacity) * Math.Max(seconds, 0f) / FadeSeconds;
        float next = inTheWay ? Math.Max(FadedOpacity, Opacity - step) : Math.Min(1f, Opacity + step);
        if (next != Opacity) SetOpacity(next);
    }

    void SetOpacity(float opacity)
    {
        Opacity = opacity;
        for (int i = 0; i < shapes.Count; i++)
            shapes[i].Color = colours[i].WithAlpha((byte)MathF.Round(colours[i].A * opacity));
    }

    /// <summary>The line against the shape's box (a ball's, a post's bounding box): its unit primitive spans ±0.5 on each axis.</summary>
    static bool Crosses(Shape shape, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(shape.WorldMatrix, out var toUnit)) return false;
        var a = Vector3.Transform(from, toUnit);
        var b = Vector3.Transform(to, toUnit);
        var size = shape.Size;
        var half = new Vector3(
            0.5f + Margin / Math.Max(size.X, 1e-3f),
            0.5f + Margin / Math.Max(size.Y, 1e-3f),
            0.5f + Margin / Math.Max(size.Z, 1e-3f));
        float enter = 0f, leave = 1f;
        var d = b - a;
        return Slab(a.X, d.X, half.X, ref enter, ref leave)
            && Slab(a.Y, d.Y, half.Y, ref enter, ref leave)
            && Slab(a.Z, d.Z, half.Z, ref enter, ref leave);
    }

    static bool Slab(float start, float delta, float half, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-9f) return MathF.Abs(start) <= half;
        float t0 = (-half - start) / delta, t1 = (half - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = Math.Max(enter, t0);
        leave = Math.Min(leave, t1);
        return enter <= leave;
    }
}
