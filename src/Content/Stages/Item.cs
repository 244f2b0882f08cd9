using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Stages;

/// <summary>An item lying on the course; <see cref="Requested"/> marks the one the parent asked for.</summary>
public sealed record Item(ItemKind Kind, Vector3 At, bool Requested) : CoursePiece
{
    internal override void Build(StageSite site, int index)
    {
        var o = site.Create(StageBuilder.ItemNamePrefix + Kind, At);
        float radius = StageBuilder.ItemRadius;
        o.AddComponent(new SphereCollider { Radius = radius, Center = new Vector3(0f, radius, 0f), IsTrigger = true });
        o.AddComponent(new ItemScripts { thirdPersonControllerObject = site.Player, targetItem = Requested });
        ItemModels.Dress(site.Engine, o, Kind);
    }
}
