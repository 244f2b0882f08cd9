/*
 * Checks the platforms that carry a player: the path formula alone, straight and spiral blocks
 * that follow it, and a gear carrier moved by its parent. A block's position depends on the
 * physics clock, so the tests compare it with MoveBlockPath.At for the same time. Riders are
 * shifted by the difference between two successive positions, which is why a step has to run
 * before touch is set. StraightBlock builds the usual platform, and AssertNear also serves the
 * moving part tests.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Game.Tests.Gimmicks;

public class CarryingPlatformTests
{
    const float Near = 1e-4f;

    /// <summary>
    /// Linear: the longest axis sets the one-way time, 4 s for (4, 0, 2), so after 1 s each axis
    /// has done a quarter of its way, and at 6 s the block is halfway back. Sine: the share of the
    /// way is (sin(clock) + 1) / 2 whatever the distance. Equal ends must give that same point,
    /// although the linear path then has no length to divide by.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, double, Vector3> PathFigures => new()
    {
        // Linear: the longest axis at one unit per second, there and back.
        { new(0, 0, 0), new(4, 0, 2), false, 1.0, new(1, 0, 0.5f) },
        { new(0, 0, 0), new(4, 0, 2), false, 4.0, new(4, 0, 2) },
        { new(0, 0, 0), new(4, 0, 2), false, 6.0, new(2, 0, 1) },
        { new(0, 0, 0), new(4, 0, 2), false, 8.0, new(0, 0, 0) },
        { new(0, 0, 0), new(-3, 0, 0), false, 1.0, new(-1, 0, 0) },
        { new(1, 2, 3), new(1, 2, 3), false, 2.5, new(1, 2, 3) },
        // Sine: the midpoint at 0, the end a quarter swing later, the start at three quarters.
        { new(0, 0, 0), new(0, 2, 0), true, 0.0, new(0, 1, 0) },
        { new(0, 0, 0), new(0, 2, 0), true, Math.PI / 2, new(0, 2, 0) },
        { new(0, 0, 0), new(0, 2, 0), true, 3 * Math.PI / 2, new(0, 0, 0) },
        { new(5, 1, -2), new(5, 1, -2), true, 1.0, new(5, 1, -2) },
        { new(2, 0, 0), new(-2, 0, 4), true, Math.PI / 2, new(-2, 0, 4) },
    };

    [Theory]
    [MemberData(nameof(PathFigures))]
    public void The_path_position_follows_the_clock_alone(Vector3 start, Vector3 end, bool sine, double clock, Vector3 expected) =>
        AssertNear(expected, MoveBlockPath.At(start, end, sine, clock));

    [Fact]
    public void A_straight_block_is_moved_each_step_to_where_the_step_s_own_clock_puts_it()
    {
        var s = new GimmickScene();
        var (block, mover) = StraightBlock(s, new Vector3(0, 0, 0), new Vector3(4, 0, 2), sine: false);
        s.Tick(1f / 60f, 1);
        Assert.Equal(Vector3.Zero, mover.startPos);
        // Frames of odd lengths: what counts is the time of each physics step.
        s.Tick(0.037f, 40);
        // A 0.037 s frame holds one or two physics steps, so the frame clock can be ahead of the
        // last step. Only FixedTime tells where the block was put.
        double clock = s.Engine.Time.FixedTime;
        AssertNear(MoveBlockPath.At(mover.startPos, mover.endPos, false, clock), block.Position);
        // lastPos has to be the target just reached, because the next step measures the rider's
        // shift from it.
        AssertNear(block.Position, mover.lastPos);
    }

    /// <summary>
    /// Start and end coincide, so the path stays at (1, 0, 0) and only the offset shows: 90 * 0.02
    /// = 1.8 along y. The value stays the same for 20 steps, so the offset is added to the path
    /// point afresh and does not pile up.
    /// </summary>
    [Fact]
    public void A_spiral_block_runs_its_path_shifted_by_its_offset_times_the_step_and_does_not_turn()
    {
        var s = new GimmickScene();
        var start = s.Marker("Start", new Vector3(1, 0, 0));
        var end = s.Marker("End", new Vector3(1, 0, 0));
        var block = s.Marker("Block", new Vector3(9, 9, 9));
        block.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        block.AddComponent(new BoxCollider { Size = new Vector3(2, 0.4f, 2) });
        block.AddComponent(new MoveBlockSpiralScripts { startObject = start, endObject = end, rotateY = 90f });
        for (int i = 0; i < 20; i++)
        {
            s.Step();
            AssertNear(new Vector3(1, 1.8f, 0), block.Position);
        }
        Assert.Equal(Quaternion.Identity, block.Rotation);
    }

    /// <summary>
    /// The longest axis is 10 units, so a 0.1 s step covers a hundredth of the path. The player is
    /// a bare marker far from the block and touch is set by hand, which leaves the script's shift
    /// as the only thing that moves it.
    /// </summary>
    [Fact]
    public void A_touched_block_shifts_the_player_by_the_level_part_of_its_target_s_travel_not_of_where_its_body_was()
    {
        // Linear timing with a 0.1 s step: the target goes (0.02, 0.1, 0.01) each step.
        var s = new GimmickScene(step: 0.1f);
        var (block, mover) = StraightBlock(s, new Vector3(0, 0, 0), new Vector3(2, 10, 1), sine: false);
        var player = s.Marker(GimmickScene.PlayerName, new Vector3(20, 0, 20));
        mover.thirdPersonControllerObject = player;
        s.Tick(0.1f);
        mover.touch = true;
        for (int i = 0; i < 3; i++)
        {
            var before = player.Position;
            // Something knocks the block's body aside: the shift still follows the path.
            block.Position += new Vector3(0.5f, 0, 0);
            s.Tick(0.1f);
            AssertNear(before + new Vector3(0.02f, 0, 0.01f), player.Position);
        }
        mover.touch = false;
        var still = player.Position;
        s.Tick(0.1f, 3);
        Assert.Equal(still, player.Position);
    }

    [Fact]
    public void Whatever_bears_the_player_s_name_sets_touch_on_entering_and_clears_it_on_leaving_and_nothing_else_does()
    {
        var s = new GimmickScene();
        var (_, mover) = StraightBlock(s, new Vector3(0, 0, 0), new Vector3(0, 0, 0), sine: true);
        // This referenced player stays far away, while a different object with the same name
        // enters the trigger. Touch therefore goes by the name, not by the reference.
        mover.thirdPersonControllerObject = s.Marker(GimmickScene.PlayerName, new Vector3(50, 0, 50));
        var stranger = s.Player(new Vector3(0, 5, 0), name: "Crate");
        var namesake = s.Player(new Vector3(3, 5, 0));
        s.Step();

        // The trigger reaches from 0.1 to 1.1 above the block's origin and the solid part ends at
        // 0.2, so a body at 0.25 is inside the trigger without resting in the block.
        stranger.Position = new Vector3(0, 0.25f, 0);
        s.Step();
        Assert.False(mover.touch);

        namesake.Position = new Vector3(0.5f, 0.25f, 0);
        s.Step();
        Assert.True(mover.touch);

        // The crate leaves while the namesake is still inside, so an exit that did not check the
        // name would clear touch here.
        stranger.Position = new Vector3(0, 5, 0);
        s.Step();
        Assert.True(mover.touch);

        namesake.Position = new Vector3(3, 5, 0);
        s.Step();
        Assert.False(mover.touch);
    }

    [Fact]
    public void A_gear_carrier_shifts_its_rider_by_the_level_part_of_its_own_travel_and_a_still_one_by_nothing()
    {
        var s = new GimmickScene();
        var player = s.Marker(GimmickScene.PlayerName, new Vector3(0, 0, 0));
        var wheel = s.Marker("Wheel", Vector3.Zero);
        var carrier = s.Engine.CreateObject("Carrier", wheel);
        carrier.LocalPosition = new Vector3(0, 0, 3);
        var gear = carrier.AddComponent(new MoveOnGearScripts { thirdPersonControllerObject = player });
        var still = s.Marker("Still", new Vector3(10, 0, 0)).AddComponent(new MoveOnGearScripts { thirdPersonControllerObject = player });
        // Gives both carriers a recorded position before touch is set; the shift is the travel
        // since that position.
        s.Step();
        gear.touch = still.touch = true;

        var before = player.Position;
        var from = carrier.Position;
        wheel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        s.Step();
        var travel = carrier.Position - from;
        // The wheel is yawed and then tilted, so the carrier also changes height. Without that,
        // the check that the rider keeps its height would prove nothing.
        Assert.NotEqual(0f, travel.Y);
        AssertNear(before + new Vector3(travel.X, 0, travel.Z), player.Position);

        before = player.Position;
        // The wheel did not turn in this step, so the travel is zero and the player must stay
        // exactly in place, though touch is still set.
        s.Step();
        Assert.Equal(before, player.Position);
    }

    /// <summary>
    /// Without a body the script leaves the block alone but keeps running. Once rb and endPos are
    /// filled in by hand, the block joins the path where the clock stands, at x of about 0.2 after
    /// ten ticks, and does not begin at the start point.
    /// </summary>
    [Fact]
    public void A_block_without_markers_or_body_ends_its_work_quietly_and_carries_on_once_it_has_them()
    {
        var s = new GimmickScene();
        var block = s.Marker("Block", new Vector3(0, 0, 0));
        var mover = block.AddComponent(new MoveBlockStraightScripts { sinMove = false });
        s.Tick(0.02f, 5);
        Assert.Null(mover.rb);
        Assert.Equal(Vector3.Zero, block.Position);
        block.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        mover.rb = block.GetComponent<RigidBody>();
        mover.endPos = new Vector3(10, 0, 0);
        s.Tick(0.02f, 5);
        AssertNear(MoveBlockPath.At(Vector3.Zero, mover.endPos, false, s.Engine.Time.FixedTime), block.Position);
    }

    /// <summary>
    /// The block is placed far from its path, so a test can pass only if the script really moves
    /// it. It gets a flat solid box to stand on and a taller trigger above it that detects the
    /// rider.
    /// </summary>
    static (GameObject block, MoveBlockStraightScripts mover) StraightBlock(GimmickScene s, Vector3 from, Vector3 to, bool sine)
    {
        var start = s.Marker("Start", from);
        var end = s.Marker("End", to);
        var block = s.Marker("Block", new Vector3(30, 30, 30));
        block.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        block.AddComponent(new BoxCollider { Size = new Vector3(2, 0.4f, 2) });
        block.AddComponent(new BoxCollider { Size = new Vector3(2, 1f, 2), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        var mover = block.AddComponent(new MoveBlockStraightScripts { startObject = start, endObject = end, sinMove = sine });
        return (block, mover);
    }

    /// <summary>
    /// Compares the straight distance between the points, not each axis, so the tolerance bounds
    /// the total error.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float within = Near) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");
}
