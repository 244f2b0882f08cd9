using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Stages.Scenery;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>What a course piece builds into: the stage object, its fall zone, the player, who waits at the goal and the place.</summary>
sealed class StageSite
{
    int pairs;

    public StageSite(GameEngine engine, GameObject player, GameObject stage, GameObject fallZone, CharacterKind parent, SceneryKit scenery)
    {
        Scenery = scenery;
        Engine = engine;
        Player = player;
        Stage = stage;
        FallZone = fallZone;
        Parent = parent;
    }

    public GameEngine Engine { get; }
    public GameObject Player { get; }
    public GameObject Stage { get; }
    public GameObject FallZone { get; }
    public CharacterKind Parent { get; }

    /// <summary>The place's look and the scenery pieces' helpers.</summary>
    public SceneryKit Scenery { get; }

    /// <summary>A new object directly under the stage at a world position.</summary>
    public GameObject Create(string name, Vector3 position)
    {
        var o = Engine.CreateObject(name, Stage);
        o.Position = position;
        return o;
    }

    /// <summary>A shape on a child object of its own, placed in <paramref name="parent"/>'s frame; it casts no shadow.</summary>
    public GameObject Decorate(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color colour)
    {
        var o = Engine.CreateObject(name, parent);
        o.LocalPosition = at;
        o.AddComponent(new Shape { Kind = kind, Size = size, Color = colour, CastsShadow = false });
        return o;
    }

    /// <summary>Matched pairs (a teleporter and its exit) take the next colour of <see cref="StagePalette.Pairs"/>.</summary>
    public Color NextPairColour() => StagePalette.Pairs[pairs++ % StagePalette.Pairs.Length];
}
