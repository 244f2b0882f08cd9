using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_capsule_dropped_onto_a_box_comes_to_rest_on_its_top()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var player = s.Capsule("Player", new Vector3(0, 2, 0), 0.3f, 1.6f);
        s.Steps(150);
        Assert.InRange(player.Position.Y, -0.01f, 0.01f);
        Assert.InRange(player.GetComponent<RigidBody>()!.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_character_stands_still_on_a_slope_and_lands_without_bouncing()
    {
        using var s = new PhysicsScene();
        var slope = s.Box("Slope", Vector3.Zero, new Vector3(10, 1, 10));
        slope.Rotation = LittleErrands.Engine.Mathematics.Euler.ToQuaternion(new Vector3(25, 0, 0));
        var player = s.Capsule("Player", new Vector3(0, 2, 0), 0.3f, 1.6f);
        float highestAfterLanding = float.MinValue;
        bool falling = false, landed = false;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            float vy = player.GetComponent<RigidBody>()!.Velocity.Y;
            falling |= vy < -1f;
            landed |= falling && vy > -0.01f;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, player.Position.Y);
        }
        var rest = player.Position;
        s.Steps(100);
        AssertNear(rest, player.Position, 0.02f);
        Assert.True(highestAfterLanding <= rest.Y + 0.02f, $"bounced to {highestAfterLanding} above {rest.Y}");
    }

    [Fact]
    public void A_character_turned_every_step_keeps_resting_on_the_ground()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var player = s.Capsule("Player", Vector3.Zero, 0.3f, 1.6f);
        s.Steps(20);
        for (int i = 0; i < 100; i++)
        {
            player.RotateLocal(new Vector3(0, 5, 0));
            s.Steps(1);
            Assert.InRange(player.Position.Y, -0.01f, 0.01f);
        }
        Assert.Equal(500f % 360f, LittleErrands.Engine.Mathematics.Euler.FromQuaternion(player.Rotation).Y, 0.01f);
    }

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
        body.Velocity = new Vector3(2, 3, 4);
        s.Steps(10);
        Assert.Equal(locked, body.Constraints);
        var start = new Vector3(1, 2, 3);
        for (int a = 0; a < 3; a++)
        {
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
        s.Steps(1);
        body.AddForce(new Vector3(100, 0, -40));
        s.Steps(1);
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
        Assert.Equal(4f * MathF.Exp(-drag), body.Velocity.X, 0.01f);

        // A body that takes the same solver body afterwards (switched off and on) keeps its new drag only.
        body.Drag = 0f;
        ball.SetActive(false);
        ball.SetActive(true);
        body.Velocity = new Vector3(4f, 0f, 0f);
        s.Steps(50);
        Assert.Equal(4f, body.Velocity.X, 0.01f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_drag_that_is_negative_or_not_finite_is_refused(float drag) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RigidBody { Drag = drag });

    [Fact]
    public void Gravity_pulls_a_dynamic_body_unless_switched_off()
    {
        using var s = new PhysicsScene();
        Assert.Equal(new Vector3(0, -9.81f, 0), s.World.Gravity);
        var falling = s.Ball("Falling", new Vector3(0, 10, 0), 0.5f);
        var floating = s.Ball("Floating", new Vector3(5, 10, 0), 0.5f);
        floating.GetComponent<RigidBody>()!.UseGravity = false;
        s.Steps(50);
        Assert.InRange(falling.Position.Y, 10 - 4.905f - 0.2f, 10 - 4.905f + 0.2f);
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
            var target = new Vector3(-2 + i * 0.05f, 0.5f, 0);
            pusherBody.MovePosition(target);
            s.Steps(1);
            AssertNear(target, pusher.Position, 1e-4f);
        }
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f, $"the crate ({crate.Position.X}) stays ahead of the pusher ({pusher.Position.X})");
        s.Steps(1);
        AssertNear(new Vector3(1, 0.5f, 0), pusher.Position, 1e-4f); // without a new move it stops
    }

    [Fact]
    public void Placing_the_object_moves_its_body_and_keeps_it_there()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        s.Steps(10);
        ball.Position = new Vector3(10, 0.5f, 5);
        ball.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        s.Steps(10);
        AssertNear(new Vector3(10, 0.5f, 5), ball.Position, 0.02f);
    }

    [Fact]
    public void A_resized_capsule_is_seen_by_the_next_step()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        s.Box("Ceiling", new Vector3(0, 2.5f, 0), new Vector3(10, 1, 10));
        var player = s.Capsule("Player", new Vector3(0, 0, 0), 0.3f, 1.6f);
        var capsule = player.GetComponent<CapsuleCollider>()!;
        s.Steps(5);
        Assert.True(s.World.SphereCast(player.Position + new Vector3(0, 0.15f, 0), 0.15f, Vector3.UnitY, 2f, out var before));
        Assert.Equal("Ceiling", before.Collider.GameObject.Name);

        capsule.Height = 0.8f;
        capsule.Center = new Vector3(0, 0.4f, 0);
        s.Steps(60);
        Assert.InRange(player.Position.Y, -0.01f, 0.01f);
        Assert.False(s.World.Raycast(new Vector3(0, 1.0f, 0), -Vector3.UnitY, 0.15f, out _), "nothing of the capsule is left above 0.85");
        Assert.True(s.World.Raycast(new Vector3(0, 0.9f, 0), -Vector3.UnitY, 0.2f, out var top));
        Assert.InRange(top.Point.Y, 0.79f, 0.81f);
    }

    [Theory]
    [InlineData(3.0f)]
    [InlineData(3.1f)]
    [InlineData(3.2f)]
    public void A_capsule_halved_in_the_step_it_lands_at_speed_stops_at_the_floor_as_a_whole_one_does(float startHeight)
    {
        // A crouch in the step of a landing: the bottom stays put while the top comes down. The start
        // heights put the bottom 0.12, 0.22 and 0.08 above the floor at the resize.
        const float Fall = 12f;
        (PhysicsScene, GameObject) Falling()
        {
            var s = new PhysicsScene();
            s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var player = s.Capsule("Player", new Vector3(0, startHeight, 0), 0.3f, 1.2f);
            var body = player.GetComponent<RigidBody>()!;
            while (player.Position.Y > Fall * PhysicsScene.Step)
            {
                body.Velocity = new Vector3(0, -Fall, 0);
                s.Steps(1);
            }
            Assert.True(player.Position.Y > 0.01f, $"already down at {player.Position.Y} before the resize");
            body.Velocity = new Vector3(0, -Fall, 0);
            return (s, player);
        }
        var (crouching, crouched) = Falling();
        var (standing, whole) = Falling();
        using (crouching)
        using (standing)
        {
            var capsule = crouched.GetComponent<CapsuleCollider>()!;
            capsule.Height = 0.6f;
            capsule.Center = new Vector3(0, 0.3f, 0);
            for (int i = 0; i < 40; i++)
            {
                crouching.Steps(1);
                standing.Steps(1);
                Assert.Equal(whole.Position.Y, crouched.Position.Y, 1e-3f);
                Assert.True(crouched.Position.Y >= -0.01f, $"sank to {crouched.Position.Y} in step {i}");
                if (i >= 10) Assert.InRange(crouched.Position.Y, -0.01f, 0.01f);
            }
        }
    }

    [Fact]
    public void A_fast_projectile_does_not_pass_through_a_thin_wall()
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 4, 0.5f));
        var shot = s.Ball("Shot", new Vector3(0, 1, 0), 0.2f);
        var body = shot.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.AddForce(new Vector3(0, 0, 80000)); // 1600 units per second: 32 units per step
        s.Steps(10);
        Assert.True(shot.Position.Z < 10, $"the shot stopped at the wall, not at {shot.Position.Z}");
    }

    [Fact]
    public void A_switched_off_body_leaves_the_world_and_returns_with_its_object()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0, 5, 0), 0.5f);
        s.Steps(1);
        Assert.Equal(1, s.World.BodyCount);
        ball.SetActive(false);
        Assert.Equal(0, s.World.BodyCount);
        Assert.False(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _));
        ball.Position = new Vector3(3, 5, 0);
        ball.SetActive(true);
        Assert.True(s.World.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Equal(ball, hit.Collider.GameObject);
    }

    [Fact]
    public void A_copy_of_a_live_body_gets_a_body_and_colliders_of_its_own()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var template = s.Ball("Ball", Vector3.Zero, 0.5f);
        s.Steps(1);
        var shelf = s.Engine.CreateObject("Shelf");
        shelf.SetActive(false);
        var copy = s.Engine.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity, shelf);
        copy.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 1, 0); // set while the copy is still hidden
        copy.GetComponent<SphereCollider>()!.Radius = 1f;
        shelf.SetActive(true);
        s.Steps(50);
        Assert.Equal(2, s.World.BodyCount);
        Assert.Equal(Vector3.Zero, template.Position);
        AssertNear(new Vector3(5, 1, 0), copy.Position, 1e-3f);
        Assert.True(s.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(copy, hit.Collider.GameObject);
        Assert.Equal(2f, hit.Point.Y, 1e-3f);
        Assert.True(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var own));
        Assert.Equal(0.5f, own.Point.Y, 1e-3f);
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
        var at = ball.Position;
        s.Steps(10);
        Assert.Equal(at, ball.Position);
    }

    [Fact]
    public void A_moving_kinematic_body_whose_body_is_removed_stays_as_fixed_scenery()
    {
        using var s = new PhysicsScene();
        var block = s.DynamicBox("Block", Vector3.Zero, Vector3.One);
        var body = block.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        body.MovePosition(new Vector3(1, 0, 0));
        s.Steps(1);
        s.Engine.Destroy(body);
        s.Steps(5);
        Assert.Equal(0, s.Engine.Notify.ErrorCount);
        AssertNear(new Vector3(1, 0, 0), block.Position, 1e-4f);
        Assert.True(s.World.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(block, hit.Collider.GameObject);
    }

    [Fact]
    public void A_mass_that_is_not_positive_is_refused_with_a_clear_message()
    {
        using var s = new PhysicsScene();
        var body = s.Ball("Ball", Vector3.Zero, 0.5f).GetComponent<RigidBody>()!;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Contains("positive", e.Message);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Motion_that_is_not_finite_is_refused_and_the_world_goes_on()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", Vector3.Zero, 0.5f);
        var body = ball.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        var nan = new Vector3(float.NaN, 0, 0);
        Assert.Contains("finite", Assert.Throws<ArgumentException>(() => body.Velocity = nan).Message);
        Assert.Throws<ArgumentException>(() => body.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0));
        Assert.Throws<ArgumentException>(() => body.AddForce(nan));
        Assert.Throws<ArgumentException>(() => body.MovePosition(nan));
        Assert.Throws<ArgumentException>(() => body.MoveRotation(default));
        var sphere = ball.GetComponent<SphereCollider>()!;
        Assert.Contains("Radius", Assert.Throws<ArgumentException>(() => sphere.Radius = float.NaN).Message);
        Assert.Throws<ArgumentException>(() => sphere.Center = nan);
        Assert.Equal(0.5f, sphere.Radius);

        ball.Position = nan;
        ball.Rotation = new Quaternion(float.NaN, 0, 0, 1);
        s.Steps(1);
        Assert.Single(s.Engine.Log.Lines, line => line.Contains("Ball was placed at"));
        s.Steps(1);
        Assert.Single(s.Engine.Log.Lines);
        Assert.Equal(Vector3.Zero, ball.Position); // the resting body's pose came back
        Assert.Equal(Quaternion.Identity, ball.Rotation);
        Assert.True(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
