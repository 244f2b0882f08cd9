/*
 * Compares the world pose an object reports with one that Fresh and FreshRotation work out from
 * local values by walking up the parents. Both theories run over Changes: Chain builds a chain of
 * three objects and a separate one to move under, the leaf's pose is read or set, Apply makes one
 * change, and then the leaf is checked. The first theory covers reading after the change, the
 * second covers placing the leaf in the world.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Scene;

/// <summary>
/// An object's world pose is kept between reads; whatever changes above it (a pose, a scale, a new parent
/// anywhere up the chain) must show in the next read, exactly as if worked out afresh from the local poses.
/// </summary>
public class WorldPoseTests
{
    readonly GameEngine engine = Support.TestEngines.Quiet();

    /// <summary>
    /// Each name needs a case in Apply, which throws on one it does not know, so a misspelt entry
    /// cannot pass as a change that did nothing.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "root moved", "root turned", "root scaled", "middle moved", "middle turned", "leaf moved locally",
        "middle under another parent", "root under another parent", "middle detached", "middle detached keeping its pose",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_up_the_chain_shows_in_the_next_read_of_the_world_pose(string change)
    {
        var (other, root, middle, leaf) = Chain();
        // Has to come before the change: without an earlier read there might be no kept pose to go
        // stale, and the test would prove nothing.
        ReadAll(leaf);
        Apply(change, other, root, middle, leaf);

        // Compared bit for bit, so the order of multiplication in Fresh matters: float products
        // grouped another way can differ in the last digits.
        Assert.Equal(Fresh(leaf), leaf.WorldMatrix);
        Assert.Equal(Vector3.Transform(leaf.LocalPosition, leaf.Parent is { } p ? Fresh(p) : Matrix4x4.Identity), leaf.Position);
        Assert.Equal(FreshRotation(leaf), leaf.Rotation);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_placement_after_a_change_up_the_chain_lands_where_it_was_asked(string change)
    {
        var (other, root, middle, leaf) = Chain();
        // Set once before the change, so that anything kept for turning world values into local
        // ones is filled and would be out of date below.
        leaf.Position = new Vector3(1, 2, 3);
        leaf.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        Apply(change, other, root, middle, leaf);

        var target = new Vector3(-4, 5, 0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0)), 1.1f);
        leaf.Position = target;
        leaf.Rotation = turn;

        // The local position is carried back through a freshly worked out parent matrix. Going
        // from world to local and back rounds, hence a distance instead of equality.
        Assert.True(Vector3.Distance(target, Vector3.Transform(leaf.LocalPosition, Fresh(leaf.Parent!))) < 1e-4f);
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // dropped. The bound of 0.99999 allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, FreshRotation(leaf))) > 1f - 1e-5f);
    }

    (GameObject other, GameObject root, GameObject middle, GameObject leaf) Chain()
    {
        var other = engine.CreateObject("Other");
        other.LocalPosition = new Vector3(10, 0, -3);
        other.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f);
        // Uneven scales here and on Middle, together with the turns, make the result depend on the
        // order in which the poses are combined.
        other.LocalScale = new Vector3(2, 1, 1);
        var root = engine.CreateObject("Root");
        root.LocalPosition = new Vector3(1, 2, 3);
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var middle = engine.CreateObject("Middle", root);
        middle.LocalPosition = new Vector3(0, 4, 0);
        middle.LocalScale = new Vector3(1, 0.5f, 1);
        var leaf = engine.CreateObject("Leaf", middle);
        leaf.LocalPosition = new Vector3(2, 0, 1);
        leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        return (other, root, middle, leaf);
    }

    static void ReadAll(GameObject o)
    {
        _ = o.WorldMatrix;
        _ = o.Position;
        _ = o.Rotation;
        // Goes through the setter as well, so that what it may keep is filled too. Any rounding
        // this puts into the local position does no harm, as the expected values are worked out
        // from it afterwards.
        o.Position = o.Position;
    }

    static void Apply(string change, GameObject other, GameObject root, GameObject middle, GameObject leaf)
    {
        switch (change)
        {
            case "root moved": root.LocalPosition += new Vector3(0.5f, -1, 2); break;
            case "root turned": root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f); break;
            case "root scaled": root.LocalScale = new Vector3(3, 3, 3); break;
            case "middle moved": middle.LocalPosition = new Vector3(-1, 0, 0); break;
            case "middle turned": middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f); break;
            case "leaf moved locally": leaf.LocalPosition = new Vector3(0, 0, 9); break;
            case "middle under another parent": middle.SetParent(other, keepWorldPose: false); break;
            // Moves the whole chain from two levels above the leaf, so the change has to reach it
            // through Middle, which is not touched itself.
            case "root under another parent": root.SetParent(other, keepWorldPose: false); break;
            case "middle detached": middle.SetParent(null, keepWorldPose: false); break;
            // With the default, the world pose of Middle is kept, so its local pose is what gets
            // rewritten.
            case "middle detached keeping its pose": middle.SetParent(null); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Vectors are rows in System.Numerics, so the local matrix stands on the left and is applied
    /// first: for the leaf this gives leaf * (middle * root).
    /// </summary>
    static Matrix4x4 Fresh(GameObject o) => o.Parent == null ? o.LocalMatrix : o.LocalMatrix * Fresh(o.Parent);

    /// <summary>
    /// Concatenate applies its first argument first, so the object's own turn comes before its
    /// parent's. Scale plays no part, and the result is normalized at each level below the root.
    /// </summary>
    static Quaternion FreshRotation(GameObject o) =>
        o.Parent == null ? o.LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(o.LocalRotation, FreshRotation(o.Parent)));
}
