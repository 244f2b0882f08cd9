using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>
/// What a scenery piece builds with: the stage it belongs to, its course and the place's look. Every part
/// is a static shape, so the renderer merges the whole setting into a few meshes when the stage is shown;
/// colliders are added only where a child should bump into something.
/// </summary>
public sealed class SceneryKit
{
    readonly GameEngine engine;
    readonly GameObject stage;
    int groups;

    public SceneryKit(GameEngine engine, GameObject stage, Course course)
    {
        this.engine = engine;
        this.stage = stage;
        Course = course;
        Look = PlaceLook.For(PlaceOf(course));
    }

    public Course Course { get; }
    public PlaceLook Look { get; }

    /// <summary>The place of a course's <see cref="Setting"/>; a course without one lies in a meadow.</summary>
    public static Place PlaceOf(Course course)
    {
        foreach (var piece in course.Pieces)
            if (piece is Setting setting) return setting.Place;
        return Place.Meadow;
    }

    /// <summary>A new object under the stage at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees; its name gets a running number.</summary>
    public GameObject Group(string name, Vector3 at, float yaw = 0f)
    {
        var o = engine.CreateObject(name + groups++, stage);
        o.Position = at;
        o.Rotation = Euler.Yaw(yaw);
        return o;
    }

    /// <summary>
    /// A static shape on <paramref name="group"/>, centred at <paramref name="offset"/> in its frame. Coarse
    /// by default: scenery is merged once for every view and its facets are not what a child looks at.
    /// </summary>
    public static void Part(GameObject group, ShapeKind kind, Vector3 size, Vector3 offset, Color colour,
        Quaternion? turn = null, bool shadow = true, bool coarse = true) =>
        group.AddComponent(new Shape
        {
            Kind = kind, Size = size, Offset = offset, Color = colour, LocalRotation = turn ?? Quaternion.Identity,
            CastsShadow = shadow, IsStatic = true, Coarse = coarse,
        });

    /// <summary>A solid box a child bumps into, centred at <paramref name="centre"/> in the group's frame.</summary>
    public static void Solid(GameObject group, Vector3 size, Vector3 centre) =>
        group.AddComponent(new BoxCollider { Size = size, Center = centre });
}
