using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.CameraRig;

namespace LittleErrands.Game.Tests.Camera;

public class SeeThroughFaderTests
{
    static readonly Color Red = new(230, 60, 60);

    // The rig snaps to the child at (5, 0, 0) and its camera hangs 6 units behind the pivot, 1.5 up: a post at
    // z -3 right behind the child stands in the line of sight, one 3 units to its side does not.
    static (CameraRigScene Scene, Shape Post) Rig(float postX)
    {
        var scene = new CameraRigScene(cam => cam.m_MoveSpeed = 1000f, pivotEuler: Vector3.Zero);
        scene.Root.AddComponent<CameraClearance>();
        scene.Root.AddComponent<SeeThroughFader>();
        var post = scene.Engine.CreateObject("Post");
        post.Position = new Vector3(postX, 1.5f, -3f);
        var shape = post.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(0.4f, 3f, 0.4f), Color = Red, IsStatic = true });
        post.AddComponent(new SeeThrough());
        return (scene, shape);
    }

    [Fact]
    public void A_post_between_the_camera_and_the_child_fades_while_it_is_in_the_way_and_comes_back_once_it_is_not()
    {
        var (scene, post) = Rig(postX: 5f);
        Assert.False(post.IsStatic);
        scene.Frames(15);
        Assert.Equal(Red.WithAlpha((byte)MathF.Round(255 * SeeThrough.FadedOpacity)), post.Color);

        post.GameObject.Position = new Vector3(8f, 1.5f, -3f);
        scene.Frames(15);
        Assert.Equal(Red, post.Color);
    }

    [Fact]
    public void A_post_off_the_line_of_sight_stays_solid_and_one_in_it_comes_back_when_the_child_is_gone()
    {
        var (aside, off) = Rig(postX: 8f);
        aside.Frames(15);
        Assert.Equal(Red, off.Color);

        var (scene, post) = Rig(postX: 5f);
        scene.Frames(15);
        scene.Player.SetActive(false);
        scene.Frames(15);
        Assert.Equal(Red, post.Color);
    }
}
