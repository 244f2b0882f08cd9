/*
 * Projects world points by hand through the main camera of a running menu screen and checks the
 * framing at several screen sizes. FromEye turns a point into camera space; AcrossScreen and
 * UpScreen divide by its depth to get a share of the half width or a height in pixels. Points must
 * lie in front of the camera, where Z is positive.
 */
using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.UI;

namespace LittleErrands.Content.Tests.Menus;

public class MenuCameraFitTests
{
    /// <summary>Where a world point lands across the screen: -1 at its left edge, 1 at its right.</summary>
    static float AcrossScreen(Camera camera, Vector3 point, int width, int height)
    {
        var local = FromEye(camera, point);
        // The field of view is vertical; PI / 360 halves it and turns it to radians, and the
        // aspect ratio widens it. At 60 degrees and 1920 x 1080 this is 0.577 * 1.778 = 1.026, so
        // a point 5 across at depth 10 lands at 0.49.
        float halfWide = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * width / height;
        return local.X / (local.Z * halfWide);
    }

    /// <summary>Where a world point lands up the screen, in pixels from its centre.</summary>
    static float UpScreen(Camera camera, Vector3 point, int height)
    {
        var local = FromEye(camera, point);
        // The same half angle without the aspect ratio: at 60 degrees and height 1080, a point 1
        // up at depth 10 lands at 1 / 5.77 * 540, about 94 pixels.
        return local.Y / (local.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) * height / 2f;
    }

    static Vector3 FromEye(Camera camera, Vector3 point) =>
        Vector3.Transform(point - camera.GameObject.Position, Quaternion.Inverse(camera.GameObject.Rotation));

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(320, 240)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void The_child_and_the_parent_of_the_stage_ready_screen_stand_whole_on_a_landscape_screen_of_any_shape(int width, int height)
    {
        var run = new ScenarioRun("load SceneStageReady\nframes 2", width, height).Succeeded();
        var camera = Camera.Main(run.Engine)!;
        foreach (var name in new[] { "TipsaModel", "PapaModel" })
        {
            var model = run.Engine.FindShown(name)!;
            // Half a body's width either side, feet and head.
            foreach (var offset in new[] { new Vector3(-0.45f, 0, 0), new Vector3(0.45f, 0, 0), new Vector3(-0.45f, 1.3f, 0), new Vector3(0.45f, 1.3f, 0) })
            {
                float across = AcrossScreen(camera, model.Position + offset, width, height);
                Assert.True(MathF.Abs(across) < 1f, $"{name} at {width}x{height}: a side at {across:F2} of the half width");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_titles_meadow_runs_on_from_the_title_picture_with_no_sky_between_them(int width, int height)
    {
        var run = new ScenarioRun("load SceneTop\nframes 2", width, height).Succeeded();
        var camera = Camera.Main(run.Engine)!;
        var meadow = run.Engine.FindShown("Meadow")!.GetComponent<Shape>()!;
        // The middle of the box's top edge on its +Z side, the last of the meadow seen before the
        // sky.
        var farEdge = meadow.GameObject.Position + meadow.Offset + new Vector3(0, meadow.Size.Y / 2, meadow.Size.Z / 2);
        var title = run.Engine.FindPath("Canvas/RawImageTitleYoko")!.GetComponent<UIRect>()!;
        // Measured up from the screen's centre in the same way as UpScreen, so the two can be
        // compared directly.
        float titleBottom = title.CentreFromScreenCentre.Y - title.Size.Y / 2;
        Assert.True(UpScreen(camera, farEdge, height) > titleBottom, $"the meadow ends {UpScreen(camera, farEdge, height):F0} px up, below the title's edge at {titleBottom:F0}");
    }
}
