using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>
/// The place a course lies in: water below it reaching to the horizon, every piece of ground standing
/// on a cliff down into the water, far shores around it and clouds above. The other pieces take the
/// place's colours. The water lies above the fall zone, so a child who falls splashes in before the
/// fall counts.
/// </summary>
public sealed record Setting(Place Place) : SceneryPiece
{
    /// <summary>How far the water lies above the fall zone's centre (its top is 1 above).</summary>
    public const float WaterAboveFallZone = 2f;
    const float WaterTile = 30f;
    const int WaterTiles = 11;
    const float ShoreDistance = 40f;
    const int Shores = 9;
    const int Clouds = 4;

    public static float WaterLevel(Course course) => course.FallZoneHeight + WaterAboveFallZone;

    public override void Build(SceneryKit kit)
    {
        var course = kit.Course;
        var (min, max) = Bounds(course);
        var centre = (min + max) / 2f;
        float water = WaterLevel(course);

        // In tiles: fog is worked out at the corners, and one huge sheet would take the horizon's colour everywhere.
        var sea = kit.Group("Water", new Vector3(centre.X, water, centre.Y));
        for (int i = 0; i < WaterTiles; i++)
            for (int j = 0; j < WaterTiles; j++)
            {
                var at = new Vector3((i - (WaterTiles - 1) / 2f) * WaterTile, -0.5f, (j - (WaterTiles - 1) / 2f) * WaterTile);
                Part(sea, ShapeKind.Box, new Vector3(WaterTile, 1f, WaterTile), at, kit.Look.Water, shadow: false);
            }

        foreach (var piece in course.Pieces)
            if (piece is Ground g) Stand(kit, g, water);

        // A fixed sequence, so every build of a course looks the same.
        var random = new Random((int)Place * 7919 + course.Pieces.Length);
        float reach = MathF.Max(max.X - min.X, max.Y - min.Y) / 2f + ShoreDistance;
        for (int i = 0; i < Shores; i++)
        {
            float angle = MathF.Tau * (i + 0.3f * (float)random.NextDouble()) / Shores;
            float distance = reach + 15f * (float)random.NextDouble();
            var at = new Vector3(centre.X + MathF.Sin(angle) * distance, water, centre.Y + MathF.Cos(angle) * distance);
            Shore(kit, at, angle, random);
        }
        for (int i = 0; i < Clouds; i++)
        {
            float angle = MathF.Tau * i / Clouds + (float)random.NextDouble();
            // Out over the far water, low: seen from the side with their sunlit tops, not from under their grey bellies.
            float distance = reach + 20f + 25f * (float)random.NextDouble();
            var at = new Vector3(centre.X + MathF.Sin(angle) * distance, course.Start.Y + 6f + 4f * (float)random.NextDouble(),
                centre.Y + MathF.Cos(angle) * distance);
            Cloud.Grow(kit, at, 8f + 5f * (float)random.NextDouble());
        }
    }

    /// <summary>The course's ground seen from above: the smallest and largest x and z.</summary>
    static (Vector2 Min, Vector2 Max) Bounds(Course course)
    {
        var min = new Vector2(course.Start.X, course.Start.Z);
        var max = min;
        foreach (var piece in course.Pieces)
        {
            if (piece is not Ground g) continue;
            min = Vector2.Min(min, new Vector2(g.Top.X - g.Width / 2f, g.Top.Z - g.Length / 2f));
            max = Vector2.Max(max, new Vector2(g.Top.X + g.Width / 2f, g.Top.Z + g.Length / 2f));
        }
        return (min, max);
    }

