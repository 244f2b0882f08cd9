/*
 * Measures the friction that contacts really produce and compares it with what the two colliders'
 * values and combine rules should give. A crate sliding over a floor shows it by the speed it
 * loses; a rider held still on a moving block shows it by how far it is dragged. The remaining
 * tests change a rule during contact, land a frictionless body at speed, and set a rule that does
 * not exist.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

public class FrictionTests
{
    const float Gravity = 9.81f;
    /// <summary>
    /// Sliding sets this speed and MeasuredFriction subtracts from it, so the measurement holds
    /// just for a crate fresh from Sliding.
    /// </summary>
    const float Launch = 3f;

    /// <summary>A crate of the given material sliding along a floor of the given material at 3 units/s.</summary>
    static (PhysicsScene scene, GameObject crate) Sliding(float crateFriction, FrictionCombine crateRule, float floorFriction, FrictionCombine floorRule)
    {
        var s = new PhysicsScene();
        var floor = s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)).GetComponent<BoxCollider>()!;
        floor.Friction = floorFriction;
        floor.FrictionCombine = floorRule;
        var crate = s.DynamicBox("Crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var box = crate.GetComponent<BoxCollider>()!;
        box.Friction = crateFriction;
        box.FrictionCombine = crateRule;
        // The crate settles on the floor first, so the launch starts from a steady contact.
        s.Steps(10);
        crate.GetComponent<RigidBody>()!.Velocity = new Vector3(Launch, 0, 0);
        return (s, crate);
    }

    /// <summary>The friction the crate met, from how much speed it lost while sliding.</summary>
    static float MeasuredFriction(GameObject crate, PhysicsScene s, int steps)
    {
        s.Steps(steps);
        // Sliding friction slows a body by friction times gravity, so dividing the lost speed by
        // gravity and time gives the friction. At 0.4 over 10 steps the loss is 0.4 * 9.81 * 0.2 =
        // 0.785. The crate must still be sliding at the end: even 0.6 takes 1.18 of its 3 units/s.
        return (Launch - crate.GetComponent<RigidBody>()!.Velocity.X) / (Gravity * steps * PhysicsScene.Step);
    }

    /// <summary>
    /// When the rules differ, the stronger one is used for both values: Maximum over Multiply over
    /// Minimum over Average, whichever collider holds it. So 0.5 with Multiply against 0.6 with
    /// Minimum gives 0.5 * 0.6 = 0.3, not 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, FrictionCombine.Average, 0.6f, FrictionCombine.Average, 0.4f)]
    [InlineData(0.2f, FrictionCombine.Minimum, 0.6f, FrictionCombine.Average, 0.2f)]
    [InlineData(0.6f, FrictionCombine.Average, 0.2f, FrictionCombine.Minimum, 0.2f)]
    [InlineData(0.5f, FrictionCombine.Multiply, 0.6f, FrictionCombine.Minimum, 0.3f)]
    [InlineData(0.2f, FrictionCombine.Maximum, 0.6f, FrictionCombine.Multiply, 0.6f)]
    [InlineData(0f, FrictionCombine.Minimum, 0.6f, FrictionCombine.Average, 0f)]
    [InlineData(0.6f, FrictionCombine.Average, 0.6f, FrictionCombine.Average, 0.6f)]
    public void A_contact_takes_the_friction_its_colliders_rules_give(float crate, FrictionCombine crateRule, float floor, FrictionCombine floorRule, float expected)
    {
        var (s, box) = Sliding(crate, crateRule, floor, floorRule);
        using (s) Assert.Equal(expected, MeasuredFriction(box, s, 10), 0.02f);
    }

    /// <summary>Moves a kinematic block along x at a set speed, one step's travel per physics step.</summary>
    sealed class Slide : Component
    {
        /// <summary>
        /// Stays zero until the test sets it, so the block holds still while the rider settles.
        /// </summary>
        public float Speed;
        RigidBody body = null!;

        protected internal override void Start() => body = GetComponent<RigidBody>()!;

        /// <summary>
        /// The target is taken from where the body is now; at 1 unit/s each step asks for 0.02
        /// units more.
        /// </summary>
        protected internal override void FixedUpdate() => body.MovePosition(body.Position + new Vector3(Speed * Time.FixedDeltaTime, 0, 0));
    }

    /// <summary>Sets the body's level speed to nothing before every step, as the player's motor does for a child standing still.</summary>
    sealed class HoldStill : Component
    {
        RigidBody body = null!;

        protected internal override void Start() => body = GetComponent<RigidBody>()!;

        /// <summary>
        /// The vertical speed is kept so that gravity and the contact still act on the body.
        /// </summary>
        protected internal override void FixedUpdate() => body.Velocity = new Vector3(0, body.Velocity.Y, 0);
    }

    /// <summary>
    /// In one step friction can give the rider at most 0.6 * 9.81 * 0.02 = 0.118 units/s, and
    /// HoldStill removes that before the next. Speeds 1 and 2 therefore drag it equally, while a
    /// block at 0.05 is below the limit and carries the rider along at its own speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, FrictionCombine.Average, 0.6f, FrictionCombine.Average, 0.118f)]
    [InlineData(2f, 0.6f, FrictionCombine.Average, 0.6f, FrictionCombine.Average, 0.118f)]
    [InlineData(0.05f, 0.6f, FrictionCombine.Average, 0.6f, FrictionCombine.Average, 0.05f)]
    [InlineData(1f, 0f, FrictionCombine.Minimum, 0.6f, FrictionCombine.Average, 0f)]
    [InlineData(1f, 0.6f, FrictionCombine.Average, 0f, FrictionCombine.Minimum, 0f)]
    public void A_block_moving_under_a_body_held_still_drags_it_by_at_most_friction_times_gravity_times_the_step_each_step(
        float speed, float blockFriction, FrictionCombine blockRule, float riderFriction, FrictionCombine riderRule, float draggedPerSecond)
    {
        using var s = new PhysicsScene();
        var block = s.Box("Block", new Vector3(0, -0.2f, 0), new Vector3(10, 0.4f, 10));
        var ground = block.GetComponent<BoxCollider>()!;
        ground.Friction = blockFriction;
        ground.FrictionCombine = blockRule;
        block.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var slide = block.AddComponent(new Slide());
        var rider = s.DynamicBox("Rider", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var feet = rider.GetComponent<BoxCollider>()!;
        feet.Friction = riderFriction;
        feet.FrictionCombine = riderRule;
        rider.AddComponent(new HoldStill());
        s.Steps(10);

        float start = rider.Position.X;
        slide.Speed = speed;
        // Fifty steps are one second, so the distance travelled equals the drag per second.
        s.Steps(50);

        Assert.Equal(draggedPerSecond, rider.Position.X - start, 0.012f);
    }

    [Fact]
    public void Changing_the_rule_while_touching_changes_the_contact_at_once()
    {
        var (s, crate) = Sliding(0f, FrictionCombine.Minimum, 0.6f, FrictionCombine.Average);
        using (s)
        {
            Assert.Equal(0f, MeasuredFriction(crate, s, 5), 0.01f);
            crate.GetComponent<BoxCollider>()!.FrictionCombine = FrictionCombine.Maximum;
            var body = crate.GetComponent<RigidBody>()!;
            // A fresh starting speed, so the second measurement covers just the five steps under
            // the new rule.
            float before = body.Velocity.X;
            s.Steps(5);
            // Maximum outranks the floor's Average, so the contact takes the larger of 0 and 0.6.
            Assert.Equal(0.6f, (before - body.Velocity.X) / (Gravity * 5 * PhysicsScene.Step), 0.02f);
        }
    }

    [Fact]
    public void A_frictionless_minimum_body_landing_fast_keeps_its_sliding_speed()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var puck = s.DynamicBox("Puck", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var box = puck.GetComponent<BoxCollider>()!;
        box.Friction = 0f;
        // The floor keeps its default friction and rule; the puck's Minimum with a value of zero
        // is what should make the contact frictionless.
        box.FrictionCombine = FrictionCombine.Minimum;
        var body = puck.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(2, -12, 0);
        // At 12 units/s or more the puck falls its 2.75 units in under 0.23 s, so most of these
        // 0.6 s are spent on the floor after a hard landing.
        s.Steps(30);
        Assert.InRange(puck.Position.Y, 0.24f, 0.26f);
        Assert.Equal(2f, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void An_unknown_rule_is_refused_and_the_collider_keeps_its_own()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Floor", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        box.FrictionCombine = FrictionCombine.Minimum;
        // The cast makes a value outside the four rules. The setter must throw before storing it,
        // as the last check confirms.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => box.FrictionCombine = (FrictionCombine)7);
        Assert.Contains("Average, Minimum, Multiply or Maximum", error.Message);
        Assert.Equal(FrictionCombine.Minimum, box.FrictionCombine);
    }
}
