using System.Numerics;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A stage's course: where the player starts and which way it faces, the height of the fall zone that
/// follows the player, the pieces, and the route (points on the ground, in order) that walks from the
/// start over the requested item to the goal without falling.
/// </summary>
public sealed record Course(Vector3 Start, float StartYaw, float FallZoneHeight, CoursePiece[] Pieces, Vector3[] Route)
{
    /// <summary>Ground whose top face is at (x, y, z), <paramref name="width"/> across x and <paramref name="length"/> along z.</summary>
    public static Ground Ground(float x, float y, float z, float width, float length, GroundLook look = GroundLook.Grass) =>
        new(new Vector3(x, y, z), width, length, 1f, look);

    /// <summary>A narrow bridge: its edges are where a child can fall.</summary>
    public static Ground Bridge(float x, float y, float z, float width, float length) =>
        new(new Vector3(x, y, z), width, length, 0.4f, GroundLook.Bridge);

    public static CheckPoint Check(float x, float y, float z) => new(new Vector3(x, y, z));

    public static Item Asked(ItemKind kind, float x, float y, float z) => new(kind, new Vector3(x, y, z), true);

    public static Item Other(ItemKind kind, float x, float y, float z) => new(kind, new Vector3(x, y, z), false);

    public static Goal GoalAt(float x, float y, float z) => new(new Vector3(x, y, z));

    public static GameClearDecoration Rainbow(float x, float y, float z) => new(new Vector3(x, y, z));

    public static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>The same course with left and right swapped and each item's kind replaced.</summary>
    public Course Mirrored(Func<ItemKind, ItemKind> kinds)
    {
        static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
        var pieces = new CoursePiece[Pieces.Length];
        for (int i = 0; i < Pieces.Length; i++)
        {
            pieces[i] = Pieces[i] switch
            {
                Ground g => g with { Top = M(g.Top) },
                CheckPoint c => c with { At = M(c.At) },
                Item item => item with { Kind = kinds(item.Kind), At = M(item.At) },
                Goal goal => goal with { At = M(goal.At) },
                GameClearDecoration d => d with { At = M(d.At) },
                var other => other,
            };
        }
        var route = new Vector3[Route.Length];
        for (int i = 0; i < Route.Length; i++) route[i] = M(Route[i]);
        return new Course(M(Start), -StartYaw, FallZoneHeight, pieces, route);
    }
}
