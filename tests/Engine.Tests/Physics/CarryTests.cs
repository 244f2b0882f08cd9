using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

/// <summary>A player standing on a kinematic block moved every step, as the course's moving blocks do.</summary>
public class CarryTests
{
    /// <summary>
    /// Moves its block along a path each step and shifts a rider by the block's horizontal travel. The
    /// rider stands still of its own accord, as a character's motor keeps it when there is no input.
    /// </summary>
    sealed class Carrier : Component
    {
        public Func<long, Vector3> Path = _ => Vector3.Zero;
        public GameObject? Rider;
        Vector3 last;

        protected internal override void Start() => last = GameObject.Position;

        protected internal override void FixedUpdate()
        {
            var target = Path(Time.StepCount);
            GetComponent<RigidBody>()!.MovePosition(target);
            var delta = target - last;
            if (Rider == null) return;
            Rider.Position += new Vector3(delta.X, 0, delta.Z);
            var body = Rider.GetComponent<RigidBody>()!;
            body.Velocity = new Vector3(0, body.Velocity.Y, 0);
            last = target;
        }
    }

    static (PhysicsScene s, GameObject block, GameObject player) Ride(Func<long, Vector3> path)
    {
        var s = new PhysicsScene();
        var block = s.DynamicBox("Block", path(0), new Vector3(3, 0.5f, 3));
        block.GetComponent<RigidBody>()!.IsKinematic = true;
        var player = s.Capsule("Player", path(0) + new Vector3(0, 0.25f, 0), 0.3f, 1.6f);
        var carrier = block.AddComponent<Carrier>();
        carrier.Path = path;
        s.Steps(10);
        carrier.Rider = player;
        return (s, block, player);
    }

    [Fact]
    public void A_player_shifted_with_a_block_moving_sideways_stays_on_its_top()
    {
        var (s, block, player) = Ride(step => new Vector3(step > 10 ? (step - 10) * 0.04f : 0, 0, 0));
        using (s)
        {
            for (int i = 0; i < 100; i++)
            {
                s.Steps(1);
                Assert.InRange(player.Position.Y, 0.24f, 0.26f);
            }
            // The shift carries the player; the block's friction adds a little drift within each step.
            Assert.InRange(player.Position.X, block.Position.X, block.Position.X * 1.1f);
        }
    }

    [Fact]
    public void A_rising_block_lifts_the_player_standing_on_it()
    {
        var (s, block, player) = Ride(step => new Vector3(0, step > 10 ? (step - 10) * 0.02f : 0, 0));
        using (s)
        {
            s.Steps(50);
            Assert.Equal(block.Position.Y + 0.25f, player.Position.Y, 0.03f);
        }
    }
}
