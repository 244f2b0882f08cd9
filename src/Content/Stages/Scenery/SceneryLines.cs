using System.Numerics;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>The scenery pieces as short lines of a course description (<c>using static</c> this class).</summary>
public static class SceneryLines
{
    public static Setting In(Place place) => new(place);

    public static Tree Tree(float x, float y, float z, float height = 3f) => new(new Vector3(x, y, z), height);

    public static Bush Bush(float x, float y, float z, float size = 1.2f) => new(new Vector3(x, y, z), size);

    public static Flowers Flowers(float x, float y, float z) => new(new Vector3(x, y, z));

    public static Rock Rock(float x, float y, float z, float size = 1f) => new(new Vector3(x, y, z), size);

    public static Cloud Cloud(float x, float y, float z, float size = 3f) => new(new Vector3(x, y, z), size);

    public static House House(float x, float y, float z, float yaw = 180f) => new(new Vector3(x, y, z), yaw);

    public static Snowman Snowman(float x, float y, float z, float yaw = 180f) => new(new Vector3(x, y, z), yaw);

    public static ToyBlock ToyBlock(float x, float y, float z, float size = 1f, float yaw = 0f) => new(new Vector3(x, y, z), size, yaw);

    /// <summary>A bar to crouch under, across x (or along z), its middle over (x, y, z).</summary>
    public static LowBar LowBar(float x, float y, float z, float width, bool alongZ = false) => new(new Vector3(x, y, z), width, alongZ);

    public static Fence Fence(float x0, float z0, float x1, float z1, float y = 0f) => new(new Vector3(x0, y, z0), new Vector3(x1, y, z1));

    /// <summary>
    /// A bridge with a low fence along both of its long edges (spread it into the pieces with <c>..</c>):
    /// a child who steers badly bumps into the fence instead of falling.
    /// </summary>
    public static CoursePiece[] FencedBridge(float x, float y, float z, float width, float length)
    {
        var bridge = Course.Bridge(x, y, z, width, length);
        float inset = Scenery.Fence.Thickness / 2f;
        if (length >= width)
        {
            float side = width / 2f - inset, from = z - length / 2f, to = z + length / 2f;
            return [bridge, Fence(x - side, from, x - side, to, y), Fence(x + side, from, x + side, to, y)];
        }
        float edge = length / 2f - inset, left = x - width / 2f, right = x + width / 2f;
        return [bridge, Fence(left, z - edge, right, z - edge, y), Fence(left, z + edge, right, z + edge, y)];
    }
}
