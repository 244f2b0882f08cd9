/*
 * Checks how bodies meet solid ground and walls: that they land, stay put, do not bounce or sink,
 * and do not pass through. The characters are capsules whose Position is the lowest point, so a
 * capsule at rest on ground with its top at 0 has Y = 0. Most tests advance the scene step by step
 * and look at the pose between steps, since a bounce or a dip can be over before the end.
 * AssertNear at the bottom is the distance check that the other physics tests use too.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

// Resting and contact: landing, standing on slopes, reshaped capsules and fast bodies. How bodies move
// and how they join and leave the world each have a file of their own.
public partial class RigidBodyTests
{
    [Fact]
    public void A_capsule_dropped_onto_a_box_comes_to_rest_on_its_top()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var player = s.Capsule("Player", new Vector3(0, 2, 0), 0.3f, 1.6f);
        // A fall of 2 units takes about 0.64 s, so 150 steps, or 3 s, leave more than two seconds
        // to settle.
        s.Steps(150);
        Assert.InRange(player.Position.Y, -0.01f, 0.01f);
        Assert.InRange(player.GetComponent<RigidBody>()!.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_character_stands_still_on_a_slope_and_lands_without_bouncing()
    {
        using var s = new PhysicsScene();
        var slope = s.Box("Slope", Vector3.Zero, new Vector3(10, 1, 10));
        // The slope is tilted by 25 degrees about X, so a character without enough grip would
        // slide along Z.
        slope.Rotation = LittleErrands.Engine.Mathematics.Euler.ToQuaternion(new Vector3(25, 0, 0));
        var player = s.Capsule("Player", new Vector3(0, 2, 0), 0.3f, 1.6f);
        float highestAfterLanding = float.MinValue;
        bool falling = false, landed = false;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            float vy = player.GetComponent<RigidBody>()!.Velocity.Y;
            // Speed near zero counts as landing only after a real fall. The fall passes -1 after
            // about six steps, and the first later step with almost no downward speed sets the
            // landed flag, which then stays set.
            falling |= vy < -1f;
            landed |= falling && vy > -0.01f;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, player.Position.Y);
        }
        var rest = player.Position;
        s.Steps(100);
        // Another two seconds on the slope may not move the character by more than 0.02, so a slow
        // creep fails as well.
        AssertNear(rest, player.Position, 0.02f);
        // A bounce shows as a height, after the landing, above the one where the character finally
        // rests.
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
            // Turning the object writes its pose from outside in every step. That must not break
            // the contact with the ground, so the height is checked after each step and not just
            // at the end.
            player.RotateLocal(new Vector3(0, 5, 0));
            s.Steps(1);
            Assert.InRange(player.Position.Y, -0.01f, 0.01f);
        }
        // 100 turns of 5 degrees make 500, which is 140 after a full circle is taken off.
        Assert.Equal(500f % 360f, LittleErrands.Engine.Mathematics.Euler.FromQuaternion(player.Rotation).Y, 0.01f);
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
        // The cast starts inside the player's own capsule and passes it, so the first hit is the
        // ceiling, whose underside is at 2.0.
        Assert.True(s.World.SphereCast(player.Position + new Vector3(0, 0.15f, 0), 0.15f, Vector3.UnitY, 2f, out var before));
        Assert.Equal("Ceiling", before.Collider.GameObject.Name);

        capsule.Height = 0.8f;
        // Centre 0.4 less half the height of 0.8 puts the bottom at the feet again. Both values
        // are set before the next step runs, so the world never steps with just one of them
        // changed.
        capsule.Center = new Vector3(0, 0.4f, 0);
        s.Steps(60);
        Assert.InRange(player.Position.Y, -0.01f, 0.01f);
        Assert.False(s.World.Raycast(new Vector3(0, 1.0f, 0), -Vector3.UnitY, 0.15f, out _), "nothing of the capsule is left above 0.85");
        // A ray ignores the collider it starts in. Had the capsule kept its old height of 1.6,
        // this start at 0.9 would lie inside it and nothing would be hit; a hit at 0.8 therefore
        // proves the new shape.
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
            // The scene is handed back undisposed, because the caller goes on stepping it; the
            // using statements below own it.
            var s = new PhysicsScene();
            s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var player = s.Capsule("Player", new Vector3(0, startHeight, 0), 0.3f, 1.2f);
            var body = player.GetComponent<RigidBody>()!;
            // At 12 units per second a step covers 0.24. The loop ends once the bottom is no
            // further than that from the floor, so the next step is the one that lands.
            while (player.Position.Y > Fall * PhysicsScene.Step)
            {
                // Set again before each step, so that gravity cannot add up and both falls keep
                // the same speed.
                body.Velocity = new Vector3(0, -Fall, 0);
                s.Steps(1);
            }
            Assert.True(player.Position.Y > 0.01f, $"already down at {player.Position.Y} before the resize");
            body.Velocity = new Vector3(0, -Fall, 0);
            return (s, player);
        }
        // Two scenes fall in the same way and only one capsule is resized, so any difference
        // between them comes from the resize.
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
                // The bottoms must stay together in every step, not just at the end, so a catch in
                // the air or a push out of the floor shows at once.
                Assert.Equal(whole.Position.Y, crouched.Position.Y, 1e-3f);
                Assert.True(crouched.Position.Y >= -0.01f, $"sank to {crouched.Position.Y} in step {i}");
                // The first ten steps are left for the landing to settle; after that the capsule
                // must lie on the floor.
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
        // The wall reaches from 9.75 to 10.25. Testing only the positions at the end of each step
        // would see the shot at 0 and then at 32, never at the wall.
        body.AddForce(new Vector3(0, 0, 80000)); // 1600 units per second: 32 units per step
        s.Steps(10);
        Assert.True(shot.Position.Z < 10, $"the shot stopped at the wall, not at {shot.Position.Z}");
    }

    /// <summary>
    /// Measures the straight distance between the points, not each axis by itself. A NaN in either
    /// vector makes the comparison false, so the check fails instead of passing.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
