using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.CameraRig;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A red block of side <see cref="Size"/> that falls from <see cref="Height"/> above <see cref="At"/> and
/// starts again from there once it is below the fall zone. Nothing under it must hold it: put
/// <see cref="At"/> over a gap, or past a path's edge so that most of the block hangs over the drop
/// (it strikes the edge, tips and falls away). Its shadow marks where it will strike.
/// </summary>
public sealed record Dropper(Vector3 At, float Size, float Height) : CoursePiece
{
    public const float Mass = 20f;

    internal override void Build(StageSite site, int index)
    {
        var block = site.Create("Dropper" + index, At + new Vector3(0f, Height + Size / 2f, 0f));
        block.AddComponent(new RigidBody { Mass = Mass });
        block.AddComponent(new BoxCollider { Size = new Vector3(Size) });
        block.AddComponent(new DropScripts { narakuObject = site.FallZone });
        block.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(Size), Color = StagePalette.Danger });
        block.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(Size * 1.02f, Size * 0.2f, Size * 1.02f), Color = StagePalette.DangerTrim });
        block.AddComponent(new SeeThrough());

        var shadow = site.Create("Dropper" + index + "Shadow", At);
        var spot = site.Decorate(shadow, "Spot", ShapeKind.Cylinder, new Vector3(Size * 1.1f, 0.03f, Size * 1.1f), Vector3.Zero, StagePalette.LandingShadow);
        shadow.AddComponent(new LandingShadow { dropObject = block, spotObject = spot, height = Height, radius = Size * 0.45f });
    }
}
