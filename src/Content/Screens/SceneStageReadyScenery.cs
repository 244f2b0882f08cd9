using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Screens;

/// <summary>
/// The stage ready screen's scenery, made of simple shapes: the parent's house the errand ends at, and
/// for every stage the start of its course, a winding line of stepping stones with one stone for
/// each stage number, so a later stage shows a longer way.
/// </summary>
static class SceneStageReadyScenery
{
    static readonly Color Wall = new(255, 246, 230);
    static readonly Color Door = new(150, 100, 70);
    static readonly Color Pole = new(235, 235, 240);
    static readonly Color StartMat = new(255, 255, 255);

    /// <summary>A small house with a roof and door of the parent's colour and a flag on a pole.</summary>
    public static GameObject Goal(GameEngine engine, string name, Vector3 position, Color roof)
    {
        var house = engine.CreateObject(name);
        house.Position = position;
        Add(house, ShapeKind.Box, new Vector3(1.6f, 1.2f, 1.4f), new Vector3(0, 0.6f, 0), Wall);
        house.AddComponent(new Shape
        {
            Kind = ShapeKind.Box, Size = new Vector3(1.25f, 1.25f, 1.6f), Offset = new Vector3(0, 1.2f, 0),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), Color = roof, IsStatic = true,
        });
        Add(house, ShapeKind.Box, new Vector3(0.45f, 0.75f, 0.05f), new Vector3(0, 0.375f, -0.71f), Door);
        Add(house, ShapeKind.Cylinder, new Vector3(0.06f, 2.4f, 0.06f), new Vector3(1.05f, 1.2f, 0), Pole);
        Add(house, ShapeKind.Box, new Vector3(0.5f, 0.32f, 0.03f), new Vector3(1.32f, 2.2f, 0), roof);
        return house;
    }

    /// <summary>The start of stage <paramref name="stage"/>: a round mat and stage + 1 stones leading away from it.</summary>
    public static GameObject Start(GameEngine engine, string name, Vector3 position, int stage, Color stone)
    {
        var start = engine.CreateObject(name);
        start.Position = position;
        Add(start, ShapeKind.Cylinder, new Vector3(1.1f, 0.08f, 1.1f), new Vector3(0, 0.04f, 0), StartMat);
        for (int i = 0; i <= stage; i++)
        {
            float along = 0.9f + 0.62f * i;
            float side = 0.45f * MathF.Sin(i * 1.1f);
            float lift = 0.05f + 0.06f * (i % 3);
            Add(start, ShapeKind.Cylinder, new Vector3(0.5f, lift * 2, 0.5f), new Vector3(side, lift, along), stone);
        }
        return start;
    }

    static void Add(GameObject o, ShapeKind kind, Vector3 size, Vector3 offset, Color color) =>
        o.AddComponent(new Shape { Kind = kind, Size = size, Offset = offset, Color = color, IsStatic = true });
}
