using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// A solid box of the course as it stands in the scene: an upright box turned about the vertical only,
/// with the object it belongs to.
/// </summary>
public readonly struct SeenBox
{
    public readonly Vector3 Centre, Half;
    public readonly float Cos, Sin;
    public readonly GameObject Owner;

    public SeenBox(Vector3 centre, Vector3 half, float yaw, GameObject owner)
    {
        Centre = centre;
        Half = half;
        Cos = MathF.Cos(yaw);
        Sin = MathF.Sin(yaw);
        Owner = owner;
    }

    public float Top => Centre.Y + Half.Y;
    public float Bottom => Centre.Y - Half.Y;

    /// <summary>The narrower side of the footprint.</summary>
    public float Thinnest => 2f * MathF.Min(Half.X, Half.Z);

    /// <summary>The box of a collider where it stands now; null for one that is tipped over (a tumbling block).</summary>
    public static SeenBox? Of(BoxCollider box)
    {
        var o = box.GameObject;
        if (o.Up.Y < 0.99f) return null;
        var forward = o.Forward;
        var half = box.Size * Vector3.Abs(o.LossyScale) / 2f;
        return new SeenBox(o.TransformPoint(box.Center), half, MathF.Atan2(forward.X, forward.Z), o);
    }

    /// <summary>A point in the box's own frame, seen from above (x across, z along).</summary>
    public Vector2 Local(float x, float z)
    {
        float dx = x - Centre.X, dz = z - Centre.Z;
        return new Vector2(dx * Cos - dz * Sin, dx * Sin + dz * Cos);
    }

    /// <summary>Whether the footprint, grown by <paramref name="grow"/> on every side, holds the point.</summary>
    public bool Covers(float x, float z, float grow = 0f)
    {
        var l = Local(x, z);
        return MathF.Abs(l.X) <= Half.X + grow && MathF.Abs(l.Y) <= Half.Z + grow;
    }

    /// <summary>How far the point lies from the footprint, seen from above (0 on or inside it).</summary>
    public float Gap(float x, float z)
    {
        var l = Local(x, z);
        float ox = MathF.Max(0f, MathF.Abs(l.X) - Half.X), oz = MathF.Max(0f, MathF.Abs(l.Y) - Half.Z);
        return MathF.Sqrt(ox * ox + oz * oz);
    }

    /// <summary>How far inside the footprint the point lies (negative outside).</summary>
    public float Inside(float x, float z)
    {
        var l = Local(x, z);
        return MathF.Min(Half.X - MathF.Abs(l.X), Half.Z - MathF.Abs(l.Y));
    }

    /// <summary>The world-aligned rectangle round the footprint grown by <paramref name="grow"/>: min x, min z, max x, max z.</summary>
    public Vector4 Bounds(float grow)
    {
        float ex = MathF.Abs(Cos) * Half.X + MathF.Abs(Sin) * Half.Z + grow;
        float ez = MathF.Abs(Sin) * Half.X + MathF.Abs(Cos) * Half.Z + grow;
        return new Vector4(Centre.X - ex, Centre.Z - ez, Centre.X + ex, Centre.Z + ez);
    }

    /// <summary>The same box moved to another centre (a carrier further along its way).</summary>
    public SeenBox MovedTo(Vector3 centre) => new(centre, Half, MathF.Atan2(Sin, Cos), Owner);
}
