/*
 * Runs whole physics steps on one small stage and checks that they replay identically, allocate no
 * managed memory once under way, and leave nothing in the world after a screen is loaded. Each
 * test builds a fresh scene through Stage and advances it with Drive, which sets the kinematic
 * targets and turns the gear before each engine tick. The test that takes the scene also disposes
 * it. Motion is computed from the engine's step count, not from a clock, so two runs receive the
 * same input.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

[Collection(MeasuredAlone.Name)]
public class StepTests
{
    /// <summary>Counts trigger notifications without allocating.</summary>
    sealed class TriggerCount : Component
    {
        /// <summary>
        /// Plain integers, because recording names as TriggerLog does would build strings and grow
        /// a list inside the measured steps.
        /// </summary>
        public int Entered, Left;
        protected internal override void OnTriggerEnter(Collider other) => Entered++;
        protected internal override void OnTriggerExit(Collider other) => Left++;
    }

    /// <summary>
    /// A small stage: ground, a moving platform with a carrier volume, a player capsule, falling crates, a
    /// zone, a volume that sweeps to and fro across the crates, and a plain block on a turning gear.
    /// </summary>
    static (PhysicsScene scene, RigidBody mover, List<GameObject> watched) Stage()
    {
        var s = new PhysicsScene();
        var watched = new List<GameObject>();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        var mover = s.DynamicBox("Mover", new Vector3(0, 0.25f, 3), new Vector3(2, 0.5f, 2)).GetComponent<RigidBody>()!;
        mover.IsKinematic = true;
        var volume = mover.GameObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2, 1, 2);
        mover.GameObject.AddComponent<TriggerCount>();
        s.Box("Zone", new Vector3(0, 0.5f, -3), new Vector3(3, 1, 3), trigger: true).AddComponent<TriggerCount>();
        var sweeper = s.Box("Sweeper", new Vector3(0, 0.5f, -3), new Vector3(0.5f, 2, 2), trigger: true);
        sweeper.AddComponent<RigidBody>().IsKinematic = true;
        sweeper.AddComponent<TriggerCount>();
        watched.Add(s.Capsule("Player", new Vector3(0, 0, 0), 0.3f, 1.6f));
        // The crates start at x = -2, -1, 0, 1 and heights 2 to 5, so they land at different
        // moments, all on the line z = -3 that the sweeper travels.
        for (int i = 0; i < 4; i++) watched.Add(s.DynamicBox("Crate" + i, new Vector3(i - 2, 2 + i, -3), new Vector3(0.5f, 0.5f, 0.5f)));
        watched.Add(mover.GameObject);
        var gear = s.Engine.CreateObject("Gear");
        gear.Position = new Vector3(6, 0, 0);
        s.Box("Tooth", new Vector3(8, 0.5f, 0), new Vector3(1, 1, 1), parent: gear);
        return (s, mover, watched);
    }

    static void Drive(PhysicsScene s, RigidBody mover, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Read before the tick and carried on between calls, so a second Drive continues the
            // motion instead of jumping back to the start.
            long step = s.Engine.Time.StepCount;
            mover.MovePosition(new Vector3(MathF.Sin(step * 0.05f) * 3, 0.25f, 3));
            // Swings 4 units to each side, one full cycle in about 31 steps (2π / 0.2), so 100
            // steps cross the crates several times.
            s.Engine.Find("Sweeper")!.GetComponent<RigidBody>()!.MovePosition(new Vector3(MathF.Sin(step * 0.2f) * 4, 0.5f, -3));
            s.Engine.Find("Gear")!.RotateWorld(new Vector3(0, 3, 0));
            s.Engine.Tick(PhysicsScene.Step);
        }
    }

    [Fact]
    public void The_same_scene_replays_bit_for_bit()
    {
        // Builds its own stage on each call, so the two results share no state. The R format
        // writes floats so that they read back exactly, and a difference in the last bit therefore
        // changes the string.
        string Run()
        {
            var (s, mover, watched) = Stage();
            using (s)
            {
                Drive(s, mover, 200);
                return string.Join(";", watched.Select(o => $"{o.Position.X:R},{o.Position.Y:R},{o.Position.Z:R},{o.Rotation.W:R}"));
            }
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_steady_step_allocates_no_managed_memory()
    {
        var (s, mover, _) = Stage();
        using (s)
        {
            // Warm-up: allocations made only on first use, or while buffers grow, happen here and
            // not in the measurement.
            Drive(s, mover, 100);
            var sweeps = s.Engine.Find("Sweeper")!.GetComponent<TriggerCount>()!;
            int enteredBefore = sweeps.Entered, leftBefore = sweeps.Left;
            Assert.Equal(0, SteadyAllocation.Least(() => Drive(s, mover, 100)));
            // Guards the zero above: had no crate crossed the volume, the notification path would
            // not have been measured.
            Assert.True(sweeps.Entered > enteredBefore && sweeps.Left > leftBefore, "crates entered and left the sweeping volume meanwhile");
        }
    }

    [Fact]
    public void Loading_a_screen_empties_the_world()
    {
        var (s, mover, _) = Stage();
        using (s)
        {
            // The screen builds nothing, so whatever is found after loading it must be left over
            // from the stage.
            s.Engine.RegisterScreen("Empty", _ => { });
            Drive(s, mover, 10);
            s.Engine.LoadScreen("Empty");
            Assert.Equal(0, s.World.BodyCount);
            Assert.Equal(0, s.World.TriggerContactCount);
            // The ray starts at height 5 and reaches down to -15, so it would hit the ground,
            // whose top is at 0, if that were still there.
            Assert.False(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20, out _));
        }
    }
}
