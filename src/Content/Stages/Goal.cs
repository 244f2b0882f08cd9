using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Stages;

/// <summary>The goal: the waiting parent inside the goal volume, and the clear marker.</summary>
public sealed record Goal(Vector3 At) : CoursePiece
{
    internal override void Build(StageSite site, int index)
    {
        float size = StageBuilder.GoalVolumeSize;
        var o = site.Create("Goal", At);
        o.AddComponent(new BoxCollider { Size = new Vector3(size), Center = new Vector3(0f, size / 2f, 0f), IsTrigger = true });
        o.AddComponent(new StageClearScripts { thirdPersonControllerObject = site.Player });
        site.Decorate(o, "Mat", ShapeKind.Cylinder, new Vector3(size, 0.06f, size), new Vector3(0f, 0.03f, 0f), StagePalette.Flag.WithAlpha(200));

        // The parent stands inside the goal volume, turned toward the child; it has no collider, so the child walks right up.
        var parent = CharacterFactory.Build(site.Engine, site.Parent, o);
        parent.LocalPosition = new Vector3(0f, 0f, 0.6f);
        parent.AddComponent(new ModelDirectionScripts { targetController = site.Player });

        var marker = site.Create("ClearMarker", At + new Vector3(0f, 2.5f, 0f));
        marker.Tag = StageNames.ClearMarkerTag;
    }
}
