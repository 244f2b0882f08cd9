/*
 * Checks which trigger notifications objects receive, how often and in what order, when bodies
 * pass through a volume, are switched off inside it, rest in it or are moved kinematically. Tests
 * attach a TriggerLog to the objects of interest, run some steps and compare the whole recorded
 * list, so a repeated or missing notification fails as well as a wrong one. BallThroughZone
 * supplies the flying ball used by several tests, and its caller must dispose the scene; the other
 * tests lay out their own.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone spans x from -1 to 1 and the ball has radius 0.25, so they overlap while the ball's
    /// centre is between -1.25 and 1.25. Starting at -3 with speed 10, it enters after 1.75 units,
    /// about 0.175 s, and leaves at about 0.425 s.
    /// </summary>
    static (PhysicsScene scene, TriggerLog zone, TriggerLog ballLog, LittleErrands.Engine.Scene.GameObject ball) BallThroughZone()
    {
        var s = new PhysicsScene();
        // Without gravity the ball keeps to the x axis and crosses the middle of the zone.
        s.World.Gravity = Vector3.Zero;
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<TriggerLog>();
        var ball = s.Ball("Ball", new Vector3(-3, 0, 0), 0.25f);
        var ballLog = ball.AddComponent<TriggerLog>();
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(10, 0, 0);
        return (s, zone, ballLog, ball);
    }

    [Fact]
    public void A_sphere_passing_through_a_trigger_is_told_entered_once_and_left_once_on_both_sides()
    {
        var (s, zone, ballLog, ball) = BallThroughZone();
        using (s)
        {
            s.Steps(40);
            Assert.Equal(["enter Ball", "exit Ball"], zone.Events);
            Assert.Equal(["enter Zone", "exit Zone"], ballLog.Events);
            Assert.True(ball.Position.X > 3, "a trigger does not stop what passes through it");
        }
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object off")]
    [InlineData("destroyed")]
    public void A_sphere_switched_off_inside_a_trigger_is_told_left(string how)
    {
        var (s, zone, _, ball) = BallThroughZone();
        using (s)
        {
            // Twelve steps must end with the ball still inside; the next line confirms this, since
            // the exit has not been recorded yet.
            s.Steps(12);
            Assert.Equal(["enter Ball"], zone.Events);
            switch (how)
            {
                case "collider off": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
                case "object off": ball.SetActive(false); break;
                default: s.Engine.Destroy(ball); break;
            }
            // No step runs between the switch and this check: the exit must be delivered by the
            // switching off itself, in each of the three ways.
            Assert.Equal(["enter Ball", "exit Ball"], zone.Events);
            Assert.Equal(0, s.World.TriggerContactCount);
            // Later steps must not report the same exit again, so the count stays at one enter and
            // one exit.
            s.Steps(30);
            Assert.Equal(2, zone.Events.Count);
        }
    }

    [Fact]
    public void A_collider_switched_off_by_one_entered_notification_gets_no_other_in_that_step()
    {
        using var s = new PhysicsScene();
        // This zone spans x from -1.5 to 0.5 and the next from -0.5 to 1.5. They share -0.5 to
        // 0.5, where a ball of radius 0.25 at the origin lies wholly in both.
        var first = s.Box("FallZoneA", new Vector3(-0.5f, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<TriggerLog>();
        var second = s.Box("FallZoneB", new Vector3(0.5f, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<TriggerLog>();
        var player = s.Ball("Player", new Vector3(0, 5, 0), 0.25f);
        player.GetComponent<RigidBody>()!.UseGravity = false;
        // Both zones switch the player off, so whichever is told first should keep the other from
        // being told. TriggerLog records the enter before it runs this callback, which is why the
        // exit comes second in the list.
        first.OnEnter = other => other.GameObject.SetActive(false);
        second.OnEnter = other => other.GameObject.SetActive(false);
        // One step with the player outside both zones, so that the overlap in the next step is new
        // to both at once.
        s.Steps(1);
        player.Position = Vector3.Zero; // lands in both zones at once
        s.Steps(1);
        // Volumes are told in the order they joined the world: the first zone takes the player.
        Assert.Equal(["enter Player", "exit Player"], first.Events);
        Assert.Empty(second.Events);
    }

    [Fact]
    public void A_carrier_with_a_solid_top_and_a_trigger_holds_a_box_and_reports_it()
    {
        using var s = new PhysicsScene();
        var carrier = s.Box("Carrier", Vector3.Zero, new Vector3(4, 0.5f, 4));
        var volume = carrier.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4, 1, 4);
        // The volume spans heights 0 to 1 and so overlaps the carrier's own solid box, whose top
        // is at 0.25. The log must hold only the crate, not the carrier itself.
        volume.Center = new Vector3(0, 0.5f, 0);
        var log = carrier.AddComponent<TriggerLog>();
        var crate = s.DynamicBox("Crate", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        s.Steps(60);
        // A crate of half height 0.25 on a top at 0.25 rests at 0.5; the range leaves room for
        // slight sinking or a small gap.
        Assert.InRange(crate.Position.Y, 0.49f, 0.52f);
        Assert.Equal(["enter Crate"], log.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_moved_into_a_fixed_volume_is_reported(bool moverIsTheTrigger)
    {
        using var s = new PhysicsScene();
        var fixedOne = s.Box("Fixed", Vector3.Zero, new Vector3(2, 2, 2), trigger: !moverIsTheTrigger);
        var mover = s.Box("Mover", new Vector3(-5, 0, 0), Vector3.One, trigger: moverIsTheTrigger);
        var body = mover.AddComponent<RigidBody>();
        body.IsKinematic = true;
        // The log goes on whichever object is the trigger, so both cases check the volume's side
        // of the pair.
        var log = (moverIsTheTrigger ? mover : fixedOne).AddComponent<TriggerLog>();
        for (int i = 1; i <= 60; i++)
        {
            // The targets run from x = -4.8 to 7 in steps of 0.2. The half widths 1 and 0.5
            // overlap while x is between -1.5 and 1.5: step 18 (-1.4) is the first inside and step
            // 33 (1.6) the first outside.
            body.MovePosition(new Vector3(-5 + i * 0.2f, 0, 0));
            s.Steps(1);
        }
        Assert.Equal([moverIsTheTrigger ? "enter Fixed" : "enter Mover", moverIsTheTrigger ? "exit Fixed" : "exit Mover"], log.Events);
    }

    [Fact]
    public void Fixed_scenery_inside_a_trigger_is_not_reported()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<TriggerLog>();
        // Neither object is given a rigid body here, so the rock overlaps the zone completely and
        // still must not be reported.
        s.Box("Rock", Vector3.Zero, Vector3.One);
        s.Steps(3);
        Assert.Empty(zone.Events);
    }

    [Fact]
    public void An_exception_in_a_trigger_notification_is_counted_and_the_step_goes_on()
    {
        var (s, zone, ballLog, _) = BallThroughZone();
        using (s)
        {
            // Thrown only on entering, after the event is recorded, hence exactly one error. The
            // ball's log must still receive both of its notifications.
            zone.OnEnter = _ => throw new InvalidOperationException("boom");
            s.Steps(30);
            Assert.Equal(1, s.Engine.Notify.ErrorCount);
            Assert.Equal(["enter Zone", "exit Zone"], ballLog.Events);
        }
    }
}
