/*
 * Builds a snowman from simple shapes on one group placed at the piece's position and yaw, so the
 * offsets are in the snowman's own frame, with its foot at zero and its face toward +Z.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A solid snowman at <see cref="At"/> looking toward <see cref="Yaw"/> degrees, with a hat and a carrot nose.</summary>
public sealed record Snowman(Vector3 At, float Yaw) : SceneryPiece
{
    static readonly Color Snow = new(250, 252, 255), Hat = new(60, 60, 80), Carrot = new(255, 140, 30), Coal = new(40, 40, 45);

    public override void Build(SceneryKit kit)
    {
        var man = kit.Group("Snowman", At, Yaw);
        Part(man, ShapeKind.Sphere, new Vector3(1.1f), new Vector3(0f, 0.5f, 0f), Snow, coarse: false);
        Part(man, ShapeKind.Sphere, new Vector3(0.75f), new Vector3(0f, 1.3f, 0f), Snow, coarse: false);
        Part(man, ShapeKind.Cylinder, new Vector3(0.55f, 0.05f, 0.55f), new Vector3(0f, 1.62f, 0f), Hat);
        Part(man, ShapeKind.Cylinder, new Vector3(0.38f, 0.4f, 0.38f), new Vector3(0f, 1.82f, 0f), Hat);
        // A cylinder stands along Y, so the quarter turn about X lays it along Z; it spans 0.3 to
        // 0.6, and the head's 0.375 radius hides its root.
        Part(man, ShapeKind.Cylinder, new Vector3(0.08f, 0.3f, 0.08f), new Vector3(0f, 1.3f, 0.45f), Carrot,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        foreach (float x in new[] { -0.13f, 0.13f })
            Part(man, ShapeKind.Sphere, new Vector3(0.08f), new Vector3(x, 1.42f, 0.33f), Coal, shadow: false);
        // The box rises from the foot to 1.8, so the hat's top, at 2.02, sticks out above it.
        Solid(man, new Vector3(0.9f, 1.8f, 0.9f), new Vector3(0f, 0.9f, 0f));
    }
}
