/*
 * Turns an item kind into a small figure built from one or two coloured primitives. Dress looks up
 * the kind's parts in a fixed table and creates one child object with one Shape for each, so the
 * figure follows the item wherever it goes. PicturePath is independent of that table: it puts the
 * kind's enum name into a texture path, so renaming a kind also changes which texture is asked
 * for. No state is kept between calls.
 */
using System.Numerics;
using LittleErrands.Engine;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>The look of each item: a few bright primitives, about a hand's size, resting on the item's point.</summary>
public static class ItemModels
{
    /// <summary>
    /// Offset runs from the item's point to the part's centre, so a part rests on that point when
    /// its y offset is half its height: the cheese is 0.22 high and sits at 0.11.
    /// </summary>
    readonly record struct Part(ShapeKind Kind, Vector3 Size, Vector3 Offset, Color Color);

    /// <summary>
    /// Shared between items, so changing one shade recolours several: Red is used by the apple,
    /// cake, book and umbrella.
    /// </summary>
    static readonly Color Red = new(230, 50, 50), Green = new(70, 180, 60), Yellow = new(255, 215, 40),
        Orange = new(255, 140, 30), Brown = new(180, 110, 50), White = new(250, 250, 245), Blue = new(60, 130, 230),
        Pink = new(255, 140, 190), Purple = new(150, 90, 210), Grey = new(150, 150, 160);

    /// <summary>
    /// Stacked parts must agree in height: the cake's cylinder spans 0 to 0.25, and its 0.1 sphere
    /// centred at 0.3 starts just there. The milk's blue band is 0.01 wider than the carton, so it
    /// stands out from the sides instead of sharing their faces. A kind without an arm of its own
    /// becomes a grey cube rather than an error.
    /// </summary>
    static Part[] PartsOf(ItemKind kind) => kind switch
    {
        ItemKind.Apple => [new(ShapeKind.Sphere, new(0.4f), new(0, 0.2f, 0), Red), new(ShapeKind.Box, new(0.12f, 0.05f, 0.08f), new(0.05f, 0.42f, 0), Green)],
        ItemKind.Banana => [new(ShapeKind.Capsule, new(0.14f, 0.5f, 0.14f), new(0, 0.2f, 0), Yellow)],
        ItemKind.Carrot => [new(ShapeKind.Capsule, new(0.16f, 0.5f, 0.16f), new(0, 0.25f, 0), Orange), new(ShapeKind.Box, new(0.1f, 0.15f, 0.1f), new(0, 0.55f, 0), Green)],
        ItemKind.Bread => [new(ShapeKind.Capsule, new(0.3f, 0.55f, 0.3f), new(0, 0.2f, 0), Brown)],
        ItemKind.Milk => [new(ShapeKind.Box, new(0.25f, 0.4f, 0.25f), new(0, 0.2f, 0), White), new(ShapeKind.Box, new(0.26f, 0.1f, 0.26f), new(0, 0.3f, 0), Blue)],
        ItemKind.Fish => [new(ShapeKind.Capsule, new(0.2f, 0.5f, 0.2f), new(0, 0.15f, 0), Blue), new(ShapeKind.Box, new(0.05f, 0.18f, 0.18f), new(0, 0.42f, 0), Blue)],
        ItemKind.Cheese => [new(ShapeKind.Box, new(0.35f, 0.22f, 0.3f), new(0, 0.11f, 0), Yellow)],
        ItemKind.Egg => [new(ShapeKind.Sphere, new(0.3f), new(0, 0.18f, 0), White)],
        ItemKind.Watermelon => [new(ShapeKind.Sphere, new(0.5f), new(0, 0.25f, 0), Green)],
        ItemKind.Cake => [new(ShapeKind.Cylinder, new(0.45f, 0.25f, 0.45f), new(0, 0.125f, 0), Pink), new(ShapeKind.Sphere, new(0.1f), new(0, 0.3f, 0), Red)],
        ItemKind.Flower => [new(ShapeKind.Cylinder, new(0.04f, 0.35f, 0.04f), new(0, 0.17f, 0), Green), new(ShapeKind.Sphere, new(0.25f), new(0, 0.4f, 0), Pink)],
        ItemKind.Ball => [new(ShapeKind.Sphere, new(0.4f), new(0, 0.2f, 0), Orange)],
        ItemKind.Book => [new(ShapeKind.Box, new(0.3f, 0.08f, 0.4f), new(0, 0.04f, 0), Red), new(ShapeKind.Box, new(0.28f, 0.06f, 0.38f), new(0.01f, 0.04f, 0), White)],
        ItemKind.Cup => [new(ShapeKind.Cylinder, new(0.25f, 0.28f, 0.25f), new(0, 0.14f, 0), Blue)],
        ItemKind.Hat => [new(ShapeKind.Cylinder, new(0.5f, 0.04f, 0.5f), new(0, 0.02f, 0), Purple), new(ShapeKind.Cylinder, new(0.3f, 0.25f, 0.3f), new(0, 0.15f, 0), Purple)],
        ItemKind.Key => [new(ShapeKind.Cylinder, new(0.18f, 0.04f, 0.18f), new(0, 0.05f, 0), Yellow), new(ShapeKind.Box, new(0.05f, 0.04f, 0.3f), new(0, 0.05f, 0.2f), Yellow)],
        ItemKind.TeddyBear => [new(ShapeKind.Sphere, new(0.35f), new(0, 0.18f, 0), Brown), new(ShapeKind.Sphere, new(0.25f), new(0, 0.45f, 0), Brown)],
        ItemKind.Umbrella => [new(ShapeKind.Cylinder, new(0.04f, 0.5f, 0.04f), new(0, 0.25f, 0), Grey), new(ShapeKind.Sphere, new(0.45f, 0.2f, 0.45f), new(0, 0.5f, 0), Red)],
        ItemKind.Sock => [new(ShapeKind.Box, new(0.14f, 0.35f, 0.14f), new(0, 0.2f, 0), Green), new(ShapeKind.Box, new(0.14f, 0.12f, 0.25f), new(0, 0.06f, 0.06f), White)],
        ItemKind.Star => [new(ShapeKind.Box, new(0.4f, 0.4f, 0.1f), new(0, 0.3f, 0), Yellow), new(ShapeKind.Box, new(0.4f, 0.4f, 0.1f), new(0, 0.3f, 0), Orange)],
        _ => [new(ShapeKind.Box, new(0.3f), new(0, 0.15f, 0), Grey)],
    };

    /// <summary>Hangs the item's look below <paramref name="item"/>; the parts move with it into the hand.</summary>
    /// <summary>The flat picture of an item, for the screen's messages and reminders.</summary>
    public static string PicturePath(ItemKind kind) => $"Textures/Item{kind}";

    /// <summary>
    /// Only adds children and removes none, so a second call on the same item would lay another
    /// look over the first.
    /// </summary>
    public static void Dress(GameEngine engine, GameObject item, ItemKind kind)
    {
        // The order matters for the star, whose part at index 1 is the one turned below.
        var parts = PartsOf(kind);
        for (int i = 0; i < parts.Length; i++)
        {
            // The child gets no position of its own; the shape's Offset alone places the part.
            var part = engine.CreateObject("Look" + i, item);
            var shape = part.AddComponent(new Shape { Kind = parts[i].Kind, Size = parts[i].Size, Offset = parts[i].Offset, Color = parts[i].Color });
            // The star's second square is turned half a right angle to make its eight points.
            if (kind == ItemKind.Star && i == 1) shape.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        }
    }
}
