using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>
/// The shared make of ground that moves: a kinematic block in warm stripes, a trigger volume over its top
/// where a standing child is, low rails along the sides a child is not to step off by, and the markers of a
/// travelling block's path.
/// </summary>
public static class MovingBlocks
{
    /// <summary>Thickness of moving ground.</summary>
    public const float Thickness = 0.4f;

    /// <summary>How far the carrying volume reaches above the top: a standing child's feet and legs, and a small hop.</summary>
    public const float CarryReach = 0.9f;

    /// <summary>How far it reaches into the block, so feet resting on the top are surely inside.</summary>
    public const float CarryDepth = 0.1f;

    /// <summary>
    /// How high a rail stands above the top: above the round of a child's feet (0.3), so a child walking into
    /// it stops instead of climbing it, and far below its eyes and the camera's line to it.
    /// </summary>
    public const float RailHeight = 0.45f;

    public const float RailThickness = 0.15f;

    const int Stripes = 4;

    /// <summary>
    /// The block with its start and end markers: each position is where the top's centre lies. Railed, it has
    /// rails along the sides its way runs by: a child gets on at one end and off at the other.
    /// </summary>
    internal static GameObject Travelling(StageSite site, string name, Vector3 fromTop, Vector3 toTop, Vector2 footprint, bool railed, out GameObject start, out GameObject end)
    {
        var down = new Vector3(0f, Thickness / 2f, 0f);
        start = site.Create(name + "Start", fromTop - down);
        end = site.Create(name + "End", toTop - down);
        var block = site.Create(name, fromTop - down);
        block.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var way = toTop - fromTop;
        var sides = MathF.Abs(way.Z) >= MathF.Abs(way.X) ? RailSides.Left | RailSides.Right : RailSides.Back | RailSides.Front;
        Dress(block, footprint, railed ? sides : RailSides.None);
        return block;
    }

    /// <summary>
    /// Solid collider, carrying volume, the striped look and the rails on an object whose centre is the block's
    /// centre; the side rails stop <paramref name="sidesShortOfFront"/> before the front edge.
    /// </summary>
    public static void Dress(GameObject block, Vector2 footprint, RailSides rails, float sidesShortOfFront = 0f)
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
        float rise = Thickness / 2f + RailHeight / 2f;
        var alongZ = new Vector3(RailThickness, RailHeight, footprint.Y - sidesShortOfFront);
        var alongX = new Vector3(footprint.X, RailHeight, RailThickness);
        if (rails.HasFlag(RailSides.Left)) Rail(block, alongZ, new Vector3(-(footprint.X - RailThickness) / 2f, rise, -sidesShortOfFront / 2f));
        if (rails.HasFlag(RailSides.Right)) Rail(block, alongZ, new Vector3((footprint.X - RailThickness) / 2f, rise, -sidesShortOfFront / 2f));
        if (rails.HasFlag(RailSides.Back)) Rail(block, alongX, new Vector3(0f, rise, -(footprint.Y - RailThickness) / 2f));
        if (rails.HasFlag(RailSides.Front)) Rail(block, alongX, new Vector3(0f, rise, (footprint.Y - RailThickness) / 2f));
    }

    /// <summary>A rail is part of the block's own body (a collider of its object), so it moves with it at no cost of its own.</summary>
    static void Rail(GameObject block, Vector3 size, Vector3 centre)
    {
        block.AddComponent(new BoxCollider { Size = size, Center = centre, Friction = 0f, FrictionCombine = FrictionCombine.Minimum });
        block.AddComponent(new Shape { Kind = ShapeKind.Box, Size = size, Offset = centre, Color = StagePalette.Rail });
    }
}
