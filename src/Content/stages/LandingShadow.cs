using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A dark spot on whatever lies straight below a falling block, darker the nearer the block comes, so a
/// child sees where it will strike; hidden when nothing solid is below.
/// </summary>
public sealed class LandingShadow : Component
{
    public GameObject? dropObject;
    public GameObject? spotObject;

    /// <summary>The fall height over which the spot darkens from faint to full.</summary>
    public float height = 4f;

    const float Lift = 0.02f, Reach = 60f;

    PhysicsWorld? world;
    Shape? spot;
    Color full;

    protected override void Start()
    {
        world = Engine.GetSystem<PhysicsWorld>();
        spot = spotObject?.GetComponent<Shape>();
        if (spot != null) full = spot.Color;
    }

    protected override void LateUpdate()
    {
        if (dropObject == null || spotObject == null || spot == null || world == null) return;
        var from = dropObject.Position;
        bool below = world.Raycast(from, -Vector3.UnitY, Reach, out var hit);
        spotObject.SetActive(below);
        if (!below) return;
        spotObject.Position = hit.Point + new Vector3(0f, Lift, 0f);
        float near = 1f - Math.Clamp(hit.Distance / MathF.Max(height, 0.01f), 0f, 1f);
        spot.Color = full.WithAlpha((byte)(full.A * (0.35f + 0.65f * near)));
    }
}
