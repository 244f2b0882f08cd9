/*
 * Checks that CameraClearance keeps the camera in front of whatever stands between it and the
 * pivot, and lets it return afterwards. Rig builds the camera scene, adds the component and runs
 * two frames to settle; tests then add colliders and read the camera's local position, where z -6
 * is the undisturbed distance.
 */
using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Game.CameraRig;

namespace LittleErrands.Game.Tests.Camera;

public class CameraClearanceTests
{
    // The rig snaps to the child at (5, 0, 0); after the re-centring the camera hangs 6 units behind the
    // pivot (1.5 up), so a wall at z -3 stands between them.
    static (CameraRigScene Scene, CameraClearance Clearance) Rig()
    {
        var scene = new CameraRigScene(cam => cam.m_MoveSpeed = 1000f, pivotEuler: Vector3.Zero);
        var clearance = scene.Root.AddComponent<CameraClearance>();
        scene.Frames(2);
        return (scene, clearance);
    }

    static void Wall(CameraRigScene scene, int layer = Layers.Default)
    {
        var wall = scene.Engine.CreateObject("Wall");
        wall.Layer = layer;
        // Centred on the line from pivot to camera and 6 units wide and high, so the line cannot
        // pass beside it.
        wall.Position = new Vector3(5f, 1.5f, -3f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 0.2f) });
    }

    [Fact]
    public void A_wall_between_pivot_and_camera_pulls_the_camera_in_front_of_it_along_the_same_line_and_it_glides_back_when_gone()
    {
        var (scene, clearance) = Rig();
        Assert.Equal(new Vector3(0f, 0f, -6f), scene.CameraObject.LocalPosition);
        var pivotTurn = scene.Pivot.LocalRotation;

        Wall(scene);
        // A single frame is enough: pulling in is immediate, and only the way back is gradual.
        scene.Tick();
        // The wall's near face is 2.9 behind the pivot; the ball of 0.3 stops 2.6 behind it.
        Assert.Equal(-2.6f, scene.CameraObject.LocalPosition.Z, 2);
        Assert.Equal(0f, scene.CameraObject.LocalPosition.X, 4);
        Assert.Equal(pivotTurn, scene.Pivot.LocalRotation);
        Assert.True(scene.CameraObject.Position.Z > -3f + 0.1f, "in front of the wall");

        scene.Engine.Destroy(scene.Engine.Find("Wall")!);
        scene.Frames(15); // 0.25 s at 4 units per second
        Assert.Equal(-3.6f, scene.CameraObject.LocalPosition.Z, 1);
        // At 4 units per second this second would cover more than the 2.4 units left, so the check
        // also shows that the camera stops at its normal distance.
        scene.Frames(60);
        Assert.Equal(new Vector3(0f, 0f, -6f), scene.CameraObject.LocalPosition);
    }

    [Theory]
    [InlineData(Layers.Player)]
    [InlineData(Layers.IgnoreRaycast)]
    public void The_childs_own_body_and_what_ignores_casts_never_pull_the_camera_in(int layer)
    {
        var (scene, _) = Rig();
        // Same place and size as the wall that pulls the camera in, so only the layer can make the
        // difference.
        Wall(scene, layer);
        scene.Frames(3);
        Assert.Equal(new Vector3(0f, 0f, -6f), scene.CameraObject.LocalPosition);
    }

    [Fact]
    public void Circling_on_a_result_picture_over_a_floor_keeps_the_camera_above_it()
    {
        var (scene, _) = Rig();
        var floor = scene.Engine.CreateObject("Floor");
        // The box is 1 unit high, so its top lies at y 0 and the camera's ball of 0.3 may come no
        // lower than 0.3.
        floor.Position = new Vector3(5f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        scene.GameClearImage.SetActive(true);
        // Twenty seconds of frames, checked one by one, since the camera could dip under the floor
        // at any point of the circling.
        for (int i = 0; i < 60 * 20; i++)
        {
            scene.Tick();
            Assert.True(scene.CameraObject.Position.Y >= 0.3f - 1e-3f, $"frame {i}: camera at {scene.CameraObject.Position}");
        }
        // Shows that the tilt did reach its limit, so the height check was not passed merely
        // because the camera hardly moved.
        Assert.Equal(-scene.Cam.m_TiltMin, scene.Cam.m_TiltAngle);
    }
}
