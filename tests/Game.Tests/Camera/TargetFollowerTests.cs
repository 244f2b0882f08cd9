/*
 * Checks how the camera rig picks its target and glides after it, using the same scene as the
 * free-look tests. The player stands 5 units along x from the rig, and each update closes a share
 * of the remaining gap equal to the elapsed seconds, so positions follow from the tick length and
 * the chosen update moment. The last test covers the camera and pivot found at start-up.
 */
using System.Numerics;
using LittleErrands.Game.CameraRig;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Tests.Camera;

public class TargetFollowerTests
{
    /// <summary>
    /// Five physics steps of 0.02 s each leave 98 percent of the gap, so the rig covers about 0.48.
    /// One late update of 0.1 s closes a tenth, 0.5. In manual mode nothing moves until
    /// ManualUpdate is called, which then uses the same frame time.
    /// </summary>
    [Theory]
    [InlineData(AbstractTargetFollower.UpdateType.FixedUpdate, 5 * (1 - 0.98 * 0.98 * 0.98 * 0.98 * 0.98))]
    [InlineData(AbstractTargetFollower.UpdateType.LateUpdate, 0.5)]
    [InlineData(AbstractTargetFollower.UpdateType.ManualUpdate, 0)]
    public void The_rig_glides_after_the_player_in_its_chosen_moment(AbstractTargetFollower.UpdateType mode, double expectedX)
    {
        var scene = new CameraRigScene(c => c.m_UpdateType = mode);
        scene.Tick(0.1f); // five physics steps, one frame of 0.1 s
        Assert.Equal(expectedX, scene.Root.Position.X, 4);
        Assert.Same(scene.Player, scene.Cam.Target);

        if (mode != AbstractTargetFollower.UpdateType.ManualUpdate) return;
        scene.Cam.ManualUpdate();
        Assert.Equal(0.5, scene.Root.Position.X, 4);
    }

    [Fact]
    public void One_step_closes_two_percent_and_never_turns_the_root()
    {
        var scene = new CameraRigScene();
        scene.Tick(0.02f);
        Assert.Equal(0.1f, scene.Root.Position.X, 5);
        Assert.Equal(Quaternion.Identity, scene.Root.LocalRotation);
    }

    [Fact]
    public void A_switched_off_player_stays_the_target_until_another_player_shows()
    {
        var scene = new CameraRigScene(c => c.m_UpdateType = AbstractTargetFollower.UpdateType.LateUpdate);
        scene.Tick();
        scene.Player.SetActive(false);
        scene.Tick(0.5f);
        Assert.Same(scene.Player, scene.Cam.Target);
        // Half a second closes half of the remaining gap. The first tick had already moved the rig
        // a little, so passing 2.5 shows that it still follows the switched-off player.
        Assert.True(scene.Root.Position.X > 2.5f);

        var other = scene.Engine.CreateObject("Other");
        other.Tag = StageNames.PlayerTag;
        other.Position = new Vector3(0, 0, -10);
        scene.Tick();
        Assert.Same(other, scene.Cam.Target);
    }

    [Fact]
    public void Without_a_target_the_rig_neither_moves_nor_turns()
    {
        // Without the automatic search the target stays null, and that stops the drag handling as
        // well as the following.
        var scene = new CameraRigScene(c => c.m_AutoTargetPlayer = false);
        scene.Tick(0.1f);
        scene.Down(CameraRigScene.Middle);
        scene.MoveTo(CameraRigScene.Middle + new Vector2(100, 0));
        Assert.Null(scene.Cam.Target);
        Assert.Equal(Vector3.Zero, scene.Root.Position);
        Assert.Equal(0f, scene.Cam.m_LookAngle);
    }

    [Fact]
    public void Wake_up_finds_the_camera_and_its_pivot_and_keeps_the_pivot_heading()
    {
        var scene = new CameraRigScene(pivotEuler: new Vector3(20, 30, 0));
        scene.Tick();
        Assert.Same(scene.CameraObject, scene.Cam.m_Cam);
        Assert.Same(scene.Pivot, scene.Cam.m_Pivot);
        Assert.Equal(30f, scene.Cam.m_PivotEulers.Y, 3);

        scene.Down(CameraRigScene.Middle);
        scene.MoveTo(CameraRigScene.Middle + new Vector2(0, 100));
        var euler = LittleErrands.Engine.Mathematics.Euler.FromQuaternion(scene.Pivot.LocalRotation);
        // The tilt replaces the pivot's initial 20 degrees about x: 100 px down give 15, not 35.
        // The 30 degrees about y come from the eulers read at start-up.
        Assert.Equal(15f, euler.X, 3);
        Assert.Equal(30f, euler.Y, 3);
    }
}
