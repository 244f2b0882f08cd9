/*
 * Measures what the motor does to the vertical and horizontal velocity around jumps and falls.
 * Driver.Jump asks for a take-off in one step, while the registry's "Jump" button stands for the
 * finger still held down; a test may use either or both. Many checks compare the velocity just
 * before and just after the motor's call, which separates the motor's own change from what happens
 * between calls. High drops give enough steps in the air before the floor matters.
 */
using System.Numerics;

namespace LittleErrands.Game.Tests.Player;

// Jumps: the take-off and the held button, falling, steering in the air, and when no jump is made.
public partial class ThirdPersonCharacterTests
{
    [Fact]
    public void A_jump_leaves_at_twelve_and_a_held_button_adds_a_fifth_each_rising_step_until_released()
    {
        var held = Settled();
        var tapped = Settled();
        // Only this player has the button held. The two scenes are otherwise stepped alike, so
        // gravity cancels out in the difference between them.
        held.Registry.SetButtonDown("Jump");
        held.Driver!.Jump = true;
        tapped.Driver!.Jump = true;
        held.Steps();
        tapped.Steps();
        // Both leave at exactly 12, so the held button adds nothing in the take-off step itself.
        Assert.Equal(12f, held.Driver.VelocityAfterMove.Y);
        Assert.Equal(12f, tapped.Driver.VelocityAfterMove.Y);
        Assert.False(held.Motor.m_IsGrounded);
        Assert.Equal(12f, held.Animator.GetFloat("Jump"));

        for (int i = 1; i <= 10; i++)
        {
            held.Steps();
            tapped.Steps();
            // The lead grows by 0.2 a step: 0.2 after the first, 1.0 after the fifth, 2.0 after
            // the tenth.
            Assert.Equal(0.2f * i, held.Driver.VelocityAfterMove.Y - tapped.Driver.VelocityAfterMove.Y, 3);
        }
        held.Registry.SetButtonUp("Jump");
        held.Steps(5);
        tapped.Steps(5);
        // After the release the lead stays at the 2 units gained over ten steps; it neither grows
        // nor is taken back.
        Assert.Equal(2f, held.Driver.VelocityAfterMove.Y - tapped.Driver.VelocityAfterMove.Y, 3);
    }

    [Fact]
    public void A_child_left_in_the_air_while_the_floor_holds_it_finds_the_ground_again()
    {
        // Stepping over a seam (onto a moving block) the probe can miss for a step while the capsule's rim
        // still rests on the edge: the body then stands still on the floor, neither rising nor falling.
        var scene = Settled();
        // Forces the state by hand: marked as airborne, with a probe of only 0.01, while the body
        // rests on the floor.
        scene.Motor.m_IsGrounded = false;
        scene.Motor.m_GroundCheckDistance = 0.01f;
        scene.Steps(3);
        Assert.Equal(0f, scene.Body.Velocity.Y);
        Assert.True(scene.Motor.m_IsGrounded, "standing on the floor, the child was still taken to be in the air");
        // Finding the ground must also restore the probe to 0.2; left at 0.01 it could miss the
        // floor again.
        Assert.Equal(PlayerScene.GroundCheckDistance, scene.Motor.m_GroundCheckDistance);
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
            // The motor may leave the speed alone or push the body down, but a held button must
            // not lift it at any of these steps.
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
        // 150 steps last 3 seconds. At the capped 12 units per second that is at most 36 units, so
        // the floor does not end the fall.
        scene.PlaceAt(new Vector3(0, 200, 0));
        float fastest = 0f;
        for (int i = 0; i < 150; i++)
        {
            scene.Steps();
            fastest = MathF.Min(fastest, scene.Driver!.VelocityAfterMove.Y);
        }
        if (terminal) Assert.Equal(-12f, fastest, 4);
        else Assert.True(fastest < -20f, $"fell at most {fastest}");
    }

    /// <summary>
    /// The share is a twentieth of the forward request: 1 gives 0.05 and 0.5 gives 0.025 per step.
    /// Exactly 0.1 still gives nothing, and neither does steering backwards.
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
        // A step without a request lets the motor notice that it has left the ground before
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
        // The driver drops the jump request after this step, so a take-off in the next three could
        // only come from a request the motor had stored.
        scene.Steps();
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));

        scene.Steps(3);
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.True(scene.Driver.VelocityAfterMove.Y < 1f);
    }

    [Fact]
    public void No_jump_outside_the_grounded_state()
    {
        var scene = Settled();
        scene.Driver!.Crouch = true;
        scene.Steps(3);
        // Makes sure the animator has really reached Crouching; otherwise the refused jump below
        // would prove nothing.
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
        // Held throughout, so a step without the boost can be told from one with it.
        scene.Registry.SetButtonDown("Jump");
        scene.Driver!.Jump = true;
        scene.Steps(10);
        float before = scene.Driver.VelocityAfterMove.Y;

        scene.Driver.Jump = true;
        scene.Steps();
        // The step with the refused jump leaves the vertical speed exactly as it was: not reset to
        // 12, and without the 0.2 of the held button.
        Assert.Equal(scene.Driver.VelocityBeforeMove.Y, scene.Driver.VelocityAfterMove.Y);
        // Compared with the step before, the speed has dropped, as the fall between two motor
        // calls is not made up for.
        Assert.True(scene.Driver.VelocityAfterMove.Y < before);
        Assert.Equal(1, scene.Sounds.Count("TakeOff"));
        scene.Registry.SetButtonUp("Jump");
    }
}
