using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Stages.Scenery;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Stages;

/// <summary>
/// Turns a course description into a stage object under "Stage": tagged "Stage" and switched off (the
/// director switches on the chosen one), with its start and clear markers, the fall zone that follows
/// the player below the course, and the pieces.
/// </summary>
public sealed class StageBuilder
{
    public const float GoalVolumeSize = 3f;
    public const float CheckPointSize = 2f;
    public const float ItemRadius = 0.6f;

    /// <summary>An item's object is named after its kind: "ItemApple".</summary>
    public const string ItemNamePrefix = "Item";

    /// <summary>The kind of an item object, read from its name.</summary>
    public static bool TryKindOf(GameObject item, out ItemKind kind) =>
        Enum.TryParse(item.Name.AsSpan(Math.Min(ItemNamePrefix.Length, item.Name.Length)), out kind) && item.Name.StartsWith(ItemNamePrefix, StringComparison.Ordinal);
    public static readonly Vector3 FallZoneSize = new(40f, 2f, 40f);

    readonly GameEngine engine;
    readonly GameObject player;

    public StageBuilder(GameEngine engine, GameObject player)
    {
        this.engine = engine;
        this.player = player;
    }

    /// <param name="parent">Who waits at the goal: papa in Tipsa's stages, mama in Korbo's.</param>
    public GameObject Build(GameObject stageRoot, string name, Course course, CharacterKind parent)
    {
        var stage = engine.CreateObject(name, stageRoot);
        stage.Tag = StageNames.StageTag;

        var start = engine.CreateObject("StartMarker", stage);
        start.Tag = StageNames.StartMarkerTag;
        start.Position = course.Start;
        start.Rotation = Euler.Yaw(course.StartYaw);

        var fallZone = engine.CreateObject("FallZone", stage);
        fallZone.Position = new Vector3(course.Start.X, course.FallZoneHeight, course.Start.Z);
        fallZone.AddComponent(new BoxCollider { Size = FallZoneSize, IsTrigger = true });
        fallZone.AddComponent(new NarakuScripts { thirdPersonControllerObject = player });

        var site = new StageSite(engine, player, stage, fallZone, parent, new SceneryKit(engine, stage, course));
        for (int index = 0; index < course.Pieces.Length; index++) course.Pieces[index].Build(site, index);
        stage.SetActive(false);
        return stage;
    }
}
