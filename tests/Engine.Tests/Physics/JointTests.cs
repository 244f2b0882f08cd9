/*
 * Covers hinge and fixed joints: how they hold a body, how they live and die with it, what happens
 * when they cannot be tied, and which body a copied joint refers to. A joint without a
 * ConnectedBody ties its body to a fixed place in the world. Most checks let gravity act for a
 * known time and see whether the body stayed, swung or fell.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// The second case locks z movement on the body too; the hinge already keeps the ball in that
    /// plane, so both must swing alike.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyConstraints.None)]
    [InlineData(RigidBodyConstraints.FreezePositionZ)]
    public void A_hinged_pendulum_swings_about_its_axis_only(RigidBodyConstraints locked)
    {
        using var s = new PhysicsScene();
        var bob = s.Ball("Bob", new Vector3(2, 5, 0), 0.3f);
        bob.GetComponent<RigidBody>()!.Constraints = locked;
        // The anchor is relative to the ball: (2, 5, 0) plus (-2, 0, 0) puts the pivot at (0, 5,
        // 0).
        var hinge = new HingeJoint { Anchor = new Vector3(-2, 0, 0), Axis = Vector3.UnitZ };
        bob.AddComponent(hinge);
        var pivot = new Vector3(0, 5, 0);
        float lowest = float.MaxValue;
        // Two seconds are enough for the ball, released level with the pivot, to pass its lowest
        // point at 5 - 2 = 3.
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            Assert.Equal(2f, Vector3.Distance(pivot, bob.Position), 0.02f);
            Assert.Equal(0f, bob.Position.Z, 1e-3f);
            var w = bob.GetComponent<RigidBody>()!.AngularVelocity;
            Assert.True(MathF.Abs(w.X) < 1e-2f && MathF.Abs(w.Y) < 1e-2f, $"turns only about z: {w}");
            lowest = MathF.Min(lowest, bob.Position.Y);
        }
        Assert.InRange(lowest, 2.95f, 3.05f);
    }

    [Fact]
    public void A_joint_goes_with_its_body_and_comes_back_with_it()
    {
        using var s = new PhysicsScene();
        var bob = s.Ball("Bob", new Vector3(0, 5, 0), 0.3f);
        bob.AddComponent(new FixedJoint());
        s.Steps(20);
        // Free fall over these 0.4 s would have cost about 0.8 units, so staying at 5 shows that
        // the joint holds.
        Assert.Equal(5f, bob.Position.Y, 1e-2f);
        // Both switches happen with no tick between them; the joint has to be in force again by
        // the next step.
        bob.SetActive(false);
        bob.SetActive(true);
        s.Steps(20);
        Assert.Equal(5f, bob.Position.Y, 1e-2f);
        s.Engine.Destroy(bob.GetComponent<FixedJoint>()!);
        // 0.8 s of free fall is about 3.1 units, well past the limit checked below.
        s.Steps(40);
        Assert.True(bob.Position.Y < 3.5f, $"the freed body falls: {bob.Position.Y}");
    }

    [Fact]
    public void A_joint_without_a_body_or_tied_to_its_own_body_is_reported_and_ties_nothing()
    {
        using var s = new PhysicsScene();
        var plain = s.Box("Plain", Vector3.Zero, Vector3.One);
        plain.AddComponent(new HingeJoint());
        var bob = s.Ball("Bob", new Vector3(0, 5, 0), 0.3f);
        bob.AddComponent(new FixedJoint { ConnectedBody = bob.GetComponent<RigidBody>() });
        s.Steps(25);
        // One line for each bad joint after 25 steps: the report is not repeated every step. The
        // order follows the order in which the joints were added.
        Assert.Equal(2, s.Engine.Log.Lines.Count);
        Assert.Contains("has no RigidBody", s.Engine.Log.Lines[0]);
        Assert.Contains("its own body", s.Engine.Log.Lines[1]);
        Assert.True(bob.Position.Y < 4f, "the ball falls freely");
        // The reports go to the log without counting as errors.
        Assert.Equal(0, s.Engine.Notify.ErrorCount);

        plain.AddComponent<RigidBody>(); // the waiting hinge takes hold of a body added later
        s.Steps(25);
        Assert.Equal(0f, plain.Position.Y, 1e-2f);
    }

    [Fact]
    public void A_copied_joint_ties_to_the_copy_of_a_body_inside_the_template_and_keeps_one_outside()
    {
        using var s = new PhysicsScene();
        var post = s.Ball("Post", new Vector3(-5, 5, 0), 0.3f, kinematic: true);
        var template = s.Engine.CreateObject("Swing");
        var seat = s.Engine.CreateObject("Seat", template);
        seat.AddComponent<RigidBody>();
        var rope = s.Engine.CreateObject("Rope", template);
        rope.AddComponent<RigidBody>();
        rope.AddComponent(new HingeJoint { ConnectedBody = seat.GetComponent<RigidBody>() });
        rope.AddComponent(new FixedJoint { ConnectedBody = post.GetComponent<RigidBody>() });
        // Switched off before the copy, so the references must be carried over between inactive
        // objects.
        template.SetActive(false);

        var copy = s.Engine.Copy(template, new Vector3(3, 0, 0), Quaternion.Identity);

        var copiedRope = copy.Find("Rope")!;
        // The seat is part of the template, so the copied hinge must point to the copied seat; the
        // post is outside it and stays shared.
        Assert.Same(copy.Find("Seat")!.GetComponent<RigidBody>(), copiedRope.GetComponent<HingeJoint>()!.ConnectedBody);
        Assert.Same(post.GetComponent<RigidBody>(), copiedRope.GetComponent<FixedJoint>()!.ConnectedBody);
    }
}
