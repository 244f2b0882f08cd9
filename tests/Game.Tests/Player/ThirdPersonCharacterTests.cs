/*
 * Checks how a move request becomes turning, animation and distance covered. Most tests run two
 * scenes in step with one difference between them, such as the length of the request, the
 * multipliers or the floor's friction, and compare where the players end. Settled gives the
 * stage's normal contact and OnIce removes friction altogether, which makes the animation's own
 * distance the yardstick. The shared Settled helper also serves the crouching, jumping and sound
 * tests of this partial class.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Game.Tests.Player;

// Moving and turning; jumps, crouching and the sounds each have a file of their own.
public partial class ThirdPersonCharacterTests
{
    /// <summary>
    /// Builds a new scene on every call, so two players in one test do not share an engine. The
    /// configure action runs before the first step.
    /// </summary>
    static PlayerScene Settled(Action<LittleErrands.Game.Player.ThirdPersonCharacter>? configure = null) =>
        new PlayerScene(configure: configure).Settled();

    [Fact]
    public void A_diagonal_request_of_length_root_two_moves_and_animates_like_a_full_one()
    {
        var diagonal = Settled();
        var full = Settled();
        // The length is about 1.414, which would move the player too fast if the motor did not
        // limit it to 1.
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
        // Without this check two players that both stood still would pass.
        Assert.True(full.Player.Position.Length() > 1f, "the full request should have carried the player");
        Assert.True(diagonal.Motor.m_ForwardAmount <= 1f + 1e-5f);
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
        // The turn in one step is the request's angle in radians times the rate times 0.02.
        // Straight behind gives π × 180 × 0.02, about 11.3 degrees; 30 degrees right gives 0.5236
        // × 335.88 × 0.02, about 3.5. The rate is 180 + 180 × forward, with forward cos 30 =
        // 0.866.
        Assert.Equal(MathF.Atan2(x, z) * degreesPerSecond * PlayerScene.Step, heading, 2);
    }

    /// <summary>A settled player on a floor that is frictionless too, so the distance is the animation's alone.</summary>
    static PlayerScene OnIce(Action<LittleErrands.Game.Player.ThirdPersonCharacter>? configure = null)
    {
        var scene = new PlayerScene(configure: configure);
        // Set before settling, so that no step is made with the original friction.
        scene.Engine.Find("Floor")!.GetComponent<BoxCollider>()!.Friction = scene.Capsule.Friction = 0f;
        return scene.Settled();
    }

    /// <summary>
    /// The expected ratio is the product of both multipliers: 0.5 × 1 = 0.5 and 1 × 2 = 2.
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
        // Over 100 steps the ordinary floor may cost at most a thousandth of a unit, even at a
        // push of 0.1, where friction would show most against so small a speed.
        Assert.Equal(ice.Player.Position.Z, floor.Player.Position.Z, 1e-3f);
    }

    [Fact]
    public void Standing_on_a_thirty_degree_slope_stays_put_before_and_after_a_walk()
    {
        var scene = new PlayerScene();
        var floor = scene.Engine.Find("Floor")!;
        floor.Rotation = Euler.ToQuaternion(new Vector3(30, 0, 0));
        // Tilted by 30 degrees, the half thickness of 0.5 measures 0.5 / cos 30, about 0.577,
        // straight up. Lowering the centre by that much makes the surface pass through the origin,
        // just below the player's start.
        floor.Position = new Vector3(0, -0.5f / MathF.Cos(MathF.PI / 6), 0);
        scene.PlaceAt(new Vector3(0, 0.1f, 0));
        // One more second lets the landing fade before the resting place is noted; the 5 seconds
        // after it must then show less than 0.01 of creep.
        scene.Settled().Steps(50);
        var rest = scene.Player.Position;
        scene.Steps(250);
        Assert.True(Vector3.Distance(rest, scene.Player.Position) < 0.01f, $"crept from {rest} to {scene.Player.Position}");

        // Up the slope and stop: the stop holds as well.
        scene.Driver!.MoveRequest = new Vector3(0, 0, -1);
        scene.Steps(100);
        scene.Driver.MoveRequest = Vector3.Zero;
        // Two seconds to come to rest, so that the slowing down is not taken for creeping.
        scene.Steps(100);
        // Proves that the player really climbed, which makes the second standstill a new place and
        // not the first one again.
        Assert.True(scene.Player.Position.Z < rest.Z - 1f, $"walked only to {scene.Player.Position}");
        var stopped = scene.Player.Position;
        scene.Steps(250);
        Assert.True(Vector3.Distance(stopped, scene.Player.Position) < 0.01f, $"crept from {stopped} to {scene.Player.Position}");
        Assert.True(scene.Motor.m_IsGrounded);
    }
}
