using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A dark spot on the ground a falling block will strike, darker the nearer the block comes, so a child
/// sees where it lands. The block always falls from the same place, so the spot is found once, by a
/// ball the block's width cast down from its start (a block over an edge still marks the edge); it is
/// hidden while the block is below it and when nothing solid lies below.
/// </summary>
public sealed class LandingShadow : Component
{
    public GameObject? dropObject;
    public GameObject? spotObject;

    /// <summary>The fall height over which the spot darkens from faint to full.</summary>
    public float height = 4f;

    /// <summary>Half the block's width.</summary>
    public float radius = 0.5f;

    const float Lift = 0.02f, Reach = 60f;

    Shape? spot;
    Color full;
    bool placed, found;

    protected override void Start()
    {
        spot = spotObject?.GetComponent<Shape>();
        if (spot != null) full = spot.Color;
        spotObject?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (dropObject == null || spotObject == null || spot == null) return;
        // The ground's colliders are in the world from the first physics step on.
        if (!placed && Time.StepCount > 0) Place(dropObject.Position);
        if (!found) return;
        float above = dropObject.Position.Y - spotObject.Position.Y;
        bool falling = above > 0f;
        if (spotObject.ActiveSelf != falling) spotObject.SetActive(falling);
        if (!falling) return;
        float near = 1f - Math.Clamp(above / MathF.Max(height, 0.01f), 0f, 1f);
        spot.Color = full.WithAlpha((byte)(full.A * (0.5f + 0.5f * near)));
    }

    void Place(Vector3 start)
    {
        placed = true;
        found = Engine.GetSystem<PhysicsWorld>().SphereCast(start, radius, -Vector3.UnitY, Reach, out var hit);
        if (found) spotObject!.Position = new Vector3(start.X, hit.Point.Y + Lift, start.Z);
    }
}
