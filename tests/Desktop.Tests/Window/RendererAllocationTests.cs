/*
 * Checks that drawing a settled scene costs no managed memory. Build sets up a lit scene with a
 * static ground, forty turning shapes, a text and a button; the test runs it for 30 frames, then
 * has SteadyAllocation measure stretches of 30 more and expects zero.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.Desktop.Tests.Window;

[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class RendererAllocationTests(WindowFixture fixture)
{
    [DisplayFact]
    public void A_steady_frame_of_moving_shapes_and_texts_allocates_no_managed_memory()
    {
        // The frames run here keep one-time work, such as compiling methods on first use, out of
        // the measurement.
        fixture.Show(Build, frames: 30);
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 30; i++) fixture.Window.RunFrame(1 / 60f);
        }));
        // Without this the test would also pass if nothing were drawn.
        Assert.True(fixture.Window.Renderer.DrawCalls > 0);
    }

    static void Build(GameEngine engine)
    {
        engine.CreateObject("Sun").AddComponent<SunLight>();
        var camera = engine.CreateObject("Camera");
        camera.Tag = EngineCamera.MainCameraTag;
        camera.AddComponent<EngineCamera>();
        camera.LocalPosition = new Vector3(0, 4, -10);
        camera.LocalRotation = Euler.ToQuaternion(20, 0, 0);
        var ground = engine.CreateObject("Ground").AddComponent<Shape>();
        ground.Size = new Vector3(20, 1, 20);
        ground.IsStatic = true;
        for (int i = 0; i < 40; i++)
        {
            var o = engine.CreateObject("Mover" + i);
            // Five rows of eight: shape 0 stands at (-4, 1, 0) and shape 39 at (3, 1, 4), as i / 8
            // is an integer division.
            o.LocalPosition = new Vector3(i % 8 - 4, 1, i / 8);
            o.AddComponent<Shape>().Kind = (ShapeKind)(i % 4);
            o.AddComponent<Turner>();
        }
        var label = engine.CreateObject("Label");
        label.AddComponent<UIRect>().Place(0, 100, 300, 60);
        label.AddComponent<UIText>().Text = "ステージ 3";
        var button = engine.CreateObject("Button");
        button.AddComponent<UIRect>().Place(0, -100, 200, 80);
        button.AddComponent<UIImage>().Roundness = 0.3f;
        button.AddComponent<UIButton>();
    }

    sealed class Turner : Component
    {
        /// <summary>
        /// At 90 degrees a second each frame turns the shape by 1.5 degrees, so its geometry
        /// differs from the last frame's.
        /// </summary>
        protected override void Update() => GameObject.LocalRotation = Euler.ToQuaternion(0, (float)Time.Now * 90, 0);
    }
}
