/*
 * Builds one checkpoint as a trigger cube with the script that reacts to the player, plus a pole
 * and flag as decoration.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Stages;

/// <summary>A checkpoint: touching it makes it the respawn point.</summary>
public sealed record CheckPoint(Vector3 At) : CoursePiece
{
    internal override void Build(StageSite site, int index)
    {
        var o = site.Create("CheckPoint" + index, At);
        float size = StageBuilder.CheckPointSize;
        // Raised by half its side, the cube stands on At instead of being centred there.
        o.AddComponent(new BoxCollider { Size = new Vector3(size), Center = new Vector3(0f, size / 2f, 0f), IsTrigger = true });
        o.AddComponent(new StageCheckScripts { thirdPersonControllerObject = site.Player });
        // Pole and flag stand 0.9 aside, clear of At.
        site.Decorate(o, "Pole", ShapeKind.Cylinder, new Vector3(0.08f, 1.6f, 0.08f), new Vector3(0.9f, 0.8f, 0f), StagePalette.Pole);
        site.Decorate(o, "Flag", ShapeKind.Box, new Vector3(0.5f, 0.35f, 0.04f), new Vector3(1.15f, 1.4f, 0f), StagePalette.Flag);
    }
}
