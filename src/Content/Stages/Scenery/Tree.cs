using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A tree standing at <see cref="At"/>, grown the place's way (round, pine or palm); its trunk is solid.</summary>
public sealed record Tree(Vector3 At, float Height) : SceneryPiece
{
    // Beside the path a tree is seen up close, so it keeps its round detail.
    public override void Build(SceneryKit kit) => Grow(kit, kit.Group("Tree", At), Vector3.Zero, Height, solid: true, far: false);

    /// <summary>
    /// Grows a tree on <paramref name="group"/> with its foot at <paramref name="foot"/>. A <paramref name="far"/>
    /// tree on a far shore is coarse and drops no shadow: it lies outside the shadow map's reach anyway.
    /// </summary>
    public static void Grow(SceneryKit kit, GameObject group, Vector3 foot, float height, bool solid, bool far)
    {
        bool coarse = far, shadow = !far;
        var look = kit.Look;
        // Toy town's trees are lollipops in every colour; elsewhere the leaves are the place's green.
        var leaves = kit.Look == PlaceLook.ToyTown ? look.Blossom((int)(foot.X * 3 + foot.Z * 7 + group.Position.X * 5 + group.Position.Z)) : look.Leaves;
        float trunk = MathF.Max(0.2f, height * 0.09f);
        switch (look.Trees)
        {
            case TreeStyle.Pine:
                Part(group, ShapeKind.Cylinder, new Vector3(trunk, height * 0.3f, trunk), foot + new Vector3(0f, height * 0.15f, 0f), look.Trunk, shadow: shadow);
                for (int tier = 0; tier < 3; tier++)
                {
                    float width = height * (0.62f - tier * 0.15f), rise = height * (0.36f + tier * 0.22f);
                    Part(group, ShapeKind.Sphere, new Vector3(width, width * 0.75f, width), foot + new Vector3(0f, rise, 0f), leaves, shadow: shadow, coarse: coarse);
                    if (look.SnowCaps)
                        Part(group, ShapeKind.Sphere, new Vector3(width * 0.7f, width * 0.3f, width * 0.7f), foot + new Vector3(0f, rise + width * 0.28f, 0f),
                            new Color(250, 252, 255), shadow: false);
                }
                break;
            case TreeStyle.Palm:
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.18f);
                Part(group, ShapeKind.Cylinder, new Vector3(trunk, height * 0.85f, trunk), foot + new Vector3(height * 0.07f, height * 0.42f, 0f), look.Trunk, lean, shadow);
                var top = foot + new Vector3(height * 0.15f, height * 0.84f, 0f);
                for (int leaf = 0; leaf < 5; leaf++)
                {
                    // Drooped first, then turned round the trunk.
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * leaf / 5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
                    var reach = Vector3.Transform(new Vector3(0f, -0.08f * height, height * 0.25f), turn);
                    Part(group, ShapeKind.Box, new Vector3(height * 0.12f, height * 0.03f, height * 0.5f), top + reach, leaves, turn, shadow);
                }
                Part(group, ShapeKind.Sphere, new Vector3(height * 0.08f), top + new Vector3(0.1f, -0.15f, 0.1f), new Color(120, 80, 40));
                break;
            default:
                Part(group, ShapeKind.Cylinder, new Vector3(trunk, height * 0.5f, trunk), foot + new Vector3(0f, height * 0.25f, 0f), look.Trunk, shadow: shadow);
                Part(group, ShapeKind.Sphere, new Vector3(height * 0.55f), foot + new Vector3(0f, height * 0.68f, 0f), leaves, shadow: shadow, coarse: coarse);
                Part(group, ShapeKind.Sphere, new Vector3(height * 0.38f), foot + new Vector3(height * 0.18f, height * 0.55f, height * 0.1f), leaves, shadow: shadow, coarse: coarse);
                break;
        }
        if (solid) Solid(group, new Vector3(trunk + 0.1f, height * 0.5f, trunk + 0.1f), foot + new Vector3(0f, height * 0.25f, 0f));
    }
}
