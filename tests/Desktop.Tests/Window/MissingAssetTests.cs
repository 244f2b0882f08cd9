/*
 * Checks that drawing goes on when an asset cannot be loaded: pictures turn white, texts use the
 * built-in font, and each failure is logged a single time. Both tests try a path with no file and
 * a file with broken content. The picture test draws through the shared window and reads the
 * engine's log, while the font test builds its own atlas, texture cache, renderer and log for each
 * file and draws with them directly.
 */
using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Ui;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.UI;
using Raylib_cs;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.Desktop.Tests.Window;

[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class MissingAssetTests(WindowFixture fixture) : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own folder, while the
    /// fixture's window is shared.
    /// </summary>
    readonly TemporaryFolder folder = new("missing-asset-test-");

    public void Dispose() => folder.Dispose();

    /// <summary>A file that starts like a PNG picture and then is not one.</summary>
    string CorruptFile(string name)
    {
        string file = Path.Combine(folder.FullName, name);
        // The first eight bytes are the PNG signature, so the file passes for a picture until its
        // chunks are read; the zeros after it form no valid chunk. The same bytes are no font
        // either.
        File.WriteAllBytes(file, [137, 80, 78, 71, 13, 10, 26, 10, .. new byte[200]]);
        return file;
    }

    [DisplayFact]
    public void A_picture_whose_file_is_missing_or_corrupt_is_logged_once_and_drawn_white()
    {
        var missing = new TextureInfo("Textures/TestNowhere", Path.Combine(folder.FullName, "nowhere.png"), 64, 64);
        var corrupt = new TextureInfo("Textures/TestCorrupt", CorruptFile("corrupt.png"), 64, 64);
        fixture.Show(engine =>
        {
            var camera = engine.CreateObject("Camera");
            camera.Tag = EngineCamera.MainCameraTag;
            camera.AddComponent<EngineCamera>();
            camera.LocalPosition = new Vector3(0, 0, -6);
            // The same missing texture is used by this shape and by the picture below, over five
            // frames, yet one log line is expected: the failure has to be remembered.
            engine.CreateObject("Box").AddComponent<Shape>().Texture = missing;
            // Left half: pixels 120..220 across, 130..230 down; right: 420..520.
            var picture = engine.CreateObject("Picture");
            picture.AddComponent<UIRect>().Place(-150, 0, 100, 100);
            picture.AddComponent<UIPicture>().Texture = missing;
            var sprite = engine.CreateObject("Sprite");
            sprite.AddComponent<UIRect>().Place(150, 0, 100, 100);
            sprite.AddComponent<UIImage>().Sprite = corrupt;
            sprite.GetComponent<UIImage>()!.Roundness = 0.2f;
            // This name is unknown to the resources, so it is reported as missing at the lookup,
            // unlike the two above, which have an entry but fail to load.
            engine.CreateObject("Unknown").AddComponent<UIPicture>().Texture = engine.Resources.LoadTexture("Textures/TestDoesNotExist");
        }, frames: 5);
        var frame = fixture.Capture();

        // The middles of the two squares: 320 - 150 = 170 and 320 + 150 = 470 across, 180 down.
        // The second lies well away from the sprite's rounded corners.
        Assert.Equal(new Raylib_cs.Color(255, 255, 255, 255), frame[170, 180]);
        Assert.Equal(new Raylib_cs.Color(255, 255, 255, 255), frame[470, 180]);
        var lines = fixture.Engine.Log.Lines;
        Assert.Single(lines, line => line.Contains("'Textures/TestNowhere' could not be loaded"));
        Assert.Single(lines, line => line.Contains("'Textures/TestCorrupt' could not be loaded"));
        Assert.Single(lines, line => line.Contains("'Textures/TestDoesNotExist' is missing"));
    }

    [DisplayFact]
    public void A_missing_or_corrupt_font_is_logged_once_and_texts_are_drawn_in_the_built_in_font()
    {
        _ = fixture.Window; // the renderer's shaders need its context
        foreach (string file in new[] { Path.Combine(folder.FullName, "none.ttf"), CorruptFile("corrupt.ttf") })
        {
            var errors = new StringWriter();
            // A new log for each file, so the count below covers this font's failure alone.
            var log = new Log(errors);
            using var fonts = new FontAtlas(file, log);
            using var textures = new TextureCache(log);
            using var ui = new UiRenderer(textures, fonts);
            fixture.Show(engine =>
            {
                var label = engine.CreateObject("Label");
                label.AddComponent<UIRect>().Place(0, 0, 300, 80);
                label.AddComponent<UIText>().Text = "ABC";
            });
            for (int i = 0; i < 3; i++)
            {
                // A new character each frame bakes the atlas again.
                fixture.Engine.FindPath("Label")!.GetComponent<UIText>()!.Text = "ABC" + "あいう"[i];
                Raylib.BeginDrawing();
                // Called directly instead of through the window's RunFrame, so that the atlas
                // under test is the one that draws.
                ui.Draw(fixture.Engine, WindowFixture.Height, 1);
                Raylib.EndDrawing();
            }

            Assert.False(fonts.HasGameFont);
            Assert.NotEqual(0u, fonts.Font.Texture.Id);
            // Three frames have each asked for a new character by now, so a single line shows that
            // the failure is not reported again at each bake.
            Assert.Single(log.Lines);
            Assert.Contains(file, log.Lines[0]);
        }
    }
}
