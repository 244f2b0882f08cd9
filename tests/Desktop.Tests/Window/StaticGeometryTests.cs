/*
 * Draws small scenes of static boxes in the shared window and checks pixels where each box should
 * and should not be, along with the count of merges. Scene builds light and camera and hands back
 * a Builder that adds the boxes; At turns a world point into the pixel to look at, and IsRed and
 * IsSky judge its colour. At is right only for the camera that Scene places, so the two must
 * change together.
 */
using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using Raylib_cs;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>
/// Static shapes are merged into meshes once; what is drawn must still be the scene as it is now. The
/// camera stands 10 units before the plane z = 0 with a 60-degree view: one unit there is 31 pixels.
/// </summary>
[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class StaticGeometryTests(WindowFixture fixture)
{
    /// <summary>
    /// At distance 10, half of the 60-degree view is 10 * tan(30°) = 5.7735 units high and fills
    /// half the window, 180 pixels: 180 / 5.7735 is about 31.2.
    /// </summary>
    const float PixelsPerUnit = WindowFixture.Height / 2 / 5.7735f;
    static readonly EngineColor Green = new(60, 200, 60);
    static readonly EngineColor Red = new(220, 50, 50);

    [DisplayFact]
    public void A_screen_whose_static_geometry_has_the_same_size_as_the_last_ones_draws_its_own()
    {
        // Both screens hold one static box of the same size, so both merges have the same vertex and index counts.
        fixture.Show(engine => Scene(engine).Box(new Vector3(-3, 0, 0), Green));
        // The boxes differ only in place and colour, so a merge kept because its counts match
        // would show up as green on the left and sky on the right.
        fixture.Show(engine => Scene(engine).Box(new Vector3(3, 0, 0), Red));
        var frame = fixture.Capture();

        Assert.True(IsRed(frame, new Vector3(3, 0, 0)), $"the second screen's box is missing: {At(frame, new Vector3(3, 0, 0))}");
        Assert.True(IsSky(frame, new Vector3(-3, 0, 0)), $"the first screen's box is still drawn: {At(frame, new Vector3(-3, 0, 0))}");
    }

    [DisplayFact]
    public void A_static_shape_moved_by_physics_is_drawn_where_its_body_is_and_stops_being_merged_again()
    {
        var start = new Vector3(0, 3, 0);
        RigidBody? body = null;
        fixture.Show(engine =>
        {
            var ground = Scene(engine).Box(start, Red);
            ground.GameObject.AddComponent(new BoxCollider { Size = new Vector3(2) });
            body = ground.GameObject.AddComponent<RigidBody>();
        }, frames: 48);
        var geometry = fixture.Window.Renderer.Geometry;
        // Read after 48 frames of falling, so the frames that follow show whether a body still on
        // the move causes further merges.
        int merges = geometry.StaticMerges;
        for (int i = 0; i < 3; i++) fixture.Window.RunFrame(1 / 60f);
        var frame = fixture.Capture();

        var now = body!.Position;
        // The box is 2 units high, so after a fall of 2.5 its top lies well below the old centre,
        // and the pixel there can show sky.
        Assert.True(start.Y - now.Y > 2.5f, $"the box fell only to {now}");
        Assert.True(IsRed(frame, now), $"nothing drawn where physics has the box: {At(frame, now)}");
        Assert.True(IsSky(frame, start), $"the box is still drawn where it stood: {At(frame, start)}");
        Assert.Equal(merges, geometry.StaticMerges);
    }

    [DisplayFact]
    public void Static_shapes_merged_before_the_window_draws_are_drawn_by_its_first_frame_without_being_merged_again()
    {
        // The window must be open and the screen loaded before the merge. The geometry made next
        // is separate from the host's own, so its count starts at zero.
        fixture.Show(engine => Scene(engine).Box(new Vector3(-3, 0, 0), Green), frames: 1);
        var geometry = new SceneGeometry();
        // As while the window opens: on a worker thread, with no GL context there.
        Task.Run(() => geometry.MergeAhead(fixture.Engine)).Wait();
        Assert.Equal(1, geometry.StaticMerges);
        Assert.True(geometry.StaticBatches.Values.Sum(batch => batch.VertexCount) > 0, "nothing was merged");

        using var textures = new TextureCache(fixture.Engine.Log);
        // The renderer is handed the geometry already merged, so its first Draw has to upload and
        // draw those batches.
        using var renderer = new SceneRenderer(new RenderSettings(), textures, geometry);
        Raylib.BeginDrawing();
        renderer.Draw(fixture.Engine, WindowFixture.Width, WindowFixture.Height);
        // The pixels are read before EndDrawing, which swaps the buffers.
        var frame = Frame.OfScreen();
        Raylib.EndDrawing();

        var box = At(frame, new Vector3(-3, 0, 0));
        Assert.True(box.G > box.R + 60 && box.G > box.B + 60, $"the merged box is not drawn: {box}");
        Assert.Equal(1, geometry.StaticMerges);
    }

    sealed class Builder(GameEngine engine)
    {
        public Shape Box(Vector3 position, EngineColor colour)
        {
            var o = engine.CreateObject("Box");
            o.LocalPosition = position;
            var shape = o.AddComponent<Shape>();
            shape.Size = new Vector3(2);
            shape.Color = colour;
            shape.IsStatic = true;
            return shape;
        }
    }

    /// <summary>
    /// The fog starts at 100 units, far behind boxes about 10 units away, so it does not tint the
    /// colours being tested.
    /// </summary>
    static Builder Scene(GameEngine engine)
    {
        var sun = engine.CreateObject("Sun");
        var light = sun.AddComponent<SunLight>();
        light.FogStart = 100;
        light.FogEnd = 200;
        sun.LocalRotation = Euler.ToQuaternion(60, 20, 0);
        var camera = engine.CreateObject("Camera");
        camera.Tag = EngineCamera.MainCameraTag;
        camera.AddComponent<EngineCamera>().FieldOfView = 60;
        camera.LocalPosition = new Vector3(0, 0, -10);
        return new Builder(engine);
    }

    /// <summary>
    /// Holds only for points on the plane z = 0. World y points up and pixel rows run down, hence
    /// the minus: (3, 0, 0) becomes pixel (413, 180) and (0, 3, 0) becomes (320, 86).
    /// </summary>
    static Raylib_cs.Color At(Frame frame, Vector3 point) =>
        frame[(int)(WindowFixture.Width / 2 + point.X * PixelsPerUnit), (int)(WindowFixture.Height / 2 - point.Y * PixelsPerUnit)];

    static bool IsRed(Frame frame, Vector3 point)
    {
        // Light changes how bright a face is, so the test asks for red to lead the other channels
        // by 60 instead of matching an exact colour.
        var c = At(frame, point);
        return c.R > c.G + 60 && c.R > c.B + 60;
    }

    // The sky is pale blue: blue above red.
    static bool IsSky(Frame frame, Vector3 point)
    {
        var c = At(frame, point);
        return c.B > c.R + 15 && c.B > 180;
    }
}
