/*
 * Checks the ties between a game object, its RigidBody component and the body in the physics
 * world. Each test changes one side, by moving, switching off, copying or destroying, and then
 * looks at the other through positions, BodyCount or a raycast. Raycasts matter here because they
 * show where the world itself believes a collider is, whatever the object's own Position says. Bad
 * values are handled in two ways: component setters and methods throw at once, while a bad pose
 * written to the object is noticed at the next step, logged and undone.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Engine.Tests.Physics;

// A body and its object: placing it, switching it off and on, copying it, taking its body away, and the settings refused.
public partial class RigidBodyTests
{
    /// <summary>
    /// The setter throws while the object initialiser runs, so the check needs neither a world nor
    /// an object to hold the body.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_drag_that_is_negative_or_not_finite_is_refused(float drag) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RigidBody { Drag = drag });

    [Fact]
    public void Placing_the_object_moves_its_body_and_keeps_it_there()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        s.Steps(10);
        // The steps before this have already put the ball in the world, so the new position must
        // reach the live body. If it did not, the next step would bring the ball back to the
        // origin.
        ball.Position = new Vector3(10, 0.5f, 5);
        // Clears what speed the ball has, so that any drift seen afterwards comes from the
        // placing.
        ball.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        s.Steps(10);
        AssertNear(new Vector3(10, 0.5f, 5), ball.Position, 0.02f);
    }

    [Fact]
    public void A_switched_off_body_leaves_the_world_and_returns_with_its_object()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0, 5, 0), 0.5f);
        s.Steps(1);
        Assert.Equal(1, s.World.BodyCount);
        // The body leaves at once: the count and the ray are checked with no step in between.
        ball.SetActive(false);
        Assert.Equal(0, s.World.BodyCount);
        Assert.False(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _));
        // Moved while it has no body in the world. The ray at x = 3 then shows that the body comes
        // back at the object's present position and not where it left.
        ball.Position = new Vector3(3, 5, 0);
        ball.SetActive(true);
        Assert.True(s.World.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Equal(ball, hit.Collider.GameObject);
    }

    [Fact]
    public void A_copy_of_a_live_body_gets_a_body_and_colliders_of_its_own()
    {
        using var s = new PhysicsScene();
        // Without gravity the only motion is the velocity given to the copy, so the template must
        // stay at exactly zero.
        s.World.Gravity = Vector3.Zero;
        var template = s.Ball("Ball", Vector3.Zero, 0.5f);
        s.Steps(1);
        var shelf = s.Engine.CreateObject("Shelf");
        // The shelf is switched off before the copy is made under it, so the copy's settings are
        // changed before it first takes part in the world.
        shelf.SetActive(false);
        var copy = s.Engine.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity, shelf);
        copy.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 1, 0); // set while the copy is still hidden
        copy.GetComponent<SphereCollider>()!.Radius = 1f;
        shelf.SetActive(true);
        s.Steps(50);
        Assert.Equal(2, s.World.BodyCount);
        Assert.Equal(Vector3.Zero, template.Position);
        // 50 steps of 0.02 s make one second, so a speed of 1 lifts the copy by 1 unit.
        AssertNear(new Vector3(5, 1, 0), copy.Position, 1e-3f);
        Assert.True(s.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(copy, hit.Collider.GameObject);
        // The copy's centre is at height 1 and its radius is 1, so its top is at 2. The template's
        // top at 0.5, checked below, shows that the new radius did not reach the collider it was
        // copied from.
        Assert.Equal(2f, hit.Point.Y, 1e-3f);
        Assert.True(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var own));
        Assert.Equal(0.5f, own.Point.Y, 1e-3f);
    }

    [Fact]
    public void A_moving_kinematic_body_whose_body_is_removed_stays_as_fixed_scenery()
    {
        using var s = new PhysicsScene();
        var block = s.DynamicBox("Block", Vector3.Zero, Vector3.One);
        var body = block.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        // The move gives the block a motion in the step before its body is destroyed. None of that
        // may carry on: after five more steps it must still be at x = 1.
        body.MovePosition(new Vector3(1, 0, 0));
        s.Steps(1);
        s.Engine.Destroy(body);
        s.Steps(5);
        // Errors raised while the engine notifies components are counted, not thrown to the test,
        // so they have to be looked for here.
        Assert.Equal(0, s.Engine.Notify.ErrorCount);
        AssertNear(new Vector3(1, 0, 0), block.Position, 1e-4f);
        // The collider outlives the RigidBody, and the ray finds it at the moved place, not at the
        // origin where the block began.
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
        // The refused value must not be stored, so the mass is still the one from before the call.
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Motion_that_is_not_finite_is_refused_and_the_world_goes_on()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", Vector3.Zero, 0.5f);
        var body = ball.GetComponent<RigidBody>()!;
        // Without gravity the ball rests at the origin, which lets the restored pose be compared
        // exactly at the end.
        body.UseGravity = false;
        var nan = new Vector3(float.NaN, 0, 0);
        Assert.Contains("finite", Assert.Throws<ArgumentException>(() => body.Velocity = nan).Message);
        Assert.Throws<ArgumentException>(() => body.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0));
        Assert.Throws<ArgumentException>(() => body.AddForce(nan));
        Assert.Throws<ArgumentException>(() => body.MovePosition(nan));
        // A default Quaternion has four zero components. They are finite, but its length is zero,
        // so it stands for no rotation and must be refused as well.
        Assert.Throws<ArgumentException>(() => body.MoveRotation(default));
        var sphere = ball.GetComponent<SphereCollider>()!;
        Assert.Contains("Radius", Assert.Throws<ArgumentException>(() => sphere.Radius = float.NaN).Message);
        Assert.Throws<ArgumentException>(() => sphere.Center = nan);
        // Neither refused setter may leave a half-made change: the radius is still the one the
        // ball was created with.
        Assert.Equal(0.5f, sphere.Radius);

        // Unlike the body's setters, the object's Position and Rotation accept these values, so
        // the step has to deal with them.
        ball.Position = nan;
        ball.Rotation = new Quaternion(float.NaN, 0, 0, 1);
        s.Steps(1);
        // Position and rotation are both bad, yet the step reports them in one line.
        Assert.Single(s.Engine.Log.Lines, line => line.Contains("Ball was placed at"));
        s.Steps(1);
        // The second step adds no line, because the pose was put right and is not found bad again.
        Assert.Single(s.Engine.Log.Lines);
        Assert.Equal(Vector3.Zero, ball.Position); // the resting body's pose came back
        Assert.Equal(Quaternion.Identity, ball.Rotation);
        // A ray that still hits shows that the bad pose did not spoil the world's own record of
        // the ball.
        Assert.True(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
    }
}
