/*
 * Checks that colliders without a moving body of their own keep up with their objects when those
 * are moved, turned or given new parents. The object's own position would read right even if
 * physics had lagged behind, so the tests cast rays down at the new place and, in most cases, at
 * the old one. Further tests cover pushing, how many bodies stay awake, and removing a body just
 * after a move.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

public class FollowingColliderTests
{
    [Fact]
    public void A_collider_on_a_child_of_a_turning_object_turns_with_it()
    {
        using var s = new PhysicsScene();
        var gear = s.Engine.CreateObject("Gear");
        var platform = s.Box("Platform", new Vector3(3, 0, 0), new Vector3(1, 0.2f, 1), parent: gear);
        s.Steps(1);
        for (int i = 0; i < 10; i++)
        {
            gear.RotateWorld(new Vector3(0, 9, 0)); // a quarter turn in ten steps: +x turns toward -z
            s.Steps(1);
        }
        // A step without a further turn, so the checks below see the collider after its last move
        // has been carried out.
        s.Steps(1);
        RigidBodyTests.AssertNear(new Vector3(0, 0, -3), platform.Position, 1e-4f);
        Assert.True(s.World.Raycast(new Vector3(0, 5, -3), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(platform, hit.Collider.GameObject);
        // Nothing may be left where the platform began.
        Assert.False(s.World.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10, out _));
    }

    [Fact]
    public void A_moving_plain_collider_pushes_what_is_in_its_way()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var arm = s.Box("Arm", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 1, 2));
        var crate = s.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        s.Steps(5);
        // Forty moves of 0.05 bring the arm 2 units along, from x = -2 to 0, where the crate
        // started.
        for (int i = 0; i < 40; i++)
        {
            arm.Position += new Vector3(0.05f, 0, 0);
            s.Steps(1);
        }
        // The half widths, 0.25 and 0.5, put the centres 0.75 apart when the two touch; 0.7 leaves
        // room for a slight overlap.
        Assert.True(crate.Position.X > arm.Position.X + 0.7f, $"crate {crate.Position.X}, arm {arm.Position.X}");
        // Pushing the crate must not turn the arm, whose pose belongs to its object.
        Assert.Equal(Euler.ToQuaternion(Vector3.Zero), arm.Rotation);
    }

    /// <summary>
    /// These names select the cases in the switch below. A name without a case would leave the
    /// block unmoved and fail the ray check.
    /// </summary>
    public static TheoryData<string> Moves => new() { "own position", "parent moved", "grandparent turned", "new parent", "parent moved after a new parent" };

    /// <summary>A collider at rest for a long while still follows every kind of move the next step.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_long_resting_collider_follows_its_object_however_it_is_moved(string move)
    {
        using var s = new PhysicsScene();
        var top = s.Engine.CreateObject("Top");
        var middle = s.Engine.CreateObject("Middle", top);
        var block = s.Box("Block", new Vector3(3, 0, 0), new Vector3(1, 1, 1), parent: middle);
        var elsewhere = s.Engine.CreateObject("Elsewhere");
        elsewhere.Position = new Vector3(0, 0, 10);
        // One second of rest, so the collider has long been still when its object moves.
        s.Steps(50);
        switch (move)
        {
            case "own position": block.Position = new Vector3(3, 0, 10); break;
            case "parent moved": middle.Position = new Vector3(0, 0, 10); break;
            case "grandparent turned": top.RotateWorld(new Vector3(0, -90, 0)); break; // +x turns toward +z
            // The local position (3, 0, 0) is kept, so under a parent at z = 10 the block lands at
            // (3, 0, 10).
            case "new parent": block.SetParent(elsewhere, keepWorldPose: false); break;
            case "parent moved after a new parent":
                // Here the block stays at (3, 0, 0) in the world, which makes its local z -10.
                // Moving the new parent to z = 20 later brings it to z = 10, like the other moves.
                block.SetParent(elsewhere);
                s.Steps(50);
                elsewhere.Position = new Vector3(0, 0, 20);
                break;
        }
        s.Steps(2);
        // The quarter turn takes (3, 0, 0) to (0, 0, 3); the other moves all end at (3, 0, 10).
        var expected = move == "grandparent turned" ? new Vector3(0, 0, 3) : new Vector3(3, 0, 10);
        Assert.True(s.World.Raycast(expected + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit), $"nothing at {expected}");
        Assert.Equal(block, hit.Collider.GameObject);
        Assert.False(s.World.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10, out _));
    }

    [Fact]
    public void Resting_scenery_stays_out_of_the_step_and_a_moved_piece_joins_only_while_it_moves()
    {
        using var s = new PhysicsScene();
        var blocks = new List<GameObject>();
        for (int i = 0; i < 20; i++) blocks.Add(s.Box("Block" + i, new Vector3(i * 2, -0.5f, 0), new Vector3(2, 1, 2)));
        s.Ball("Ball", new Vector3(0, 1, 0), 0.5f);
        s.Steps(3);
        // The falling ball is the one awake body; the twenty blocks do not count.
        Assert.Equal(1, s.World.AwakeBodyCount);
        // Block 5 is centred at x = 10 and its top drops from 0 to -0.1, which the ray below
        // measures.
        blocks[5].Position += new Vector3(0, -0.1f, 0);
        s.Steps(1);
        Assert.Equal(2, s.World.AwakeBodyCount); // moving to its new place this step
        s.Steps(2);
        Assert.Equal(1, s.World.AwakeBodyCount);
        Assert.True(s.World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(-0.1f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_collider_whose_body_goes_in_the_frame_it_was_placed_stays_at_the_placement()
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = crate.AddComponent<RigidBody>();
        // There is no floor here, so with gravity on the crate would fall before it is placed.
        body.UseGravity = false;
        s.Steps(5);
        crate.Position = new Vector3(5, 0.5f, 0);
        // No step runs between the placement and this call, so the new position has to outlive the
        // body that would have carried it into physics.
        s.Engine.Destroy(body);
        s.Steps(2);
        Assert.True(s.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(crate, hit.Collider.GameObject);
        Assert.False(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
    }
}
