/*
 * Checks the stage's moving parts one by one: rotators, pendulums, droppers, launchers and
 * teleporters. Each test places objects in a GimmickScene, attaches the part and advances the
 * world, mostly with Step, which is exactly one physics step of 0.02 s. Many tests take a first
 * step before they move anything, so that the part has seen its starting state. Forces are checked
 * by the speed they leave after a step, force x 0.02 / mass. For random launches a second
 * SeededRandom with the scene's seed repeats the draws.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Platform;
using LittleErrands.Game.Gimmicks;
using static LittleErrands.Game.Tests.Gimmicks.CarryingPlatformTests;

namespace LittleErrands.Game.Tests.Gimmicks;

public class MovingPartTests
{
    /// <summary>
    /// As many frames as fit into one second, each of matching length, so the total is 90 degrees
    /// whatever the rate. A quarter turn about the vertical takes +Z to +X.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_rotator_turns_a_quarter_turn_about_the_vertical_each_second_at_any_frame_rate(int framesPerSecond)
    {
        var s = new GimmickScene();
        var o = s.Marker("Spinner", Vector3.Zero);
        o.AddComponent(new MoveBlockRotateScripts { rotateY = 90f });
        s.Tick(1f / framesPerSecond, framesPerSecond);
        var forward = Vector3.Transform(Vector3.UnitZ, o.Rotation);
        AssertNear(Vector3.UnitX, forward, 1e-3f);
    }

    /// <summary>
    /// Half a second at 10, 20 and 30 degrees per second gives 5, 10 and 15 degrees. In a
    /// quaternion product the right factor acts first, so the expected value reads from right to
    /// left: the start orientation, then z, x and y.
    /// </summary>
    [Fact]
    public void A_rotator_turns_z_then_x_then_y_about_the_world_after_the_current_orientation_and_with_no_rates_not_at_all()
    {
        var s = new GimmickScene();
        var start = Euler.Yaw(30f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var turning = s.Marker("Turning", Vector3.Zero);
        turning.Rotation = start;
        turning.AddComponent(new MoveBlockRotateScripts { rotateX = 10f, rotateY = 20f, rotateZ = 30f });
        var idle = s.Marker("Idle", Vector3.Zero);
        idle.Rotation = start;
        idle.AddComponent(new MoveBlockRotateScripts());
        s.Tick(0.5f);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10f * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 5f * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15f * MathF.PI / 180f);
        var expected = turn * start;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turning.Rotation)) > 1f - 1e-6f, $"expected {expected}, got {turning.Rotation}");
        // Compared exactly: with all rates at zero the orientation must not pick up even a
        // rounding error.
        Assert.Equal(start, idle.Rotation);
    }

    /// <summary>
    /// Each row holds the locked axes, the velocity and the expected force. With z locked the way
    /// runs along x, and the other way round. Only the sign of the movement counts, so (1, 0.5, 0)
    /// still gives 120. Movement straight up, no movement, both axes locked, none locked, or an
    /// added rotation lock gives no push.
    /// </summary>
    public static TheoryData<RigidBodyConstraints, Vector3, Vector3> PushCases => new()
    {
        { RigidBodyConstraints.FreezePositionZ, new(-1, 0, 0), new(-120, 0, 0) },
        { RigidBodyConstraints.FreezePositionZ, new(1, 0.5f, 0), new(120, 0, 0) },
        { RigidBodyConstraints.FreezePositionZ, new(0, 1, 0), Vector3.Zero },
        { RigidBodyConstraints.FreezePositionX, new(0, 0, 1), new(0, 0, 120) },
        { RigidBodyConstraints.FreezePositionX, new(0, 0, -1), new(0, 0, -120) },
        { RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, new(0, 1, 0), Vector3.Zero },
        { RigidBodyConstraints.FreezePositionZ | RigidBodyConstraints.FreezeRotationY, new(-1, 0, 0), Vector3.Zero },
        { RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotationZ, new(0, 0, 1), Vector3.Zero },
        { RigidBodyConstraints.None, new(-1, 0, 0), Vector3.Zero },
        { RigidBodyConstraints.FreezePositionZ, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(PushCases))]
    public void A_pendulum_is_pushed_along_its_way_only_with_exactly_one_level_position_axis_locked(RigidBodyConstraints locked, Vector3 velocity, Vector3 push)
    {
        const float Mass = 10f;
        var s = new GimmickScene();
        var head = s.Ball("Head", Vector3.Zero, Mass);
        var body = head.GetComponent<RigidBody>()!;
        body.Constraints = locked;
        head.AddComponent(new MoveFurikoForceScripts());
        body.Velocity = velocity;
        // The part compares positions between steps, so the first step only supplies a move to
        // look at. The second then changes the speed by 120 x 0.02 / 10 = 0.24.
        s.Step();
        var before = body.Velocity;
        // This step sees the move of the last one and pushes; the next one's velocity shows it.
        s.Step();
        AssertNear(push * (0.02f / Mass), body.Velocity - before, 1e-4f);
    }

    /// <summary>
    /// The turned and shifted parent tells world from local values apart: the position is checked
    /// in the world, the rotation relative to the parent. Gravity is off, so only the test and the
    /// part move the block.
    /// </summary>
    [Fact]
    public void A_dropper_level_with_the_fall_zone_stays_and_one_unit_below_it_goes_back_to_its_start_at_rest()
    {
        var s = new GimmickScene();
        var fallZone = s.Marker("FallZone", new Vector3(0, -6, 0));
        var startRotation = Euler.Yaw(25f);
        var parent = s.Marker("Stage", new Vector3(0, 1, 0));
        parent.Rotation = Euler.Yaw(-40f);
        var block = s.Engine.CreateObject("Dropper", parent);
        block.Position = new Vector3(2, 5, 1);
        block.LocalRotation = startRotation;
        block.AddComponent(new RigidBody { UseGravity = false });
        block.AddComponent(new BoxCollider());
        block.AddComponent(new DropScripts { narakuObject = fallZone });
        var body = block.GetComponent<RigidBody>()!;
        // Lets the dropper take in its start at (2, 5, 1) before the test moves it.
        s.Step();

        // Exactly level with the zone at y = -6, the block must stay, even though its orientation
        // has changed.
        block.Position = new Vector3(2, -6, 1);
        block.Rotation = Euler.ToQuaternion(30, 40, 50);
        s.Step();
        AssertNear(new Vector3(2, -6, 1), block.Position);

        block.Position = new Vector3(3, -7, 1);
        // Both speeds are set so that the return has something to clear.
        body.Velocity = new Vector3(0, -9, 2);
        body.AngularVelocity = new Vector3(1, 2, 3);
        s.Step();
        AssertNear(new Vector3(2, 5, 1), block.Position);
        Assert.Equal(startRotation, block.LocalRotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    /// <summary>
    /// The expected draws must come in the same order as the launcher's, or x, y and z would get
    /// each other's numbers; C# evaluates the arguments from left to right. The z range is left at
    /// its defaults, which the last two lines pin down.
    /// </summary>
    [Fact]
    public void A_launcher_draws_x_then_y_then_z_from_the_engine_s_numbers_and_is_pushed_for_one_step()
    {
        const float Mass = 250f;
        var s = new GimmickScene(seed: 11);
        var ball = s.Ball("Ball", Vector3.Zero, Mass);
        var gun = ball.AddComponent(new GunScripts { xForceMin = -100, xForceMax = 100, yForceMin = 0, yForceMax = 500 });
        s.Step();
        var draws = new SeededRandom(11);
        var force = new Vector3(draws.Range(-100f, 100f), draws.Range(0f, 500f), draws.Range(30000f, 80000f));
        AssertNear(force * (0.02f / Mass), ball.GetComponent<RigidBody>()!.Velocity, 1e-4f);
        // An unchanged speed after another step shows that the push lasted for one step only.
        var after = ball.GetComponent<RigidBody>()!.Velocity;
        s.Step();
        AssertNear(after, ball.GetComponent<RigidBody>()!.Velocity, 1e-5f);
        Assert.Equal(30000f, gun.zForceMin);
        Assert.Equal(80000f, gun.zForceMax);
    }

    /// <summary>
    /// With 200,000 draws over a width of 50,000 the values lie about 0.25 apart on average, so one
    /// within 1 of each bound is likely, and the fixed seed makes the outcome repeatable. Equal
    /// bounds must return that value.
    /// </summary>
    [Fact]
    public void The_engine_s_numbers_reach_both_bounds_of_a_launch_range()
    {
        var random = new SeededRandom(3);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float f = random.Range(30000f, 80000f);
            Assert.InRange(f, 30000f, 80000f);
            low = MathF.Min(low, f);
            high = MathF.Max(high, f);
        }
        Assert.True(low - 30000f < 1f && 80000f - high < 1f, $"{low} … {high}");
        Assert.Equal(5f, random.Range(5f, 5f));
    }

    /// <summary>
    /// Unlike the dropper, the launcher resets only its place and its speed. The spin of 4 rad/s
    /// goes on and turns the ball by about 0.08 rad in the step, so its orientation must differ
    /// from the identity it began with.
    /// </summary>
    [Fact]
    public void A_launcher_without_force_goes_back_to_its_start_unpushed_and_keeps_its_spin_and_its_orientation()
    {
        var s = new GimmickScene();
        var fallZone = s.Marker("FallZone", new Vector3(0, -6, 0));
        var ball = s.Ball("Ball", new Vector3(1, 2, 3));
        var gun = ball.AddComponent(new GunScripts { narakuObject = fallZone, zForceMin = 0, zForceMax = 0 });
        var body = ball.GetComponent<RigidBody>()!;
        s.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);

        for (int fall = 0; fall < 2; fall++)
        {
            ball.Position = new Vector3(4, -7, 3);
            body.Velocity = new Vector3(0, -10, 5);
            body.AngularVelocity = new Vector3(0, 4, 0);
            s.Step();
            var turned = ball.Rotation;
            AssertNear(new Vector3(1, 2, 3), ball.Position);
            Assert.Equal(Vector3.Zero, body.Velocity);
            AssertNear(new Vector3(0, 4, 0), body.AngularVelocity, 0.05f);
            Assert.NotEqual(Quaternion.Identity, turned);
            // This is the step in which a relaunch would happen; with no force it leaves the ball
            // at rest. The second round shows that the return works repeatedly.
            s.Step();
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
        Assert.Same(body, gun.rb);
    }

    [Fact]
    public void A_launcher_seen_below_the_fall_zone_is_launched_again_from_its_start_by_a_fresh_draw_each_time()
    {
        const float Mass = 250f;
        var s = new GimmickScene(seed: 5);
        var fallZone = s.Marker("FallZone", new Vector3(0, -6, 0));
        var ball = s.Ball("Ball", new Vector3(1, 2, 3), Mass);
        ball.AddComponent(new GunScripts { narakuObject = fallZone, xForceMin = -100, xForceMax = 100, yForceMin = 0, yForceMax = 500 });
        var body = ball.GetComponent<RigidBody>()!;
        var draws = new SeededRandom(5);
        // Each call uses up three numbers, so it has to be made exactly once per launch, in step
        // with the launcher's own draws.
        Vector3 Launch() => new Vector3(draws.Range(-100f, 100f), draws.Range(0f, 500f), draws.Range(30000f, 80000f)) * (0.02f / Mass);
        s.Step();
        AssertNear(Launch(), body.Velocity, 1e-4f);

        for (int fall = 0; fall < 2; fall++)
        {
            ball.Position = new Vector3(4, -7, 3);
            // Going back and launching take separate steps: this one puts the ball at its start at
            // rest, the next one pushes it.
            s.Step();
            AssertNear(new Vector3(1, 2, 3), ball.Position);
            Assert.Equal(Vector3.Zero, body.Velocity);
            s.Step();
            AssertNear(Launch(), body.Velocity, 1e-4f);
        }
    }

    /// <summary>
    /// The player must exist before the teleporters, which look it up by name, and the second
    /// teleporter before the first, which needs it as its destination.
    /// </summary>
    [Fact]
    public void A_teleporter_puts_the_player_at_its_destination_facing_as_before_at_rest_and_one_inside_another_sends_it_on()
    {
        var s = new GimmickScene();
        var player = s.Player(new Vector3(0, 0, -3));
        player.Rotation = Euler.Yaw(70f);
        var body = player.GetComponent<RigidBody>()!;
        // Takes off the rotation lock the scene gives its players, so that the spin set below
        // takes effect and its clearing can be seen.
        body.Constraints = RigidBodyConstraints.None;
        var lastStop = s.Marker("LastStop", new Vector3(20, 0, 0));
        lastStop.Rotation = Euler.Yaw(180f);
        var second = Teleporter(s, new Vector3(10, 0, 0), lastStop);
        Teleporter(s, new Vector3(0, 0, 0), second);
        var stranger = s.Player(new Vector3(0, 0, -6), name: "Crate");
        s.Step();

        stranger.Position = new Vector3(0, 0, 0);
        s.Step();
        AssertNear(new Vector3(0, 0, 0), stranger.Position);
        // The crate was not carried off because it is not the player; it is moved out so that the
        // player does not run into it.
        stranger.Position = new Vector3(0, 0, -6);

        player.Position = new Vector3(0.2f, 0, 0);
        body.Velocity = new Vector3(0, 0, 3);
        body.AngularVelocity = new Vector3(0, 1, 0);
        s.Step();
        AssertNear(new Vector3(10, 0, 0), player.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // The arrival point lies inside the second teleporter, so one more step carries the player
        // on to x = 20. It keeps its 70 degrees instead of taking the last stop's 180; the 0.02
        // rad of turning are about 1.15 degrees, within the 1.5 allowed.
        s.Step();
        AssertNear(new Vector3(20, 0, 0), player.Position);
        // The step that saw it enter had turned it a little (0.02 rad); since then nothing has turned it.
        Assert.InRange(Euler.FromQuaternion(player.Rotation).Y, 70f - 1.5f, 70f + 1.5f);
    }

    /// <summary>
    /// The trigger box is 1 wide and deep and reaches from the given point 1.6 upwards, so a body
    /// placed at that point is inside it. The x in the name keeps the two teleporters apart.
    /// </summary>
    static LittleErrands.Engine.Scene.GameObject Teleporter(GimmickScene s, Vector3 at, LittleErrands.Engine.Scene.GameObject to)
    {
        var o = s.Marker("Teleporter" + at.X, at);
        o.AddComponent(new BoxCollider { Size = new Vector3(1, 1.6f, 1), Center = new Vector3(0, 0.8f, 0), IsTrigger = true });
        o.AddComponent(new TelepoScripts { thirdPersonControllerObject = s.Engine.Find(GimmickScene.PlayerName), toObject = to });
        return o;
    }
}
