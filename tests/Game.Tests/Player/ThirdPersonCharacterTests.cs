/*
 * Pins down how the motor moves, jumps, crouches, lands and sounds, with requests set directly on
 * the scene's driver. Most tests settle a player on the floor, set a request, advance a counted
 * number of steps and compare velocities, flags, capsule size or logged events. Where gravity or
 * the animation would blur the result, two scenes run in parallel, or the velocity just before the
 * motor's move is compared with the one just after it. Every scene has its own engine, so the
 * scenes of a test share nothing.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Game.Tests.Player;

public class ThirdPersonCharacterTests
{
    static PlayerScene Settled(Action<LittleErrands.Game.Player.ThirdPersonCharacter>? configure = null) =>
        new PlayerScene(configure: configure).Settled();

    /// <summary>
    /// The request (1, 0, 1) is about 1.414 long. The motor must cut it to length 1, so each step
    /// is compared with a twin that gets the normalized vector.
    /// </summary>
    [Fact]
    public void A_diagonal_request_of_length_root_two_moves_and_animates_like_a_full_one()
    {
        var diagonal = Settled();
        var full = Settled();
        diagonal.Driver!.MoveRequest = new Vector3(1, 0, 1);
        full.Driver!.MoveRequest = Vector3.Normalize(new Vector3(1, 0, 1));
        for (int i = 0; i < 60; i++)
        {
            diagonal.Steps();
            full.Steps();
            Assert.Equal(full.Motor.m_ForwardAmount, diagonal.Motor.m_ForwardAmount, 5);
            Assert.Equal(full.Motor.m_TurnAmount, diagonal.Motor.m_TurnAmount, 5);
            Assert.Equal(full.Animator.GetFloat("Forward"), diagonal.Animator.GetFloat("Forward"), 5);
        }
        Assert.True(Vector3.Distance(full.Player.Position, diagonal.Player.Position) < 1e-3f);
        // Guards the comparison above, which two players standing still would also pass.
        Assert.True(full.Player.Position.Length() > 1f, "the full request should have carried the player");
        Assert.True(diagonal.Motor.m_ForwardAmount <= 1f + 1e-5f);
    }

    /// <summary>
    /// The button in the registry and Driver.Jump are separate inputs: Driver.Jump asks for the
    /// take-off, while the held button only feeds the boost. The tapped twin therefore jumps
    /// without any button.
    /// </summary>
    [Fact]
    public void A_jump_leaves_at_twelve_and_a_held_button_adds_a_fifth_each_rising_step_until_released()
    {
        var held = Settled();
        var tapped = Settled();
        held.Registry.SetButtonDown("Jump");
        held.Driver!.Jump = true;
        tapped.Driver!.Jump = true;
        held.Steps();
        tapped.Steps();
        Assert.Equal(12f, held.Driver.VelocityAfterMove.Y);
        Assert.Equal(12f, tapped.Driver.VelocityAfterMove.Y);
        Assert.False(held.Motor.m_IsGrounded);
        Assert.Equal(12f, held.Animator.GetFloat("Jump"));

        for (int i = 1; i <= 10; i++)
        {
            held.Steps();
            tapped.Steps();
            // Gravity acts on both players alike and cancels out, leaving only the boost: 0.2
            // after one step, 2.0 after ten.
            Assert.Equal(0.2f * i, held.Driver.VelocityAfterMove.Y - tapped.Driver.VelocityAfterMove.Y, 3);
        }
        held.Registry.SetButtonUp("Jump");
        held.Steps(5);
        tapped.Steps(5);
        // The gap stays at 2.0 over five more steps, so release stops the boost but takes nothing
        // back.
        Assert.Equal(2f, held.Driver.VelocityAfterMove.Y - tapped.Driver.VelocityAfterMove.Y, 3);
    }

    [Fact]
    public void The_held_button_adds_nothing_while_falling()
    {
        var scene = Settled();
        scene.PlaceAt(new Vector3(0, 20, 0));
        scene.Registry.SetButtonDown("Jump");
        for (int i = 0; i < 30; i++)
        {
            scene.Steps();
            // Comparing the two sides of a single move leaves gravity out: the motor itself must
            // not add upward speed, even in the first step from rest.
            Assert.True(scene.Driver!.VelocityAfterMove.Y <= scene.Driver.VelocityBeforeMove.Y);
        }
        scene.Registry.SetButtonUp("Jump");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Falling_is_capped_at_the_jump_power_only_with_terminal_velocity(bool terminal)
    {
        var scene = Settled(m => m.m_TerminalVelocity = terminal);
        scene.PlaceAt(new Vector3(0, 200, 0));
        float fastest = 0f;
        for (int i = 0; i < 150; i++)
        {
            scene.Steps();
            // Downward speeds are negative, so Min keeps the fastest fall. It reads the speed
            // after the move, where the cap has already been applied.
            fastest = MathF.Min(fastest, scene.Driver!.VelocityAfterMove.Y);
        }
        if (terminal) Assert.Equal(-12f, fastest, 4);
        else Assert.True(fastest < -20f, $"fell at most {fastest}");
    }

    /// <summary>
    /// Each step adds 5 percent of the forward request: 1 gives 0.05 and 0.5 gives 0.025. A request
    /// of exactly 0.1 is not above the threshold, and a backward one adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(0.5f, 0.025f)]
    [InlineData(0.1f, 0f)]
    [InlineData(-1f, 0f)]
    public void Air_steering_adds_a_share_of_the_forward_request_above_a_tenth(float forward, float added)
    {
        var scene = Settled();
        scene.PlaceAt(new Vector3(0, 30, 0));
        // One step without a request lets the motor notice that it has left the ground before
        // steering is measured.
        scene.Steps();
        scene.Driver!.MoveRequest = new Vector3(0, 0, forward);
        for (int i = 0; i < 5; i++)
        {
            scene.Steps();
            var change = scene.Driver.VelocityAfterMove - scene.Driver.VelocityBeforeMove;
            Assert.Equal(0f, change.X, 5);
            Assert.Equal(added, change.Z, 5);
        }
    }

    [Fact]
    public void No_jump_while_crouch_is_requested_and_none_is_remembered()
    {
        var scene = Settled();
        scene.Driver!.Crouch = true;
        scene.Driver.Jump = true;
        scene.Steps();
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));

        // Looks for a late take-off. A refused jump that had been stored would show up here as a
        // speed near 12.
        scene.Steps(3);
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.True(scene.Driver.VelocityAfterMove.Y < 1f);
    }

    /// <summary>
    /// Being on the ground with crouch released is not enough to jump: the animator's first layer
    /// must also be in its Grounded state, and that lags behind the request.
    /// </summary>
    [Fact]
    public void No_jump_outside_the_grounded_state()
    {
        var scene = Settled();
        scene.Driver!.Crouch = true;
        scene.Steps(3);
        Assert.Equal("Crouching", scene.Animator.GetCurrentStateName());

        // Crouch let go and jump in the same step: the first layer is still crouching.
        scene.Driver.Crouch = false;
        scene.Driver.Jump = true;
        scene.Steps();
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));
    }

    [Fact]
    public void No_second_jump_in_the_air_and_no_hold_boost_in_that_step()
    {
        var scene = Settled();
        scene.Registry.SetButtonDown("Jump");
        scene.Driver!.Jump = true;
        scene.Steps(10);
        float before = scene.Driver.VelocityAfterMove.Y;

        scene.Driver.Jump = true;
        scene.Steps();
        // Exact equality rules out both effects: no new take-off at 12, and no 0.2 boost although
        // the button is still held. A jump request takes the place of the boost even when it is
        // refused.
        Assert.Equal(scene.Driver.VelocityBeforeMove.Y, scene.Driver.VelocityAfterMove.Y);
        Assert.True(scene.Driver.VelocityAfterMove.Y < before);
        Assert.Equal(1, scene.Sounds.Count("TakeOff"));
        scene.Registry.SetButtonUp("Jump");
    }

    /// <summary>
    /// At full forward stepAmount grows by 1 a step, and the ninth step plays the sound and sets it
    /// back to 0. So 27 steps give three sounds and end on 0.
    /// </summary>
    [Fact]
    public void Footsteps_every_ninth_step_at_full_forward_and_none_at_four_tenths()
    {
        var scene = Settled();
        scene.Driver!.MoveRequest = new Vector3(0, 0, 1);
        scene.Steps(27);
        Assert.Equal(3, scene.Sounds.Count("Step"));
        Assert.Equal(0f, scene.Motor.stepAmount);

        scene.Steps(4);
        Assert.Equal(4f, scene.Motor.stepAmount);
        scene.Driver.MoveRequest = new Vector3(0, 0, 0.4f);
        scene.Steps(30);
        Assert.Equal(3, scene.Sounds.Count("Step"));
        // A slow walk neither adds to the count nor clears it: the 4 from the faster steps is
        // still there after 30 steps.
        Assert.Equal(4f, scene.Motor.stepAmount);
    }

    /// <summary>
    /// At 12 units a second the body falls 0.24 in a step, more than the ground check distance of
    /// 0.2. The start height therefore decides whether contact or the probe comes first, and the
    /// three heights cover different cases.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(8.16f)]
    [InlineData(8.2f)]
    public void Crouching_halves_the_capsule_only_on_the_ground_and_a_crouched_landing_stops_at_the_floor(float dropHeight)
    {
        var scene = Settled();
        // A long fall at the terminal speed with crouch held. From 8 the body touches the floor a step before
        // the probe reports it; from the other heights the probe sees the floor first, so the capsule halves
        // in the very step that meets the floor.
        scene.PlaceAt(new Vector3(0, dropHeight, 0));
        scene.Driver!.Crouch = true;
        scene.Steps(3);
        Assert.False(scene.Motor.m_IsGrounded);
        // Crouch has been held for three steps in the air, yet the capsule keeps its full 1.2.
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);

        scene.Smoke.Received.Clear();
        int landings = scene.Sounds.Count("TakeOn");
        float fastest = 0f;
        for (int i = 0; i < 100 && !scene.Motor.m_IsGrounded; i++)
        {
            scene.Steps();
            fastest = MathF.Min(fastest, scene.Driver.VelocityAfterMove.Y);
        }
        Assert.True(scene.Motor.m_IsGrounded);
        // Makes sure that the player really met the floor at the capped speed and not in a gentle
        // drop.
        Assert.True(fastest <= -12f, $"fell at most at {fastest}");
        Assert.Equal(PlayerScene.CapsuleHeight / 2, scene.Capsule.Height);
        // Height 0.6 with its centre at 0.3 keeps the capsule's bottom on the pivot. If only the
        // height were halved, the bottom would hang 0.3 above the feet and the body would sink.
        Assert.Equal(PlayerScene.CapsuleHeight / 4, scene.Capsule.Center.Y);
        Assert.True(scene.Motor.m_Crouching);

        for (int i = 0; i < 30; i++)
        {
            scene.Steps();
            float feet = scene.Player.Position.Y;
            Assert.True(feet >= -0.01f, $"the feet sank to {feet} in step {i + 1} after the landing");
            // The first three steps may still close a small gap above the floor; from the fourth
            // on the feet must rest on it. Sinking is refused in every step.
            if (i >= 3) Assert.InRange(feet, -0.01f, 0.01f);
            Assert.True(scene.Motor.m_IsGrounded, $"reported the air {i + 1} steps after the landing");
        }
        // One entry and one sound over the whole landing show that shrinking the capsule did not
        // lift the player off and land it again.
        Assert.Equal([true], scene.Smoke.Received);
        Assert.Equal(landings + 1, scene.Sounds.Count("TakeOn"));
        Assert.Equal(PlayerScene.CapsuleHeight / 2, scene.Capsule.Height);

        scene.Driver.Crouch = false;
        scene.Steps();
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);
        Assert.False(scene.Motor.m_Crouching);
    }

    /// <summary>
    /// The ceiling is added only once the capsule has shrunk, since a standing capsule would
    /// already reach 0.3 into it. With crouch released the motor must stay small until the headroom
    /// is back.
    /// </summary>
    [Fact]
    public void Letting_go_of_crouch_under_a_low_ceiling_stays_crouched_with_the_small_capsule()
    {
        var scene = Settled();
        scene.Driver!.Crouch = true;
        scene.Steps(2);
        // Underside at 0.9: room for the crouched capsule (0.6), none for the standing one (1.2).
        var ceiling = scene.Box("Ceiling", new Vector3(0, 1.4f, 0), new Vector3(4, 1, 4));
        scene.Driver.Crouch = false;
        scene.Steps(5);
        Assert.True(scene.Motor.m_Crouching);
        Assert.True(scene.Animator.GetBool("Crouch"));
        Assert.Equal(PlayerScene.CapsuleHeight / 2, scene.Capsule.Height);

        scene.Engine.Destroy(ceiling);
        // One step without the ceiling is enough to stand up; crouch need not be pressed again.
        scene.Steps();
        Assert.False(scene.Motor.m_Crouching);
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);
    }

    /// <summary>
    /// The underside is at 1.25, only 0.05 above the standing head. The motor then sets the crouch
    /// flag without touching the capsule, and with that flag already set a real crouch request
    /// leaves the height at 1.2 too.
    /// </summary>
    [Fact]
    public void Under_a_low_ceiling_without_crouch_only_the_flag_is_set_and_a_crouch_then_does_not_shrink()
    {
        var scene = Settled();
        // Underside just above the head, within the headroom probe's reach.
        scene.Box("Ceiling", new Vector3(0, 1.75f, 0), new Vector3(4, 1, 4));
        scene.Steps(2);
        Assert.True(scene.Motor.m_Crouching);
        Assert.True(scene.Animator.GetBool("Crouch"));
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);

        scene.Driver!.Crouch = true;
        scene.Steps(2);
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);
    }

    /// <summary>
    /// The flag set by the low ceiling also reaches the animator, which leaves Grounded. As a jump
    /// needs that state, the request is refused although m_IsGrounded is true.
    /// </summary>
    [Fact]
    public void Kept_down_by_a_low_ceiling_the_character_leaves_Grounded_and_cannot_jump()
    {
        var scene = Settled();
        scene.Box("Ceiling", new Vector3(0, 1.75f, 0), new Vector3(4, 1, 4));
        scene.Steps(2);
        Assert.False(scene.Animator.IsName("Grounded"));

        scene.Driver!.Jump = true;
        scene.Steps(3);
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));
    }

    [Fact]
    public void A_jump_announces_take_off_then_landing_with_their_sounds_and_one_puff_each()
    {
        var scene = Settled();
        int puffs = scene.Puffs;
        scene.Smoke.Received.Clear();
        scene.Driver!.Jump = true;
        scene.Steps();
        // The argument tells the direction: false for leaving the ground, true for touching it.
        Assert.Equal([false], scene.Smoke.Received);
        Assert.Equal(1, scene.Sounds.Count("TakeOff"));
        Assert.Equal(puffs + 1, scene.Puffs);

        int landingsBefore = scene.Sounds.Count("TakeOn");
        for (int i = 0; i < 200 && !scene.Motor.m_IsGrounded; i++) scene.Steps();
        Assert.Equal([false, true], scene.Smoke.Received);
        Assert.Equal(landingsBefore + 1, scene.Sounds.Count("TakeOn"));
        Assert.Equal(1, scene.Sounds.Count("TakeOff"));
        Assert.Equal(puffs + 2, scene.Puffs);
    }

    /// <summary>
    /// The floor is swapped before the first step, so the player settles on the ledge, whose edge
    /// is at z = 1. The lower floor's top is at -5, far enough down for the loop to stop in the air
    /// before any landing is logged.
    /// </summary>
    [Fact]
    public void Walking_off_a_ledge_announces_leaving_the_ground_without_a_sound()
    {
        var scene = new PlayerScene();
        scene.Engine.Destroy(scene.Engine.Find("Floor")!);
        scene.Box("Ledge", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        scene.Box("Below", new Vector3(0, -5.5f, 0), new Vector3(60, 1, 60));
        scene.Settled();
        scene.Smoke.Received.Clear();
        scene.Driver!.MoveRequest = new Vector3(0, 0, 1);
        for (int i = 0; i < 200 && scene.Motor.m_IsGrounded; i++) scene.Steps();
        Assert.Equal([false], scene.Smoke.Received);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));
    }

    [Fact]
    public void After_a_respawn_the_first_grounded_step_reports_a_landing()
    {
        var scene = Settled();
        scene.PlaceAt(new Vector3(0, 10, 0));
        // These steps turn m_IsGrounded false before the player is switched off. Without them
        // there would be no change from air to ground to report after the respawn.
        scene.Steps(3);
        Assert.False(scene.Motor.m_IsGrounded);
        scene.Player.SetActive(false);
        scene.Steps(10);

        scene.Smoke.Received.Clear();
        int landings = scene.Sounds.Count("TakeOn");
        scene.PlaceAt(new Vector3(0, 0, 5));
        scene.Player.SetActive(true);
        scene.Steps();
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.Equal([true], scene.Smoke.Received);
        Assert.Equal(landings + 1, scene.Sounds.Count("TakeOn"));
    }

    [Fact]
    public void The_music_starts_with_the_first_step_and_again_whenever_its_clip_ends()
    {
        var scene = new PlayerScene();
        scene.Steps();
        Assert.Equal(1, scene.Sounds.Count("Bgm"));
        // With the step before, this makes 25 steps, exactly the clip's 0.5 s, so the music has
        // not been started again yet.
        scene.Steps((int)(PlayerScene.BgmLength / PlayerScene.Step) - 1);
        Assert.Equal(1, scene.Sounds.Count("Bgm"));
        scene.Steps(2);
        Assert.Equal(2, scene.Sounds.Count("Bgm"));

        // No step, no music.
        scene.Driver!.Enabled = false;
        // 60 steps are 1.2 s, more than two clip lengths. With its driver disabled the motor is
        // not called, so nothing restarts the music.
        scene.Steps(60);
        Assert.Equal(2, scene.Sounds.Count("Bgm"));
    }

    /// <summary>
    /// Missing sources must leave null sounds that the motor skips, while moving, jumping and
    /// landing work as usual and the engine counts no error.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void With_fewer_than_four_sounds_the_motor_runs_without_the_missing_ones(int sounds)
    {
        var scene = new PlayerScene(sounds: sounds).Settled();
        scene.Driver!.MoveRequest = new Vector3(0, 0, 1);
        scene.Driver.Jump = true;
        scene.Steps(120);

        Assert.Equal(sounds > 0, scene.Motor.SoundTakeOff != null);
        Assert.Equal(sounds > 1, scene.Motor.SoundTakeOn != null);
        Assert.Null(scene.Motor.SoundStep);
        Assert.Null(scene.Motor.SoundBgm);
        Assert.Equal(sounds > 0 ? 1 : 0, scene.Sounds.Count("TakeOff"));
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.True(scene.Player.Position.Z > 2f);
        Assert.Equal(0, scene.Engine.Notify.ErrorCount);
    }

    [Theory]
    [InlineData(0f, -1f, 180f)] // straight behind, standing: π × 180 degrees per second
    [InlineData(0.5f, 0.8660254f, 335.88457f)] // 30 degrees right at full stick: forward cos 30, between 180 and 360
    public void The_character_turns_toward_the_request_faster_when_moving(float x, float z, float degreesPerSecond)
    {
        var scene = Settled();
        scene.Driver!.MoveRequest = new Vector3(x, 0, z);
        scene.Steps();
        float heading = Euler.FromQuaternion(scene.Player.Rotation).Y;
        // The angle to the request in radians scales the rate: straight behind, π × 180 × 0.02
        // gives about 11.31 degrees in one step. The second rate is 180 + 0.866 × 180 = 335.88,
        // which gives about 3.52 degrees.
        Assert.Equal(MathF.Atan2(x, z) * degreesPerSecond * PlayerScene.Step, heading, 2);
    }

    /// <summary>A settled player on a floor that is frictionless too, so the distance is the animation's alone.</summary>
    static PlayerScene OnIce(Action<LittleErrands.Game.Player.ThirdPersonCharacter>? configure = null)
    {
        var scene = new PlayerScene(configure: configure);
        // Both surfaces are set to zero before settling, so the first contact is already without
        // friction.
        scene.Engine.Find("Floor")!.GetComponent<BoxCollider>()!.Friction = scene.Capsule.Friction = 0f;
        return scene.Settled();
    }

    /// <summary>
    /// Both scenes walk equally long, so the ratio of their distances is the ratio of their speeds:
    /// 0.5 × 1 = 0.5 and 1 × 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 2f, 2f)]
    public void Ground_speed_is_the_animations_scaled_by_the_move_and_playback_multipliers(float moveSpeed, float animSpeed, float ratio)
    {
        var plain = OnIce();
        var scaled = OnIce(m => { m.m_MoveSpeedMultiplier = moveSpeed; m.m_AnimSpeedMultiplier = animSpeed; });
        plain.Driver!.MoveRequest = scaled.Driver!.MoveRequest = new Vector3(0, 0, 0.5f);
        plain.Steps(40);
        scaled.Steps(40);
        Assert.Equal(ratio, scaled.Player.Position.Z / plain.Player.Position.Z, 2);
        Assert.Equal(animSpeed, scaled.Animator.Speed);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void On_an_ordinary_floor_the_stage_capsule_goes_as_far_as_the_animation_carries_it(float push)
    {
        var floor = Settled();
        var ice = OnIce();
        floor.Driver!.MoveRequest = ice.Driver!.MoveRequest = new Vector3(0, 0, push);
        floor.Steps(100);
        ice.Steps(100);
        Assert.True(ice.Player.Position.Z > 0.05f, $"the animation carried the player only {ice.Player.Position.Z}");
        // Any drag from the floor would leave this player behind its twin on the ice. The smallest
        // push matters most, since a slow walk is the easiest to hold back.
        Assert.Equal(ice.Player.Position.Z, floor.Player.Position.Z, 1e-3f);
    }

    [Fact]
    public void Standing_on_a_thirty_degree_slope_stays_put_before_and_after_a_walk()
    {
        var scene = new PlayerScene();
        var floor = scene.Engine.Find("Floor")!;
        floor.Rotation = Euler.ToQuaternion(new Vector3(30, 0, 0));
        // Measured straight down, half the floor's thickness becomes 0.5 / cos 30, about 0.577,
        // once it is tilted. Lowering the centre by that much lets the slope's surface pass
        // through the origin, just under the player.
        floor.Position = new Vector3(0, -0.5f / MathF.Cos(MathF.PI / 6), 0);
        scene.PlaceAt(new Vector3(0, 0.1f, 0));
        scene.Settled().Steps(50);
        var rest = scene.Player.Position;
        // Five seconds at rest make even a slow creep add up beyond the 0.01 allowed.
        scene.Steps(250);
        Assert.True(Vector3.Distance(rest, scene.Player.Position) < 0.01f, $"crept from {rest} to {scene.Player.Position}");

        // Up the slope and stop: the stop holds as well.
        scene.Driver!.MoveRequest = new Vector3(0, 0, -1);
        scene.Steps(100);
        scene.Driver.MoveRequest = Vector3.Zero;
        scene.Steps(100);
        Assert.True(scene.Player.Position.Z < rest.Z - 1f, $"walked only to {scene.Player.Position}");
        var stopped = scene.Player.Position;
        scene.Steps(250);
        Assert.True(Vector3.Distance(stopped, scene.Player.Position) < 0.01f, $"crept from {stopped} to {scene.Player.Position}");
        Assert.True(scene.Motor.m_IsGrounded);
    }
}
