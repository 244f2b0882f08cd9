using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Tests.Window;

[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class SceneDrawingTests(WindowFixture fixture)
{
    [DisplayFact]
    public void A_lit_box_is_brighter_on_its_sunny_face_than_on_its_shaded_one()
    {
        // The camera looks along +z at a box turned 45 degrees: its -z face shows on the left, its +x face
        // on the right. The sun shines along +x (and down), so the left face is lit and the right one is not.
        // A z mirrored the wrong way, or inside-out triangles, swap the two.
        fixture.Show(engine =>
        {
            Sun(engine, Euler.ToQuaternion(30, 90, 0));
            Camera(engine, new Vector3(0, 0, -6), Quaternion.Identity);
            var box = Shape(engine, "Box", ShapeKind.Box, Vector3.Zero, new Vector3(2, 2, 2), new EngineColor(200, 200, 200));
            box.GameObject.LocalRotation = Euler.ToQuaternion(0, 45, 0);
        });
        var frame = fixture.Capture();
        int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;
        double left = frame.MeanBrightness(cx - 40, cy), right = frame.MeanBrightness(cx + 40, cy);
        Assert.True(left > right + 90, $"sunny face {left}, shaded face {right}");
        // Both are the box, not the sky behind it.
        Assert.True(Math.Abs(frame.MeanBrightness(cx - 200, cy) - Frame.Brightness(new Raylib_cs.Color(215, 235, 250, 255))) < 30);
    }

    [DisplayFact]
    public void A_ball_in_the_air_drops_its_shadow_on_the_ground_below_it()
    {
        // Sun straight down; the camera at eye height 1 looks along +z. The ground point below the ball,
        // (0, 0, 2), is 10 units ahead and 1 below: 31 pixels under the centre with this lens.
        fixture.Show(engine =>
        {
            SunOverGround(engine);
            Shape(engine, "Ball", ShapeKind.Sphere, new Vector3(0, 3, 2), new Vector3(1.5f), new EngineColor(240, 80, 80));
        });
        var frame = fixture.Capture();
        double under = GroundBrightness(frame, 0), aside = GroundBrightness(frame, 94);
        Assert.True(under < aside * 0.8, $"ground under the ball {under}, ground beside it {aside}");
    }

    [DisplayFact]
    public void A_still_scene_leaves_its_shadow_map_alone_and_a_moving_caster_redraws_only_its_own_shadow()
    {
        // As above, with a static block in the air on the left whose shadow must survive the ball's redraws.
        // A ball at x 3 shades the ground 94 pixels right of the centre; x -3 shades it 94 pixels left.
        Shape? ball = null;
        fixture.Show(engine =>
        {
            SunOverGround(engine);
            Shape(engine, "Block", ShapeKind.Box, new Vector3(-3, 3, 2), new Vector3(1.5f), new EngineColor(80, 80, 240)).IsStatic = true;
            ball = Shape(engine, "Ball", ShapeKind.Sphere, new Vector3(0, 3, 2), new Vector3(1.5f), new EngineColor(240, 80, 80));
        });
        var shadows = fixture.Window.Renderer.Shadows!;
        int full = shadows.FullPasses, moving = shadows.MovingPasses, skipped = shadows.SkippedPasses;
        for (int i = 0; i < 5; i++) fixture.Window.RunFrame(1 / 60f);
        Assert.Equal((full, moving, skipped + 5), (shadows.FullPasses, shadows.MovingPasses, shadows.SkippedPasses));

        ball!.GameObject.LocalPosition = new Vector3(3, 3, 2);
        fixture.Window.RunFrame(1 / 60f);
        Assert.Equal((full, moving + 1), (shadows.FullPasses, shadows.MovingPasses));
        var frame = fixture.Capture();
        double oldSpot = GroundBrightness(frame, 0), newSpot = GroundBrightness(frame, 94), block = GroundBrightness(frame, -94);
        Assert.True(newSpot < oldSpot * 0.8, $"ground under the ball now {newSpot}, where it was {oldSpot}");
        Assert.True(block < oldSpot * 0.8, $"ground under the still block {block}, where the ball was {oldSpot}");
    }

    [DisplayFact]
    public void The_shadow_square_stays_put_while_the_child_runs_near_its_middle_and_moves_once_the_child_strays()
    {
        // A child jumping high over the ground, as in the tests above. The square is 32 units wide and
        // recentres once the child is more than 4 units from its middle.
        GameObject? child = null;
        fixture.Show(engine =>
        {
            SunOverGround(engine);
            child = Shape(engine, "Child", ShapeKind.Capsule, new Vector3(0, 3, 2), new Vector3(1.5f), new EngineColor(240, 80, 80)).GameObject;
            child.Tag = StageNames.PlayerTag;
        });
        var shadows = fixture.Window.Renderer.Shadows!;
        int full = shadows.FullPasses, moving = shadows.MovingPasses;
        for (int i = 1; i <= 3; i++)
        {
            child!.LocalPosition = new Vector3(i, 3, 2);
            fixture.Window.RunFrame(1 / 60f);
        }
        Assert.Equal((full, moving + 3), (shadows.FullPasses, shadows.MovingPasses));

        child!.LocalPosition = new Vector3(5, 3, 2);
        fixture.Window.RunFrame(1 / 60f);
        Assert.Equal(full + 1, shadows.FullPasses);
        // Recentred on the child: its shadow falls on the ground below it, 5 units right of the view's middle.
        var frame = fixture.Capture();
        double under = GroundBrightness(frame, 156), aside = GroundBrightness(frame, 0);
        Assert.True(under < aside * 0.8, $"ground under the child {under}, ground beside it {aside}");
    }

    [DisplayFact]
    public void Moving_shapes_that_outgrow_the_room_their_buffers_were_given_are_all_drawn()
    {
        // One moving box takes a sliver of its buffers, for both frames' sets; then hundreds more come
        // (behind the camera), and the last, in view 3 units right of the centre, lies far past that room.
        GameEngine? scene = null;
        fixture.Show(engine =>
        {
            scene = engine;
            Sun(engine, Euler.ToQuaternion(60, 20, 0));
            Camera(engine, new Vector3(0, 0, -10), Quaternion.Identity);
            Shape(engine, "First", ShapeKind.Box, new Vector3(-3, 0, 0), new Vector3(2), new EngineColor(60, 200, 60));
        });
        for (int i = 0; i < 400; i++) Shape(scene!, "Behind", ShapeKind.Box, new Vector3(0, 0, -20), new Vector3(1), new EngineColor(60, 200, 60));
        Shape(scene!, "Last", ShapeKind.Box, new Vector3(3, 0, 0), new Vector3(2), new EngineColor(220, 50, 50));
        for (int i = 0; i < 2; i++) fixture.Window.RunFrame(1 / 60f);

        var last = fixture.Capture()[WindowFixture.Width / 2 + 94, WindowFixture.Height / 2];
        Assert.True(last.R > last.G + 60 && last.R > last.B + 60, $"the last box is not drawn: {last}");
    }

    [DisplayFact]
    public void A_moving_shape_small_on_screen_and_every_shadow_caster_take_the_coarse_primitive()
    {
        // On this 360-pixel-high 60-degree view the near ball (3 units at 9) is about 100 pixels wide, the far
        // one (1.5 units at 60) about 8: only the far one is drawn coarse, both cast coarse shadows.
        fixture.Show(engine =>
        {
            Sun(engine, Euler.ToQuaternion(90, 0, 0));
            Camera(engine, new Vector3(0, 1, -8), Quaternion.Identity);
            Shape(engine, "Near", ShapeKind.Sphere, new Vector3(0, 1, 0), new Vector3(3), new EngineColor(240, 80, 80));
            Shape(engine, "Far", ShapeKind.Sphere, new Vector3(0, 1, 52), new Vector3(1.5f), new EngineColor(80, 80, 240));
        });
        var geometry = fixture.Window.Renderer.Geometry;
        int drawn = 0;
        foreach (var batch in geometry.MovingBatches.Values) drawn += batch.VertexCount;
        Assert.Equal(PrimitiveTemplates.Sphere.VertexCount + PrimitiveTemplates.CoarseSphere.VertexCount, drawn);
        Assert.Equal(2 * PrimitiveTemplates.CoarseSphere.VertexCount, geometry.MovingCasters.VertexCount);
    }

    [DisplayFact]
    public void A_static_shape_marked_coarse_is_merged_coarse_and_an_unmarked_one_in_full_detail()
    {
        // Both balls are large and near: only the mark decides, since merged geometry serves every view.
        fixture.Show(engine =>
        {
            Sun(engine, Euler.ToQuaternion(90, 0, 0));
            Camera(engine, new Vector3(0, 1, -8), Quaternion.Identity);
            Shape(engine, "Detailed", ShapeKind.Sphere, new Vector3(-2, 1, 0), new Vector3(3), new EngineColor(240, 80, 80)).IsStatic = true;
            var coarse = Shape(engine, "Coarse", ShapeKind.Sphere, new Vector3(2, 1, 0), new Vector3(3), new EngineColor(80, 80, 240));
            coarse.IsStatic = true;
            coarse.Coarse = true;
        });
        var geometry = fixture.Window.Renderer.Geometry;
        int merged = 0;
        foreach (var batch in geometry.StaticBatches.Values) merged += batch.VertexCount;
        Assert.Equal(PrimitiveTemplates.Sphere.VertexCount + PrimitiveTemplates.CoarseSphere.VertexCount, merged);
    }

    [DisplayFact]
    public void A_see_through_shape_shows_what_lies_behind_it_blended_with_its_own_colour()
    {
        // A faded red box in front of a green wall, both facing the camera. Drawn with the solid shapes, the
        // box would keep the wall from being drawn behind it and show the sky's blue through itself instead.
        fixture.Show(engine =>
        {
            Sun(engine, Euler.ToQuaternion(30, 0, 0));
            Camera(engine, new Vector3(0, 0, -8), Quaternion.Identity);
            Shape(engine, "Wall", ShapeKind.Box, new Vector3(0, 0, 4), new Vector3(30, 30, 1), new EngineColor(40, 170, 40)).IsStatic = true;
            Shape(engine, "Faded", ShapeKind.Box, Vector3.Zero, new Vector3(2, 2, 2), new EngineColor(240, 40, 40, 110));
        });
        var frame = fixture.Capture();
        var through = frame[WindowFixture.Width / 2, WindowFixture.Height / 2];
        var wall = frame[WindowFixture.Width / 2 + 200, WindowFixture.Height / 2];
        Assert.True(through.G > through.B + 30, $"the wall does not show through the faded box: {through}");
        Assert.True(through.R > wall.R + 30, $"the faded box is not drawn over the wall: {through} against the wall's {wall}");
    }

    [DisplayFact]
    public void The_shadow_map_is_centred_on_the_object_the_game_tags_as_its_player()
    {
        var child = new Vector3(30, 0.5f, 40);
        fixture.Show(engine =>
        {
            Sun(engine, Euler.ToQuaternion(60, 0, 0));
            Camera(engine, new Vector3(0, 3, -8), Quaternion.Identity);
            Shape(engine, "Child", ShapeKind.Capsule, child, new Vector3(0.6f, 1.2f, 0.6f), new EngineColor(240, 80, 80)).GameObject.Tag = StageNames.PlayerTag;
        });
        Assert.Equal(child, fixture.Window.Renderer.ShadowCentre);
    }

    /// <summary>
    /// The ground 10 units ahead of <see cref="SunOverGround"/>'s camera (z 2), 31 pixels under the
    /// centre, <paramref name="pixelsRight"/> right of it: 94 pixels a 3-unit step along x.
    /// </summary>
    static double GroundBrightness(Frame frame, int pixelsRight) =>
        frame.MeanBrightness(WindowFixture.Width / 2 + pixelsRight, WindowFixture.Height / 2 + 31);

    /// <summary>The sun straight down on a static ground at height 0, the camera at eye height 1 looking along +z from z -8.</summary>
    static void SunOverGround(GameEngine engine)
    {
        Sun(engine, Euler.ToQuaternion(90, 0, 0));
        Camera(engine, new Vector3(0, 1, -8), Quaternion.Identity);
        Shape(engine, "Ground", ShapeKind.Box, new Vector3(0, -0.5f, 5), new Vector3(40, 1, 40), new EngineColor(120, 200, 120)).IsStatic = true;
    }

    static void Sun(GameEngine engine, Quaternion rotation)
    {
        var sun = engine.CreateObject("Sun");
        var light = sun.AddComponent<SunLight>();
        light.FogStart = 100;
        light.FogEnd = 200;
        sun.LocalRotation = rotation;
    }

    static void Camera(GameEngine engine, Vector3 position, Quaternion rotation)
    {
        var camera = engine.CreateObject("Camera");
        camera.Tag = EngineCamera.MainCameraTag;
        camera.AddComponent<EngineCamera>().FieldOfView = 60;
        camera.LocalPosition = position;
        camera.LocalRotation = rotation;
    }

    static Shape Shape(GameEngine engine, string name, ShapeKind kind, Vector3 position, Vector3 size, EngineColor colour)
    {
        var o = engine.CreateObject(name);
        o.LocalPosition = position;
        var shape = o.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = colour;
        return shape;
    }
}
