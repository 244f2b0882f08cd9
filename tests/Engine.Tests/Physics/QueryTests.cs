/*
 * Checks what rays and swept spheres report from a physics world, and which colliders they pass
 * over. Each test builds its own PhysicsScene and places boxes at heights that make the expected
 * hit a simple sum. It then calls Raycast or SphereCast on the scene's World and compares the
 * hit's object, point, normal and distance. Only the crouch test steps the world first; the others
 * query bodies that have just been created, so a query must see them without a step.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_hits_the_nearest_solid_passing_triggers_the_ignored_layer_and_its_starting_collider()
    {
        using var s = new PhysicsScene();
        var player = s.Capsule("Player", new Vector3(0, 3, 0), 0.3f, 1.6f);
        player.GetComponent<RigidBody>()!.UseGravity = false;
        // Top faces going down from the origin at 3.1: Zone 2.75, Glass 2.1, Step 1.6, Ground 0.1.
        // Each query below changes one filter and must stop at a different one of these.
        s.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(2, 0.5f, 2), trigger: true);
        s.Box("Glass", new Vector3(0, 2f, 0), new Vector3(2, 0.2f, 2)).Layer = Layers.IgnoreRaycast;
        s.Box("Step", new Vector3(0, 1.5f, 0), new Vector3(2, 0.2f, 2));
        s.Box("Ground", new Vector3(0, 0, 0), new Vector3(2, 0.2f, 2));

        var origin = player.Position + new Vector3(0, 0.1f, 0); // inside the player's own capsule
        Assert.True(s.World.Raycast(origin, -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Step", hit.Collider.GameObject.Name);
        RigidBodyTests.AssertNear(new Vector3(0, 1.6f, 0), hit.Point, 1e-4f);
        RigidBodyTests.AssertNear(Vector3.UnitY, hit.Normal, 1e-4f);
        // The ray runs from 3.1 down to the step's top at 1.5 + 0.1 = 1.6, which is 1.5 units.
        Assert.Equal(1.5f, hit.Distance, 1e-4f);

        Assert.True(s.World.Raycast(origin, -Vector3.UnitY, 10f, Layers.All, true, out var withTriggers));
        Assert.Equal("Zone", withTriggers.Collider.GameObject.Name);
        // Naming Layers.All brings back the ignored layer, but triggers stay out unless the flag
        // before the out argument is true.
        Assert.True(s.World.Raycast(origin, -Vector3.UnitY, 10f, Layers.All, out var allLayers));
        Assert.Equal("Glass", allLayers.Collider.GameObject.Name);

        // A reach of 1.4 ends at 1.7, which is 0.1 above the step.
        Assert.False(s.World.Raycast(origin, -Vector3.UnitY, 1.4f, out _), "the step is out of reach");
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 5f)]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, float.NaN)]
    public void A_cast_with_no_direction_or_reach_hits_nothing(float x, float y, float z, float reach)
    {
        using var s = new PhysicsScene();
        // The ground's top is at -0.5. The first row is a proper cast that points away from it;
        // the last two point at it, so only their reach can make them miss.
        s.Box("Ground", new Vector3(0, -1, 0), new Vector3(4, 1, 4));
        Assert.False(s.World.Raycast(Vector3.Zero, new Vector3(x, y, z), reach, out _));
        Assert.False(s.World.SphereCast(Vector3.Zero, 0.2f, new Vector3(x, y, z), reach, out _));
    }

    [Fact]
    public void A_sphere_cast_up_from_inside_a_crouched_capsule_finds_a_low_ceiling()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        s.Box("Ceiling", new Vector3(0, 1.7f, 0), new Vector3(10, 0.6f, 10));
        s.Box("Sensor", new Vector3(0, 1.0f, 0), new Vector3(10, 0.2f, 10), trigger: true);
        var player = s.Capsule("Player", Vector3.Zero, 0.3f, 0.8f);
        s.Steps(10);

        // The sphere has half the capsule's radius, 0.15, and starts with its lowest point at the
        // player's feet, so it lies inside the player's collider and must not report it.
        float r = 0.3f * 0.5f;
        var start = player.Position + new Vector3(0, r, 0);
        Assert.True(s.World.SphereCast(start, r, Vector3.UnitY, 1.6f - r, Layers.All, false, out var hit));
        Assert.Equal("Ceiling", hit.Collider.GameObject.Name);
        // The ceiling's underside is at 1.7 - 0.3 = 1.4 and the sphere's top starts at 2r = 0.3,
        // so the sphere travels 1.1. The sensor between 0.9 and 1.1 is a trigger and is passed.
        Assert.InRange(hit.Distance, 1.4f - 2 * r - 0.01f, 1.4f - 2 * r + 0.01f);
        Assert.InRange(hit.Point.Y, 1.39f, 1.41f);
        RigidBodyTests.AssertNear(-Vector3.UnitY, hit.Normal, 1e-3f);

        // After 1.0 units the sphere's top is at 1.3, still 0.1 below the ceiling.
        Assert.False(s.World.SphereCast(start, r, Vector3.UnitY, 1.0f, Layers.All, false, out _), "the ceiling is beyond a short cast");
    }
}
