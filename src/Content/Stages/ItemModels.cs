/*
 * Gives each kind of item its look, built from boxes, spheres, capsules and cylinders. PartsOf
 * picks the list of parts for a kind, with Star working out its list by trigonometry, and Dress
 * turns each part into a child object carrying one shape. No colliders are added here, so the look
 * has no effect on how an item is touched. PicturePath is separate: it only forms the name of the
 * flat picture from the kind's name, so renaming a kind changes the path asked for.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Stages;

/// <summary>The look of each item: a few bright primitives, about a hand's size, resting on the item's point.</summary>
public static class ItemModels
{
    // AboutZ turns a part in the upright plane: a banana or a loaf lying down, a square stood on its corner.
    readonly record struct Part(ShapeKind Kind, Vector3 Size, Vector3 Offset, Color Color, float AboutZ = 0);

    // Each colour is taken from the item pictures, so the thing on the course looks like the thing asked for.
    static readonly Color Red = new(240, 80, 90), Green = new(70, 180, 80), Spine = new(88, 164, 72), Yellow = new(255, 216, 77), PaleYellow = new(255, 229, 139),
        Gold = new(255, 196, 40), Orange = new(255, 166, 70), Tan = new(230, 175, 110), Brown = new(150, 95, 60),
        Sponge = new(255, 230, 190), Cream = new(255, 248, 228), White = new(250, 250, 245), Blue = new(79, 179, 255),
        DeepBlue = new(67, 152, 216), Pink = new(255, 158, 199), Lavender = new(169, 139, 255), Ink = new(60, 40, 90);

    /// <summary>
    /// Angles in radians about the z axis, where a positive turn carries +x toward +y. Lying lays
    /// an upright capsule along x. CheeseSlope, about -13 degrees, lowers the +x end: over a width
    /// of 0.42 the top falls by about 0.09.
    /// </summary>
    const float Lying = MathF.PI / 2, Diagonal = MathF.PI / 4, CheeseSlope = -MathF.PI / 14;
    /// <summary>
    /// Sets both the number of parts Star makes and the angle between points; the sizes and
    /// distances there are chosen by hand and do not adapt to it.
    /// </summary>
    const int StarPoints = 5;

    /// <summary>
    /// Offsets run from the item's point to a part's centre, so a part rests on the ground when its
    /// y offset is half its height: the apple's 0.4 sphere sits at 0.2. Bands and trims are made
    /// slightly larger than the body they cross, as with milk's 0.26 band round a 0.25 carton,
    /// because equal faces would coincide and the band would not show cleanly. Milk's roof is a
    /// square on its corner, centred on the carton's top edge so that its lower half is hidden
    /// inside. A kind without an arm becomes a plain white box instead of failing.
    /// </summary>
    static Part[] PartsOf(ItemKind kind) => kind switch
    {
        ItemKind.Apple => [new(ShapeKind.Sphere, new(0.4f), new(0, 0.2f, 0), Red), new(ShapeKind.Box, new(0.03f, 0.1f, 0.03f), new(0, 0.43f, 0), Brown),
            new(ShapeKind.Box, new(0.12f, 0.03f, 0.07f), new(0.07f, 0.45f, 0), Green)],
        ItemKind.Banana => [new(ShapeKind.Capsule, new(0.14f, 0.5f, 0.14f), new(0, 0.07f, 0), Yellow, Lying),
            new(ShapeKind.Sphere, new(0.06f), new(-0.24f, 0.08f, 0), Brown), new(ShapeKind.Sphere, new(0.06f), new(0.24f, 0.08f, 0), Brown)],
        ItemKind.Carrot => [new(ShapeKind.Capsule, new(0.16f, 0.5f, 0.16f), new(0, 0.25f, 0), Orange), new(ShapeKind.Box, new(0.1f, 0.15f, 0.1f), new(0, 0.55f, 0), Green)],
        ItemKind.Bread => [new(ShapeKind.Capsule, new(0.3f, 0.55f, 0.3f), new(0, 0.15f, 0), Tan, Lying)],
        ItemKind.Milk => [new(ShapeKind.Box, new(0.25f, 0.4f, 0.25f), new(0, 0.2f, 0), White), new(ShapeKind.Box, new(0.26f, 0.1f, 0.26f), new(0, 0.2f, 0), Blue),
            new(ShapeKind.Box, new(0.18f, 0.18f, 0.25f), new(0, 0.4f, 0), White, Diagonal)],
        ItemKind.Fish => [new(ShapeKind.Capsule, new(0.2f, 0.5f, 0.2f), new(0, 0.1f, 0), Blue, Lying),
            new(ShapeKind.Box, new(0.14f, 0.14f, 0.04f), new(0.3f, 0.1f, 0), DeepBlue, Diagonal)],
        // A wedge: a block whose top slopes down to the thin end, with holes on its face.
        ItemKind.Cheese => [new(ShapeKind.Box, new(0.42f, 0.1f, 0.28f), new(0, 0.05f, 0), Yellow),
            new(ShapeKind.Box, new(0.42f, 0.12f, 0.28f), new(0.02f, 0.1f, 0), Yellow, CheeseSlope),
            new(ShapeKind.Sphere, new(0.08f, 0.08f, 0.02f), new(-0.1f, 0.09f, 0.14f), Gold), new(ShapeKind.Sphere, new(0.05f, 0.05f, 0.02f), new(0.06f, 0.05f, 0.14f), Gold)],
        ItemKind.Egg => [new(ShapeKind.Sphere, new(0.26f, 0.34f, 0.26f), new(0, 0.17f, 0), Cream)],
        ItemKind.Watermelon => [new(ShapeKind.Sphere, new(0.5f, 0.3f, 0.14f), new(0, 0.17f, 0), Red), new(ShapeKind.Sphere, new(0.54f, 0.34f, 0.06f), new(0, 0.17f, 0), Green),
            new(ShapeKind.Sphere, new(0.035f), new(-0.08f, 0.2f, 0.065f), Ink), new(ShapeKind.Sphere, new(0.035f), new(0.08f, 0.2f, 0.065f), Ink)],
        ItemKind.Cake => [new(ShapeKind.Box, new(0.4f, 0.24f, 0.3f), new(0, 0.12f, 0), Sponge), new(ShapeKind.Box, new(0.41f, 0.04f, 0.31f), new(0, 0.12f, 0), Pink),
            new(ShapeKind.Box, new(0.41f, 0.05f, 0.31f), new(0, 0.265f, 0), White), new(ShapeKind.Sphere, new(0.1f), new(0, 0.34f, 0), Red)],
        ItemKind.Flower => [new(ShapeKind.Cylinder, new(0.04f, 0.35f, 0.04f), new(0, 0.17f, 0), Green), new(ShapeKind.Sphere, new(0.3f, 0.3f, 0.1f), new(0, 0.42f, 0), Pink),
            new(ShapeKind.Sphere, new(0.1f, 0.1f, 0.06f), new(0, 0.42f, 0.04f), Yellow)],
        // A white ball girded by a red, a yellow and a blue band, like the picture's three coloured segments.
        ItemKind.Ball => [new(ShapeKind.Sphere, new(0.4f), new(0, 0.2f, 0), White), new(ShapeKind.Sphere, new(0.41f, 0.41f, 0.14f), new(0, 0.2f, 0), Red),
            new(ShapeKind.Sphere, new(0.14f, 0.41f, 0.41f), new(0, 0.2f, 0), Yellow), new(ShapeKind.Sphere, new(0.41f, 0.14f, 0.41f), new(0, 0.2f, 0), Blue)],
        ItemKind.Book => [new(ShapeKind.Box, new(0.3f, 0.08f, 0.4f), new(0, 0.04f, 0), Cream), new(ShapeKind.Box, new(0.04f, 0.09f, 0.41f), new(-0.15f, 0.045f, 0), Spine),
            new(ShapeKind.Cylinder, new(0.12f, 0.01f, 0.12f), new(0.02f, 0.085f, 0), Yellow)],
        ItemKind.Cup => [new(ShapeKind.Cylinder, new(0.25f, 0.28f, 0.25f), new(0, 0.14f, 0), Orange), new(ShapeKind.Cylinder, new(0.21f, 0.01f, 0.21f), new(0, 0.28f, 0), Brown),
            new(ShapeKind.Box, new(0.08f, 0.04f, 0.05f), new(0.15f, 0.21f, 0), Orange), new(ShapeKind.Box, new(0.08f, 0.04f, 0.05f), new(0.15f, 0.09f, 0), Orange),
            new(ShapeKind.Box, new(0.04f, 0.16f, 0.05f), new(0.19f, 0.15f, 0), Orange), new(ShapeKind.Sphere, new(0.08f, 0.08f, 0.02f), new(0, 0.14f, 0.125f), White)],
        ItemKind.Hat => [new(ShapeKind.Cylinder, new(0.5f, 0.03f, 0.5f), new(0, 0.015f, 0), Yellow), new(ShapeKind.Cylinder, new(0.28f, 0.12f, 0.28f), new(0, 0.09f, 0), Yellow),
            new(ShapeKind.Sphere, new(0.28f, 0.2f, 0.28f), new(0, 0.15f, 0), Yellow), new(ShapeKind.Cylinder, new(0.29f, 0.05f, 0.29f), new(0, 0.07f, 0), Red),
            new(ShapeKind.Sphere, new(0.07f), new(0.145f, 0.07f, 0), Pink)],
        ItemKind.Key => [new(ShapeKind.Cylinder, new(0.18f, 0.04f, 0.18f), new(0, 0.05f, 0), Gold), new(ShapeKind.Cylinder, new(0.06f, 0.042f, 0.06f), new(0, 0.05f, 0), Ink),
            new(ShapeKind.Box, new(0.05f, 0.04f, 0.3f), new(0, 0.05f, 0.2f), Gold), new(ShapeKind.Box, new(0.07f, 0.04f, 0.04f), new(0.05f, 0.05f, 0.3f), Gold),
            new(ShapeKind.Box, new(0.07f, 0.04f, 0.04f), new(0.05f, 0.05f, 0.23f), Gold)],
        ItemKind.TeddyBear => [new(ShapeKind.Sphere, new(0.35f), new(0, 0.18f, 0), Brown), new(ShapeKind.Sphere, new(0.25f), new(0, 0.45f, 0), Brown),
            new(ShapeKind.Sphere, new(0.18f, 0.2f, 0.08f), new(0, 0.17f, 0.14f), Tan), new(ShapeKind.Sphere, new(0.08f), new(0, 0.43f, 0.11f), Tan),
            new(ShapeKind.Sphere, new(0.08f), new(-0.1f, 0.56f, 0), Brown), new(ShapeKind.Sphere, new(0.08f), new(0.1f, 0.56f, 0), Brown)],
        ItemKind.Umbrella => [new(ShapeKind.Cylinder, new(0.04f, 0.5f, 0.04f), new(0, 0.25f, 0), Ink), new(ShapeKind.Sphere, new(0.5f, 0.2f, 0.5f), new(0, 0.5f, 0), Lavender),
            new(ShapeKind.Sphere, new(0.22f, 0.12f, 0.22f), new(0, 0.56f, 0), Pink)],
        ItemKind.Sock => [new(ShapeKind.Box, new(0.14f, 0.35f, 0.14f), new(0, 0.2f, 0), Red), new(ShapeKind.Box, new(0.14f, 0.12f, 0.25f), new(0, 0.06f, 0.06f), Red),
            new(ShapeKind.Box, new(0.15f, 0.03f, 0.15f), new(0, 0.33f, 0), White), new(ShapeKind.Box, new(0.15f, 0.03f, 0.15f), new(0, 0.27f, 0), White),
            new(ShapeKind.Sphere, new(0.07f), new(0, 0.06f, 0.18f), White)],
        ItemKind.Star => Star(),
        _ => [new(ShapeKind.Box, new(0.3f), new(0, 0.15f, 0), White)],
    };

    /// <summary>
    /// Five points, each a square stood on its corner pointing out from a round middle, and a paler
    /// star inside, as in the picture.
    /// </summary>
    static Part[] Star()
    {
        // High enough that the lower points stay above the ground: their tips end about 0.1 above
        // the item's point.
        var centre = new Vector3(0, 0.3f, 0);
        // One middle, then two squares for each point: 11 parts for five points.
        var parts = new Part[2 * StarPoints + 1];
        parts[0] = new(ShapeKind.Sphere, new(0.22f, 0.22f, 0.09f), centre, Yellow);
        for (int i = 0; i < StarPoints; i++)
        {
            // Steps of 72 degrees, starting from straight up.
            float angle = i * MathF.Tau / StarPoints;
            // The up direction turned by angle about z: i = 0 gives (0, 1) and i = 1 about (-0.95,
            // 0.31). It turns the same way as the part's own rotation, which keeps each square's
            // corner in line with its point.
            var outwards = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
            // Odd slots hold the outer squares, 1 to 9. The extra eighth of a turn brings a corner
            // outward; half the diagonal of 0.13 is about 0.09, so the tip lies about 0.24 from
            // the centre and the inner corner at 0.06, buried in the middle of radius 0.11, which
            // leaves no gap.
            parts[1 + 2 * i] = new(ShapeKind.Box, new(0.13f, 0.13f, 0.08f), centre + outwards * 0.15f, Yellow, angle + Diagonal);
            // Even slots, 2 to 10, hold the paler squares. Their depth of 0.1 exceeds the outer
            // squares' 0.08, so they stand out by 0.01 on front and back; at equal depth the two
            // colours would share a face.
            parts[2 + 2 * i] = new(ShapeKind.Box, new(0.06f, 0.06f, 0.1f), centre + outwards * 0.09f, PaleYellow, angle + Diagonal);
        }
        return parts;
    }

    /// <summary>The flat picture of an item, for the screen's messages and reminders.</summary>
    public static string PicturePath(ItemKind kind) => $"Textures/Item{kind}";

    /// <summary>Hangs the item's look below <paramref name="item"/>; the parts move with it into the hand.</summary>
    public static void Dress(GameEngine engine, GameObject item, ItemKind kind)
    {
        // The list is built anew on each call, so items of the same kind share no parts.
        var parts = PartsOf(kind);
        for (int i = 0; i < parts.Length; i++)
        {
            // Numbered names keep the parts of one item distinct. Nothing already below the item
            // is removed, so dressing it twice would leave both looks on it.
            var part = engine.CreateObject("Look" + i, item);
            // The turn is about z alone, and zero leaves the part upright. Offsets in the lists
            // are written in the item's axes, with any turn already worked in, as Star does with
            // its outward direction.
            part.AddComponent(new Shape
            {
                Kind = parts[i].Kind, Size = parts[i].Size, Offset = parts[i].Offset, Color = parts[i].Color,
                LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, parts[i].AboutZ),
            });
        }
    }
}