    /// <summary>
    /// Ground reaches down into the water as a cliff unless other ground lies under it (a step on a
    /// field, a bar over a path); a bridge stands on a post at each corner.
    /// </summary>
    static void Stand(SceneryKit kit, Ground g, float water)
    {
        float bottom = g.Top.Y - g.Thickness;
        float depth = bottom - (water - 1f);
        if (depth <= 0f || HasGroundBelow(kit.Course, g, bottom)) return;
        var below = kit.Group("Cliff", new Vector3(g.Top.X, bottom - depth / 2f, g.Top.Z));
        if (g.Look != GroundLook.Bridge)
        {
            Part(below, ShapeKind.Box, new Vector3(g.Width, depth, g.Length), Vector3.Zero, kit.Look.Cliff, shadow: false);
            return;
        }
        float x = g.Width / 2f - 0.2f, z = g.Length / 2f - 0.2f;
        foreach (var corner in new[] { new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(-x, 0f, z), new Vector3(x, 0f, z) })
            Part(below, ShapeKind.Cylinder, new Vector3(0.25f, depth, 0.25f), corner, kit.Look.Trunk, shadow: false);
    }

    static bool HasGroundBelow(Course course, Ground g, float bottom)
    {
        foreach (var piece in course.Pieces)
        {
            if (piece is not Ground other || ReferenceEquals(other, g) || other.Top.Y > bottom + 0.01f) continue;
            if (MathF.Abs(other.Top.X - g.Top.X) < (other.Width + g.Width) / 2f && MathF.Abs(other.Top.Z - g.Top.Z) < (other.Length + g.Length) / 2f)
                return true;
        }
        return false;
    }

    /// <summary>A far shore: a hill, an island, a snowy peak or giant toys, with the place's trees.</summary>
    void Shore(SceneryKit kit, Vector3 at, float angle, Random random)
    {
        var look = kit.Look;
        var shore = kit.Group("Shore", at, angle * 180f / MathF.PI);
        float size = 18f + 16f * (float)random.NextDouble();
        switch (Place)
        {
            case Place.ToyTown:
                // Giant blocks and a ball, as if the town stood on a playroom floor.
                Part(shore, ShapeKind.Box, new Vector3(size * 0.4f), new Vector3(0f, size * 0.2f - 1f, 0f), look.Blossom(random.Next()));
                Part(shore, ShapeKind.Box, new Vector3(size * 0.28f), new Vector3(size * 0.05f, size * 0.54f - 1f, 0f), look.Blossom(random.Next()),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
                Part(shore, ShapeKind.Sphere, new Vector3(size * 0.3f), new Vector3(size * 0.45f, size * 0.15f - 1f, size * 0.2f), look.Blossom(random.Next()));
                return;
            case Place.SnowyHill:
                Part(shore, ShapeKind.Sphere, new Vector3(size, size * 1.1f, size), Vector3.Zero, look.FarLand, shadow: false, coarse: false);
                break;
            case Place.Beach:
                Part(shore, ShapeKind.Sphere, new Vector3(size, 3f, size * 0.7f), Vector3.Zero, look.FarLand, shadow: false, coarse: false);
                break;
            default:
                Part(shore, ShapeKind.Sphere, new Vector3(size, size * 0.5f, size * 0.8f), Vector3.Zero, look.FarLand, shadow: false, coarse: false);
                break;
        }
        int trees = Place == Place.Forest ? 4 : 2;
        float half = Place == Place.SnowyHill ? size * 0.55f : Place == Place.Beach ? 1.5f : size * 0.25f;
        for (int t = 0; t < trees; t++)
        {
            // On the hill's surface, within the middle of its footprint.
            float u = ((float)random.NextDouble() - 0.5f) * 0.9f, v = ((float)random.NextDouble() - 0.5f) * 0.9f;
            float rise = half * MathF.Sqrt(MathF.Max(0f, 1f - 4f * (u * u + v * v)));
            if (Place == Place.SnowyHill) rise = MathF.Min(rise, half * 0.35f);
            Tree.Grow(kit, shore, new Vector3(u * size, rise - 0.3f, v * size * 0.7f), 4f + 2f * (float)random.NextDouble(), solid: false, far: true);
        }
    }
}
