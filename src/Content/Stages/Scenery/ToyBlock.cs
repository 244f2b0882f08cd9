using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A solid toy block of <see cref="Size"/> at <see cref="At"/> (its foot), in one of the place's bright colours, turned by <see cref="Yaw"/>.</summary>
public sealed record ToyBlock(Vector3 At, float Size, float Yaw) : SceneryPiece
{
    public override void Build(SceneryKit kit)
    {
        var block = kit.Group("ToyBlock", At, Yaw);
        int pick = (int)MathF.Abs(At.X * 5f + At.Z * 3f + Size * 11f);
        Part(block, ShapeKind.Box, new Vector3(Size), new Vector3(0f, Size / 2f, 0f), kit.Look.Blossom(pick));
        // A round stud on top makes it a building brick rather than a crate.
        Part(block, ShapeKind.Cylinder, new Vector3(Size * 0.45f, Size * 0.15f, Size * 0.45f), new Vector3(0f, Size * 1.07f, 0f), kit.Look.Blossom(pick + 1));
        Solid(block, new Vector3(Size), new Vector3(0f, Size / 2f, 0f));
    }
}
