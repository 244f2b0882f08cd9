/*
 * Checks what the motor tells others: the clips it starts, recorded by SoundLog, and the smoke
 * broadcasts, recorded by SmokeLog. In a broadcast false stands for leaving the ground and true
 * for landing. Settling can leave landing records behind, so tests clear the smoke list and take
 * sound counts as differences where that matters. Tests about the very first step or a different
 * floor build PlayerScene directly, because Settled has already stepped the motor.
 */
using System.Numerics;

namespace LittleErrands.Game.Tests.Player;

// What the motor announces and plays: footsteps, take-off and landing, the music.
public partial class ThirdPersonCharacterTests
{
    [Fact]
    public void Footsteps_every_ninth_step_at_full_forward_and_none_at_four_tenths()
    {
        var scene = Settled();
        scene.Driver!.MoveRequest = new Vector3(0, 0, 1);
        scene.Steps(27);
        Assert.Equal(3, scene.Sounds.Count("Step"));
        // The third footstep falls on step 27 and resets the count, which therefore reads 0 here.
        Assert.Equal(0f, scene.Motor.stepAmount);

        scene.Steps(4);
        // At full forward the count grows by one a step, so four steps past a footstep it stands
        // at 4.
        Assert.Equal(4f, scene.Motor.stepAmount);
        scene.Driver.MoveRequest = new Vector3(0, 0, 0.4f);
        scene.Steps(30);
        Assert.Equal(3, scene.Sounds.Count("Step"));
        // At 0.4 the count is frozen, neither growing nor reset, so walking slowly does not add up
        // to a footstep.
        Assert.Equal(4f, scene.Motor.stepAmount);
    }

    [Fact]
    public void A_jump_announces_take_off_then_landing_with_their_sounds_and_one_puff_each()
    {
        var scene = Settled();
        int puffs = scene.Puffs;
        // Drops the landing noted while settling, so that the list shows this jump alone.
        scene.Smoke.Received.Clear();
        scene.Driver!.Jump = true;
        scene.Steps();
        Assert.Equal([false], scene.Smoke.Received);
        Assert.Equal(1, scene.Sounds.Count("TakeOff"));
        Assert.Equal(puffs + 1, scene.Puffs);

        int landingsBefore = scene.Sounds.Count("TakeOn");
        // Stops at the step that reports ground, or after 4 seconds if none does; the landing
        // entry below then fails.
        for (int i = 0; i < 200 && !scene.Motor.m_IsGrounded; i++) scene.Steps();
        Assert.Equal([false, true], scene.Smoke.Received);
        Assert.Equal(landingsBefore + 1, scene.Sounds.Count("TakeOn"));
        Assert.Equal(1, scene.Sounds.Count("TakeOff"));
        Assert.Equal(puffs + 2, scene.Puffs);
    }

    [Fact]
    public void Walking_off_a_ledge_announces_leaving_the_ground_without_a_sound()
    {
        var scene = new PlayerScene();
        // The wide floor is exchanged before the first step. The ledge has its top at 0 and ends
        // at z 1, and the lower floor lies at -5, far below the probe.
        scene.Engine.Destroy(scene.Engine.Find("Floor")!);
        scene.Box("Ledge", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        scene.Box("Below", new Vector3(0, -5.5f, 0), new Vector3(60, 1, 60));
        scene.Settled();
        scene.Smoke.Received.Clear();
        scene.Driver!.MoveRequest = new Vector3(0, 0, 1);
        for (int i = 0; i < 200 && scene.Motor.m_IsGrounded; i++) scene.Steps();
        Assert.Equal([false], scene.Smoke.Received);
        // A fall broadcasts the same false as a jump, but the take-off sound belongs to jumps
        // alone.
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));
    }

    [Fact]
    public void After_a_respawn_the_first_grounded_step_reports_a_landing()
    {
        var scene = Settled();
        scene.PlaceAt(new Vector3(0, 10, 0));
        scene.Steps(3);
        Assert.False(scene.Motor.m_IsGrounded);
        // Switched off while in the air, the motor keeps m_IsGrounded false through the ten steps.
        // That remembered state is why the first step back on the floor counts as a landing.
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
        // 0.5 / 0.02 is 25 steps. One has been made, so 24 more reach the clip's end without a
        // second start; two steps later it must have started again.
        scene.Steps((int)(PlayerScene.BgmLength / PlayerScene.Step) - 1);
        Assert.Equal(1, scene.Sounds.Count("Bgm"));
        scene.Steps(2);
        Assert.Equal(2, scene.Sounds.Count("Bgm"));

        // No step, no music.
        scene.Driver!.Enabled = false;
        scene.Steps(60);
        Assert.Equal(2, scene.Sounds.Count("Bgm"));
    }

    /// <summary>
    /// With 0 all four sources are null; with 2 take-off and landing exist, while footsteps and
    /// music are missing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void With_fewer_than_four_sounds_the_motor_runs_without_the_missing_ones(int sounds)
    {
        var scene = new PlayerScene(sounds: sounds).Settled();
        scene.Driver!.MoveRequest = new Vector3(0, 0, 1);
        scene.Driver.Jump = true;
        // 120 steps, 2.4 seconds, take the player through a jump, a landing and a run, so each
        // missing sound has its occasion.
        scene.Steps(120);

        Assert.Equal(sounds > 0, scene.Motor.SoundTakeOff != null);
        Assert.Equal(sounds > 1, scene.Motor.SoundTakeOn != null);
        Assert.Null(scene.Motor.SoundStep);
        Assert.Null(scene.Motor.SoundBgm);
        Assert.Equal(sounds > 0 ? 1 : 0, scene.Sounds.Count("TakeOff"));
        Assert.True(scene.Motor.m_IsGrounded);
        Assert.True(scene.Player.Position.Z > 2f);
        // A failure over a null source would be counted here even if the engine carried on after
        // it.
        Assert.Equal(0, scene.Engine.Notify.ErrorCount);
    }
}
