using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>
/// The shared make of ground that moves: a kinematic block in warm stripes, a trigger volume over its top
/// where a standing child is, and the markers of a travelling block's path.
/// </summary>
public static class MovingBlocks
{
    /// <summary>Thickness of moving ground.</summary>
    public const float Thickness = 0.4f;

    /// <summary>How far the carrying volume reaches above the top: a standing child's feet and legs, and a small hop.</summary>
    public const float CarryReach = 0.9f;

    /// <summary>How far it reaches into the block, so feet resting on the top are surely inside.</summary>
    public const float CarryDepth = 0.1f;

    const int Stripes = 4;

    /// <summary>The block with its start and end markers: each position is where the top's centre lies.</summary>
    internal static GameObject Travelling(StageSite site, string name, Vector3 fromTop, Vector3 toTop, Vector2 footprint, out GameObject start, out GameObject end)
    {
        var down = new Vector3(0f, Thickness / 2f, 0f);
        start = site.Create(name + "Start", fromTop - down);
        end = site.Create(name + "End", toTop - down);
        var block = site.Create(name, fromTop - down);
        block.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        Dress(block, footprint);
        return block;
    }

    /// <summary>Solid collider, carrying volume and the striped look on an object whose centre is the block's centre.</summary>
    public static void Dress(GameObject block, Vector2 footprint)
    {
        var size = new Vector3(footprint.X, Thickness, footprint.Y);
        // The carrier alone moves a rider sideways: with friction the block would drag the child further
        // than it goes, a little in every step.
        block.AddComponent(new BoxCollider { Size = size, Friction = 0f, FrictionCombine = FrictionCombine.Minimum });
        float reach = CarryReach + CarryDepth;
        block.AddComponent(new BoxCollider
        {
            Size = new Vector3(footprint.X, reach, footprint.Y),
            Center = new Vector3(0f, Thickness / 2f - CarryDepth + reach / 2f, 0f),
            IsTrigger = true,
        });
        block.AddComponent(new Shape { Kind = ShapeKind.Box, Size = size, Color = StagePalette.MovingGround });
        float band = footprint.Y / (Stripes * 2);
        for (int i = 0; i < Stripes; i++)
        {
            float z = -footprint.Y / 2f + band * (2 * i + 1.5f);
            block.AddComponent(new Shape
            {
                Kind = ShapeKind.Box,
                Size = new Vector3(footprint.X * 1.002f, Thickness * 1.02f, band),
                Offset = new Vector3(0f, 0f, z),
                Color = StagePalette.MovingStripe,
            });
        }
    }
}
