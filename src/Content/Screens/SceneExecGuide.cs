using System.Globalization;
using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Guide;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Screens;

/// <summary>
/// The stage screen's guide, "Guide": the trail's marks, the asked item's glow and the beam over where the
/// trail leads, with each course's way to its asked item and on to the goal, read from its route.
/// </summary>
public static class SceneExecGuide
{
    public const string GuideName = "Guide";

    /// <summary>Marks enough for about ten units ahead of the child: far enough to show the way, near enough not to clutter it.</summary>
    public const int MarkCount = 10;

    static readonly Color MarkColour = new(255, 222, 70, 235);
    static readonly Color GlowColour = new(255, 242, 165, 80);
    static readonly Color BeamColour = new(255, 240, 160, 70);
    const float BeamHeight = 7f;

    /// <summary>A mark is a flat round spot, wide enough to read from the camera's low look along the ground.</summary>
    static readonly Vector3 MarkSize = new(0.6f, 0.04f, 0.6f);
    static readonly Vector3 MarkRimSize = new(0.76f, 0.03f, 0.76f);
    static readonly Color MarkRimColour = new(225, 110, 20, 215);

    public static GuideTrail Build(GameEngine engine, CanvasScripts director, IReadOnlyDictionary<string, Course> courses)
    {
        var guide = engine.CreateObject(GuideName);
        var trail = new GuideTrail { director = director };
        for (int i = 0; i < MarkCount; i++)
        {
            var mark = Piece(engine, guide, "Mark" + i.ToString(CultureInfo.InvariantCulture), ShapeKind.Cylinder, MarkRimSize, new Vector3(0f, -0.005f, 0f), MarkRimColour);
            // The yellow spot over its darker rim, drawn after it: the rim makes it read on sand and on the gold goal ground too.
            mark.AddComponent(new Shape { Kind = ShapeKind.Cylinder, Size = MarkSize, Color = MarkColour, CastsShadow = false });
            trail.marks.Add(mark);
        }
        trail.glow = Piece(engine, guide, "Glow", ShapeKind.Sphere, new Vector3(1.3f), Vector3.Zero, GlowColour);
        trail.beam = Piece(engine, guide, "Beam", ShapeKind.Cylinder, new Vector3(0.5f, BeamHeight, 0.5f), new Vector3(0f, BeamHeight / 2f, 0f), BeamColour);
        foreach (var (name, course) in courses) trail.routes[name] = RouteOf(course);
        guide.AddComponent(trail);
        return trail;
    }

    static GameObject Piece(GameEngine engine, GameObject guide, string name, ShapeKind kind, Vector3 size, Vector3 offset, Color colour)
    {
        var o = engine.CreateObject(name, guide);
        o.AddComponent(new Shape { Kind = kind, Size = size, Offset = offset, Color = colour, CastsShadow = false });
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The course's way as a child goes it: from the start over every point its route reaches, walked,
    /// jumped, or ridden and teleported unmarked; split where it passes nearest the asked item.
    /// </summary>
    public static GuideRoute RouteOf(Course course)
    {
        var points = new List<Vector3> { course.Start };
        var legs = new List<GuideLeg>();
        void To(Vector3 point, GuideLeg leg)
        {
            points.Add(point);
            legs.Add(leg);
        }
        foreach (var step in course.Route)
        {
            switch (step)
            {
                case JumpOver jump:
                    To(jump.TakeOff, GuideLeg.Walk);
                    To(jump.Landing, GuideLeg.Jump);
                    break;
                case RideTo ride:
                    To(ride.To, GuideLeg.Hidden);
                    break;
                case TeleportTo teleport:
                    To(teleport.Entrance, GuideLeg.Walk);
                    To(teleport.Exit, GuideLeg.Hidden);
                    break;
                default:
                    To(step.End, GuideLeg.Walk);
                    break;
            }
        }
        int split = NearestPoint(points, AskedAt(course));
        return new GuideRoute(
            new GuidePath([.. points[..(split + 1)]], [.. legs[..split]]),
            new GuidePath([.. points[split..]], [.. legs[split..]]));
    }

    static Vector3 AskedAt(Course course)
    {
        foreach (var piece in course.Pieces)
            if (piece is Item { Requested: true } item) return item.At;
        return course.Start;
    }

    static int NearestPoint(List<Vector3> points, Vector3 to)
    {
        int nearest = 0;
        for (int i = 1; i < points.Count; i++)
            if (Across(points[i], to) < Across(points[nearest], to)) nearest = i;
        return nearest;
    }

    static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared();
}
