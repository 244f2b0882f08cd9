/*
 * Builds the game objects of one stage from a course, then hands back the finished stage switched
 * off. Build makes the start marker and fall zone itself, then walks the pieces in list order and
 * sends each to the method for its type, while scenery pieces build themselves through one shared
 * kit. The player given to the constructor is passed to the trigger scripts and to the waiting
 * parent, so it must exist before any stage is built. Solid ground gets an ordinary collider;
 * checkpoints, items, the goal and the fall zone get trigger volumes, with purely visual shapes
 * hung beneath some of them.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Engine;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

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
    /// <summary>
    /// Also the height of the trigger's centre above the item's position, so the sphere spans 0 to
    /// 1.2 above it.
    /// </summary>
    public const float ItemRadius = 0.6f;

    /// <summary>An item's object is named after its kind: "ItemApple".</summary>
    public const string ItemNamePrefix = "Item";

    /// <summary>The kind of an item object, read from its name.</summary>
    public static bool TryKindOf(GameObject item, out ItemKind kind) =>
        Enum.TryParse(item.Name.AsSpan(Math.Min(ItemNamePrefix.Length, item.Name.Length)), out kind) && item.Name.StartsWith(ItemNamePrefix, StringComparison.Ordinal);
    /// <summary>
    /// Centred on its object: it reaches 20 to each side and 1 up and down.
    /// </summary>
    public static readonly Vector3 FallZoneSize = new(40f, 2f, 40f);

    static readonly Color GoalColour = new(255, 225, 120), Pole = new(245, 245, 245), Flag = new(255, 90, 120);
    /// <summary>
    /// Outermost band first; the number of colours sets the number of bands.
    /// </summary>
    static readonly Color[] RainbowColours = [new(240, 70, 70), new(255, 160, 40), new(255, 230, 60), new(90, 200, 90), new(80, 140, 240), new(160, 100, 220)];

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
        // The height comes from the course as it stands and is not added to the start's height.
        fallZone.Position = new Vector3(course.Start.X, course.FallZoneHeight, course.Start.Z);
        fallZone.AddComponent(new BoxCollider { Size = FallZoneSize, IsTrigger = true });
        fallZone.AddComponent(new NarakuScripts { thirdPersonControllerObject = player });

        var scenery = new SceneryKit(engine, stage, course);
        // Counts pieces of every type, so the numbers in names are unique but have gaps: a ground,
        // a checkpoint and a ground become Ground0, CheckPoint1 and Ground2.
        int index = 0;
        foreach (var piece in course.Pieces)
        {
            switch (piece)
            {
                case Ground g: AddGround(stage, g, index, scenery.Look); break;
                case SceneryPiece s: s.Build(scenery); break;
                case CheckPoint c: AddCheckPoint(stage, c, index); break;
                case Item i: AddItem(stage, i); break;
                case Goal goal: AddGoal(stage, goal, parent); break;
                case GameClearDecoration d: AddRainbow(stage, d); break;
            }
            index++;
        }
        stage.SetActive(false);
        return stage;
    }

    void AddGround(GameObject stage, Ground g, int index, PlaceLook place)
    {
        var o = engine.CreateObject("Ground" + index, stage);
        // The course gives the top face, but the box is centred on its object, so it sinks by half
        // its thickness: top 0.6 and thickness 1 put the centre at 0.1.
        o.Position = g.Top - new Vector3(0f, g.Thickness / 2f, 0f);
        var size = new Vector3(g.Width, g.Thickness, g.Length);
        // Path and bridge colours follow the place, while the goal looks the same everywhere.
        var colour = g.Look switch
        {
            GroundLook.Path => place.Path,
            GroundLook.Bridge => place.Bridge,
            GroundLook.Goal => GoalColour,
            _ => place.Ground,
        };
        o.AddComponent(new Shape { Kind = ShapeKind.Box, Size = size, Color = colour, IsStatic = true });
        o.AddComponent(new BoxCollider { Size = size });
    }

    void AddCheckPoint(GameObject stage, CheckPoint c, int index)
    {
        var o = engine.CreateObject("CheckPoint" + index, stage);
        o.Position = c.At;
        // Raised by half its size, so the volume stands on the checkpoint's position instead of
        // being half buried.
        o.AddComponent(new BoxCollider { Size = new Vector3(CheckPointSize), Center = new Vector3(0f, CheckPointSize / 2f, 0f), IsTrigger = true });
        o.AddComponent(new StageCheckScripts { thirdPersonControllerObject = player });
        Decorate(o, "Pole", ShapeKind.Cylinder, new Vector3(0.08f, 1.6f, 0.08f), new Vector3(0.9f, 0.8f, 0f), Pole);
        // Its left edge, 1.15 - 0.25 = 0.9, meets the pole's axis, and its top, 1.575, stays just
        // below the pole's 1.6.
        Decorate(o, "Flag", ShapeKind.Box, new Vector3(0.5f, 0.35f, 0.04f), new Vector3(1.15f, 1.4f, 0f), Flag);
    }

    void AddItem(GameObject stage, Item i)
    {
        // The name carries the kind and no number, because TryKindOf parses everything after the
        // prefix; a suffix would break that.
        var o = engine.CreateObject(ItemNamePrefix + i.Kind, stage);
        o.Position = i.At;
        o.AddComponent(new SphereCollider { Radius = ItemRadius, Center = new Vector3(0f, ItemRadius, 0f), IsTrigger = true });
        o.AddComponent(new ItemScripts { thirdPersonControllerObject = player, targetItem = i.Requested });
        ItemModels.Dress(engine, o, i.Kind);
    }

    void AddGoal(GameObject stage, Goal goal, CharacterKind parentKind)
    {
        var o = engine.CreateObject("Goal", stage);
        o.Position = goal.At;
        o.AddComponent(new BoxCollider { Size = new Vector3(GoalVolumeSize), Center = new Vector3(0f, GoalVolumeSize / 2f, 0f), IsTrigger = true });
        o.AddComponent(new StageClearScripts { thirdPersonControllerObject = player });
        Decorate(o, "Mat", ShapeKind.Cylinder, new Vector3(GoalVolumeSize, 0.06f, GoalVolumeSize), new Vector3(0f, 0.03f, 0f), Flag.WithAlpha(200));

        // The parent stands inside the goal volume, turned toward the child; it has no collider, so the child walks right up.
        var parent = CharacterFactory.Build(engine, parentKind, o);
        // Relative to the goal, and well within the volume's half width of 1.5.
        parent.LocalPosition = new Vector3(0f, 0f, 0.6f);
        parent.AddComponent(new ModelDirectionScripts { targetController = player });

        // A child of the stage, not of the goal, so its position is worked out from the goal's
        // own.
        var marker = engine.CreateObject("ClearMarker", stage);
        marker.Tag = StageNames.ClearMarkerTag;
        marker.Position = goal.At + new Vector3(0f, 2.5f, 0f);
    }

    /// <summary>A rainbow arch of coloured blocks, kept hidden until the game is cleared.</summary>
    void AddRainbow(GameObject stage, GameClearDecoration d)
    {
        var rainbow = engine.CreateObject(StageNames.GameClearDecoration, stage);
        rainbow.Position = d.At;
        const int Blocks = 13;
        for (int band = 0; band < RainbowColours.Length; band++)
        {
            // Radii run from 5 down to 3 over the six bands; the 0.4 step is less than a block's
            // 0.45, so neighbouring bands touch.
            float radius = 5f - band * 0.4f;
            for (int b = 0; b < Blocks; b++)
            {
                // Dividing by Blocks - 1 puts a block at both feet: steps of 15 degrees, from 0 at
                // b = 0 through the top at b = 6 to 180 at b = 12.
                float angle = MathF.PI * b / (Blocks - 1);
                var offset = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
                Decorate(rainbow, "Band" + band + "_" + b, ShapeKind.Box, new Vector3(0.45f, 0.45f, 0.4f), offset, RainbowColours[band]);
            }
        }
        rainbow.SetActive(false);
    }

    /// <summary>
    /// Adds a shape without a collider, so it never blocks the player; the offset is local to the
    /// parent.
    /// </summary>
    void Decorate(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color colour)
    {
        var o = engine.CreateObject(name, parent);
        o.LocalPosition = at;
        o.AddComponent(new Shape { Kind = kind, Size = size, Color = colour, CastsShadow = false });
    }
}
