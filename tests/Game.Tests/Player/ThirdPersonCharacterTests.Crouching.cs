/*
 * Follows the motor's crouch flag, the animator's "Crouch" value and the capsule's size, which do
 * not always change together. Tests hold or release Driver.Crouch, step the scene and compare the
 * three. On open ground a crouch halves the capsule and a release restores it within a step; a
 * ceiling can keep the flag set without a request. Ceilings are boxes 1 unit thick, so the
 * underside lies 0.5 below the given centre.
 */
using System.Numerics;

namespace LittleErrands.Game.Tests.Player;

// Crouching: the small capsule, landings and low ceilings.
public partial class ThirdPersonCharacterTests
{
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
        // Three steps with crouch held in the air must leave the capsule at its full 1.2; the
        // halving has to wait for the ground.
        scene.Steps(3);
        Assert.False(scene.Motor.m_IsGrounded);
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);

        scene.Smoke.Received.Clear();
        // Settling may already have played the landing sound, so the later check counts from here.
        int landings = scene.Sounds.Count("TakeOn");
        float fastest = 0f;
        for (int i = 0; i < 100 && !scene.Motor.m_IsGrounded; i++)
        {
            scene.Steps();
            // Downward speed is negative, so Min keeps the fastest fall. The check below makes
            // sure that the landing really happens at about 12 units per second.
            fastest = MathF.Min(fastest, scene.Driver.VelocityAfterMove.Y);
        }
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.True(fastest <= -12f, $"fell at most at {fastest}");
        Assert.Equal(PlayerScene.CapsuleHeight / 2, scene.Capsule.Height);
        // Height 0.6 with its centre at 0.3 keeps the capsule's bottom at the feet. Halving the
        // height alone would leave the bottom hanging 0.3 above the floor.
        Assert.Equal(PlayerScene.CapsuleHeight / 4, scene.Capsule.Center.Y);
        Assert.True(scene.Motor.m_Crouching);

        for (int i = 0; i < 30; i++)
        {
            scene.Steps();
            float feet = scene.Player.Position.Y;
            Assert.True(feet >= -0.01f, $"the feet sank to {feet} in step {i + 1} after the landing");
            // The first three steps may still be closing the gap to the floor, so they are checked
            // only against sinking; from the fourth the feet must rest within 0.01.
            if (i >= 3) Assert.InRange(feet, -0.01f, 0.01f);
            Assert.True(scene.Motor.m_IsGrounded, $"reported the air {i + 1} steps after the landing");
        }
        // One entry after 30 more steps means that changing the capsule did not make the body
        // bounce and land a second time.
        Assert.Equal([true], scene.Smoke.Received);
        Assert.Equal(landings + 1, scene.Sounds.Count("TakeOn"));
        Assert.Equal(PlayerScene.CapsuleHeight / 2, scene.Capsule.Height);

        scene.Driver.Crouch = false;
        scene.Steps();
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);
        Assert.False(scene.Motor.m_Crouching);
    }

    [Fact]
    public void Letting_go_of_crouch_under_a_low_ceiling_stays_crouched_with_the_small_capsule()
    {
        var scene = Settled();
        scene.Driver!.Crouch = true;
        // The capsule must already be small when the ceiling appears, as the standing one would
        // reach 0.3 into it.
        scene.Steps(2);
        // Underside at 0.9: room for the crouched capsule (0.6), none for the standing one (1.2).
        var ceiling = scene.Box("Ceiling", new Vector3(0, 1.4f, 0), new Vector3(4, 1, 4));
        scene.Driver.Crouch = false;
        scene.Steps(5);
        Assert.True(scene.Motor.m_Crouching);
        Assert.True(scene.Animator.GetBool("Crouch"));
        Assert.Equal(PlayerScene.CapsuleHeight / 2, scene.Capsule.Height);

        // With crouch already released, one step without the ceiling is enough to stand up.
        scene.Engine.Destroy(ceiling);
        scene.Steps();
        Assert.False(scene.Motor.m_Crouching);
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);
    }

    [Fact]
    public void Under_a_low_ceiling_without_crouch_only_the_flag_is_set_and_a_crouch_then_does_not_shrink()
    {
        var scene = Settled();
        // Underside just above the head, within the headroom probe's reach.
        scene.Box("Ceiling", new Vector3(0, 1.75f, 0), new Vector3(4, 1, 4));
        scene.Steps(2);
        // The underside is at 1.25, only 0.05 above the head. The flag comes from the headroom
        // probe alone, and the capsule keeps its size.
        Assert.True(scene.Motor.m_Crouching);
        Assert.True(scene.Animator.GetBool("Crouch"));
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);

        // The flag is already set when this request arrives, and the capsule must stay at 1.2
        // rather than shrink late.
        scene.Driver!.Crouch = true;
        scene.Steps(2);
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);
    }

    [Fact]
    public void Kept_down_by_a_low_ceiling_the_character_leaves_Grounded_and_cannot_jump()
    {
        var scene = Settled();
        scene.Box("Ceiling", new Vector3(0, 1.75f, 0), new Vector3(4, 1, 4));
        scene.Steps(2);
        // The ceiling sets the animator's "Crouch", which takes it out of the Grounded state.
        // Take-off depends on that state, so the jump below must fail although the motor still
        // reports ground.
        Assert.False(scene.Animator.IsName("Grounded"));

        scene.Driver!.Jump = true;
        scene.Steps(3);
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));
    }
}
