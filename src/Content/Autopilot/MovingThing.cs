using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// A solid thing of the course that the child has seen move: where it has been (a sample every tenth of a
/// second), how fast it goes, and what it is to a child: a carrier to stand on (a wide upright block that
/// keeps its height, with any low rails along its sides) or a danger (a ball, a falling block).
/// </summary>
public sealed class MovingThing
{
    public const double SampleSeconds = 0.1;
    const int Kept = 300;
    const float FallingSpeed = 1f, CarrierWidth = 1f;

    readonly Collider collider;
    readonly List<BoxCollider> rails = new();
    readonly List<(double At, Vector3 Centre, SeenBox? Box)> samples = new();
    bool dangerous;

    /// <param name="solids">The object's solid colliders: the widest box is what it is, the others its rails.</param>
    public MovingThing(IReadOnlyList<Collider> solids, GameObject family)
    {
        collider = solids[0];
        foreach (var c in solids)
            if (c is BoxCollider box && (collider is not BoxCollider widest || box.Size.X * box.Size.Z > widest.Size.X * widest.Size.Z)) collider = box;
        foreach (var c in solids)
            if (c != collider && c is BoxCollider rail) rails.Add(rail);
        Family = family;
    }

    public GameObject Owner => collider.GameObject;

    /// <summary>The carriers of one wheel share their wheel; anything else is a family of its own.</summary>
    public GameObject Family { get; }

    public Vector3 Centre { get; private set; }
    public Vector3 Velocity { get; private set; }
    public SeenBox? Box { get; private set; }
    public float Radius { get; private set; }
    public bool IsCarrier => !dangerous && Box is { } b && b.Thinnest >= CarrierWidth && collider is BoxCollider;
    public IReadOnlyList<(double At, Vector3 Centre, SeenBox? Box)> Samples => samples;

    /// <summary>Where its rails stand in the frame of its top (<see cref="SeenBox.Local"/>): each one's middle and half size.</summary>
    public IReadOnlyList<(Vector2 Centre, Vector2 Half)> Rails { get; private set; } = [];

    /// <summary>Whether a rail stands along the edge of the top nearest to the point seen from above (none in the way off there).</summary>
    public static bool RailBetween(in SeenBox top, IReadOnlyList<(Vector2 Centre, Vector2 Half)> rails, float x, float z)
    {
        var l = top.Local(x, z);
        var edge = new Vector2(Math.Clamp(l.X, -top.Half.X, top.Half.X), Math.Clamp(l.Y, -top.Half.Z, top.Half.Z));
        const float Grow = 0.2f;
        foreach (var (centre, half) in rails)
            if (MathF.Abs(edge.X - centre.X) <= half.X + Grow && MathF.Abs(edge.Y - centre.Y) <= half.Y + Grow) return true;
        return false;
    }

    /// <summary>Samples kept so far that are newer than <paramref name="since"/>.</summary>
    public int SamplesSince(double since)
    {
        int n = 0;
        for (int i = samples.Count - 1; i >= 0 && samples[i].At > since; i--) n++;
        return n;
    }

    public void Look(double now)
    {
        var o = collider.GameObject;
        Box = collider is BoxCollider box ? SeenBox.Of(box) : null;
        if (Rails.Count != rails.Count && Box is { } top)
        {
            var seen = new List<(Vector2, Vector2)>();
            // A rail is a collider of the top's own object, so it turns with the top.
            foreach (var rail in rails)
                if (SeenBox.Of(rail) is { } r) seen.Add((top.Local(r.Centre.X, r.Centre.Z), new Vector2(r.Half.X, r.Half.Z)));
            Rails = seen;
        }
        Centre = Box?.Centre ?? o.TransformPoint(collider.Center);
        Radius = collider switch
        {
            SphereCollider s => s.Radius * MathF.Max(o.LossyScale.X, MathF.Max(o.LossyScale.Y, o.LossyScale.Z)),
            BoxCollider b => (b.Size * Vector3.Abs(o.LossyScale)).Length() / 2f,
            _ => 0.5f,
        };
        if (samples.Count > 0 && now - samples[^1].At < SampleSeconds - 1e-9) return;
        if (samples.Count > 0)
        {
            var (at, centre, _) = samples[^1];
            var velocity = (Centre - centre) / (float)(now - at);
            // A jump back to the top (a block put back to fall again) is no speed.
            if (velocity.Length() < 30f) Velocity = velocity;
            if (MathF.Abs(velocity.Y) > FallingSpeed || Box == null) dangerous = true;
        }
        samples.Add((now, Centre, Box));
        if (samples.Count > Kept) samples.RemoveAt(0);
    }

    /// <summary>The box as it stood about <paramref name="seconds"/> before <paramref name="now"/> (the oldest kept, if not so old).</summary>
    public SeenBox? BoxAgo(double now, double seconds)
    {
        for (int i = samples.Count - 1; i >= 0; i--)
            if (samples[i].At <= now - seconds) return samples[i].Box;
        return samples.Count > 0 ? samples[0].Box : Box;
    }

    /// <summary>The box as it is likely to stand <paramref name="seconds"/> from now, going on as it goes.</summary>
    public SeenBox? BoxIn(float seconds) => Box?.MovedTo(Centre + Velocity * seconds);
}
