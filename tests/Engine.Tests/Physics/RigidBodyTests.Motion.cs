/*
 * Checks how velocities, forces, drag, gravity, axis locks and kinematic moves turn into motion.
 * The tests set values on a RigidBody, advance the scene with Steps and compare the result with a
 * figure worked out by hand. One step lasts 0.02 s, so 50 steps make one second, and many of the
 * expected numbers rest on that. Exact equality is used where a value must not change at all, and
 * a tolerance where the solver computes it.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Engine.Tests.Physics;

// How a body moves: locked rotation and axes, forces, drag, gravity and kinematic moves.
public partial class RigidBodyTests
{
    /// <summary>
    /// The ball flies at height 0.8 towards a post whose centre is at 0, so the blow would turn a
    /// free post. The next test runs the same collision without the lock and shows that it does.
    /// </summary>
    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_struck_off_centre()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var post = s.DynamicBox("Post", Vector3.Zero, new Vector3(0.5f, 2, 0.5f));
        post.GetComponent<RigidBody>()!.Constraints = RigidBodyConstraints.FreezeRotation;
        var ball = s.Ball("Ball", new Vector3(-2, 0.8f, 0), 0.2f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(10, 0, 0);
        s.Steps(40);
        // Without this check the test would also pass if the ball missed the post.
        Assert.True(post.Position.X > 0.05f, "the post was struck and pushed");
        Assert.Equal(Quaternion.Identity, post.Rotation);
        Assert.Equal(Vector3.Zero, post.GetComponent<RigidBody>()!.AngularVelocity);
    }

    [Fact]
    public void Unfrozen_body_struck_off_centre_turns()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var post = s.DynamicBox("Post", Vector3.Zero, new Vector3(0.5f, 2, 0.5f));
        var ball = s.Ball("Ball", new Vector3(-2, 0.8f, 0), 0.2f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(10, 0, 0);
        s.Steps(40);
        // A push along +X above the centre turns the post about Z in the negative direction, hence
        // the absolute value.
        Assert.True(MathF.Abs(post.GetComponent<RigidBody>()!.AngularVelocity.Z) > 0.1f);
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidBodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidBodyConstraints.FreezePositionZ, 2)]
    public void A_locked_position_axis_stays_put(RigidBodyConstraints locked, int axis)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(1, 2, 3), 0.5f);
        var body = ball.GetComponent<RigidBody>()!;
        body.Constraints = locked;
        // Speed on all three axes tries the locked one and shows that the other two stay free.
        // Gravity is on as well, so the Y row also needs the lock to hold against a steady pull.
        body.Velocity = new Vector3(2, 3, 4);
        s.Steps(10);
        Assert.Equal(locked, body.Constraints);
        var start = new Vector3(1, 2, 3);
        for (int a = 0; a < 3; a++)
        {
            // On a free Y axis the ball rises about 0.6 and gravity takes back about 0.2 in the
            // 0.2 s, so it does not happen to end where it began.
            if (a == axis) Assert.Equal(start[a], ball.Position[a]);
            else Assert.NotEqual(start[a], ball.Position[a]);
        }
    }

    [Fact]
    public void One_step_of_a_continuous_force_changes_the_velocity_by_force_times_step_over_mass()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", Vector3.Zero, 0.5f, mass: 4f);
        var body = ball.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        // One step before the force leaves the body already coasting, so the force must add to the
        // velocity of 1 and not replace it.
        s.Steps(1);
        body.AddForce(new Vector3(100, 0, -40));
        s.Steps(1);
        // 100 * 0.02 / 4 = 0.5 is added on X and -40 * 0.02 / 4 = -0.2 on Z, giving (1.5, 0,
        // -0.2).
        AssertNear(new Vector3(1 + 100 * PhysicsScene.Step / 4, 0, -40 * PhysicsScene.Step / 4), body.Velocity, 1e-4f);
        s.Steps(1);
        AssertNear(new Vector3(1.5f, 0, -0.2f), body.Velocity, 1e-4f); // the force acted for one step only
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Drag_leaves_e_to_the_minus_drag_times_time_of_a_coasting_velocity_and_ends_with_the_body(float drag)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Coasting", Vector3.Zero, 0.5f);
        var body = ball.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(4f, 0f, 0f);
        s.Steps(50);
        // After one second a drag of 0.5 leaves 4 * e^-0.5 = 2.43, a drag of 2 leaves 0.54, and no
        // drag leaves the full 4.
        Assert.Equal(4f * MathF.Exp(-drag), body.Velocity.X, 0.01f);

        // A body that takes the same solver body afterwards (switched off and on) keeps its new drag only.
        body.Drag = 0f;
        // Taking the ball out and putting it back gives it a body anew. A drag remembered from the
        // first run would slow this second one below 4.
        ball.SetActive(false);
        ball.SetActive(true);
        body.Velocity = new Vector3(4f, 0f, 0f);
        s.Steps(50);
        Assert.Equal(4f, body.Velocity.X, 0.01f);
    }

    [Fact]
    public void Gravity_pulls_a_dynamic_body_unless_switched_off()
    {
        using var s = new PhysicsScene();
        Assert.Equal(new Vector3(0, -9.81f, 0), s.World.Gravity);
        var falling = s.Ball("Falling", new Vector3(0, 10, 0), 0.5f);
        var floating = s.Ball("Floating", new Vector3(5, 10, 0), 0.5f);
        floating.GetComponent<RigidBody>()!.UseGravity = false;
        s.Steps(50);
        // Half of 9.81 times one second squared is 4.905. Stepping does not match the formula
        // exactly: adding each step's gain in speed before moving gives about 5.00, well inside
        // the margin of 0.2.
        Assert.InRange(falling.Position.Y, 10 - 4.905f - 0.2f, 10 - 4.905f + 0.2f);
        // Compared exactly, because a body without gravity, force or velocity has nothing to move
        // it.
        Assert.Equal(10f, floating.Position.Y);
    }

    [Fact]
    public void A_kinematic_move_reaches_its_target_in_one_step_and_pushes_a_box_in_its_way()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var pusher = s.DynamicBox("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 1));
        pusher.GetComponent<RigidBody>()!.IsKinematic = true;
        var crate = s.DynamicBox("Crate", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        s.Steps(5);
        var pusherBody = pusher.GetComponent<RigidBody>()!;
        for (int i = 1; i <= 60; i++)
        {
            // Each target is 0.05 further on, which is 2.5 units per second. The front of the
            // pusher meets the crate when its centre is at -1, in move 20, and the last move ends
            // at x = 1.
            var target = new Vector3(-2 + i * 0.05f, 0.5f, 0);
            pusherBody.MovePosition(target);
            s.Steps(1);
            // Reaching the target in the same step must hold after contact too: the crate's weight
            // may not hold a kinematic body back.
            AssertNear(target, pusher.Position, 1e-4f);
        }
        // Two unit boxes that just touch have centres 1 apart, so 0.9 allows the solver 0.1 of
        // overlap.
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f, $"the crate ({crate.Position.X}) stays ahead of the pusher ({pusher.Position.X})");
        s.Steps(1);
        AssertNear(new Vector3(1, 0.5f, 0), pusher.Position, 1e-4f); // without a new move it stops
    }

    [Fact]
    public void A_body_made_kinematic_stops_instead_of_coasting()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", Vector3.Zero, 0.5f);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(3, 0, 0);
        s.Steps(2);
        body.IsKinematic = true;
        // Read after the switch and compared exactly, so the ball may neither coast on at speed 3
        // nor fall, although its gravity is still on.
        var at = ball.Position;
        s.Steps(10);
        Assert.Equal(at, ball.Position);
    }
}
