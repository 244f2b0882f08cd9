/*
 * Draws UI elements in the shared 640 x 360 window and checks the captured pixels: placement,
 * nesting, rounded corners, Japanese glyphs and the reuse of drawn text. Each test builds a screen
 * through fixture.Show, mostly with the Image helper, then reads it with fixture.Capture.
 * Positions are given from the centre of the parent or screen with y up, while pixels count from
 * the top left, so expected coordinates are worked out by hand. Changing the fixture's size would
 * invalidate them.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Tests.Window;

[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class UiDrawingTests(WindowFixture fixture)
{
    static readonly EngineColor Magenta = new(255, 0, 255);

    [DisplayFact]
    public void An_image_covers_its_rectangle_and_nothing_else()
    {
        // Centre (100, 50) from the screen centre, y up, 200 x 100: pixels 320..520 across, 80..180 down.
        fixture.Show(engine => Image(engine, null, "Box", new Vector2(100, 50), new Vector2(200, 100), Magenta));
        var frame = fixture.Capture();

        // Samples every seventh pixel and stays 2 pixels inside the edges, so rounding at the
        // border cannot fail the test.
        for (int x = 322; x < 518; x += 7)
            for (int y = 82; y < 178; y += 7)
                Assert.True(IsMagenta(frame[x, y]), $"pixel ({x}, {y}) inside the image is {frame[x, y]}");
        // The first four points lie 3 pixels beyond the left, right, top and bottom edges; the
        // last two are far away.
        foreach (var (x, y) in new[] { (317, 130), (523, 130), (420, 77), (420, 183), (100, 300), (600, 20) })
            Assert.False(IsMagenta(frame[x, y]), $"pixel ({x}, {y}) outside the image is magenta");
    }

    [DisplayFact]
    public void A_child_element_is_placed_from_its_parents_centre_and_drawn_above_it()
    {
        fixture.Show(engine =>
        {
            // The panel covers pixels 120..320 across and 80..280 down.
            var parent = Image(engine, null, "Panel", new Vector2(-100, 0), new Vector2(200, 200), new EngineColor(0, 0, 255));
            Image(engine, parent, "Inner", new Vector2(50, 50), new Vector2(40, 40), Magenta);
        });
        var frame = fixture.Capture();
        // Inner centre: screen centre (320, 180) + (-100 + 50, -(0 + 50)) = (270, 130).
        Assert.True(IsMagenta(frame[270, 130]));
        // Pixel (180, 230) is inside the panel but outside the inner image, which covers 250..290
        // by 110..150, so the panel's blue must show there.
        Assert.Equal(255, frame[180, 230].B);
        Assert.False(IsMagenta(frame[180, 230]));
    }

    [DisplayFact]
    public void A_rounded_sprite_is_cut_at_its_corners_and_a_square_one_is_not()
    {
        // The process id keeps test processes running at the same time from sharing the file.
        string file = Path.Combine(Path.GetTempPath(), $"little-errands-sprite-{Environment.ProcessId}.png");
        var white = Raylib_cs.Raylib.GenImageColor(64, 64, Raylib_cs.Color.White);
        Raylib_cs.Raylib.ExportImage(white, file);
        Raylib_cs.Raylib.UnloadImage(white);
        try
        {
            // The sprite names the file by its path, so the file is deleted only after the frame
            // has been captured.
            var sprite = new Engine.Resources.TextureInfo("Textures/TestWhite", file, 64, 64);
            fixture.Show(engine =>
            {
                // Left square: pixels 120..220 across, 130..230 down; right square: 420..520.
                Image(engine, null, "Round", new Vector2(-150, 0), new Vector2(100, 100), EngineColor.White).GetComponent<UIImage>()!.Sprite = sprite;
                Image(engine, null, "Square", new Vector2(150, 0), new Vector2(100, 100), EngineColor.White).GetComponent<UIImage>()!.Sprite = sprite;
                // Only this image is rounded. Both corner checks below look 4 pixels in from the
                // top left corner, so roundness alone explains the difference.
                engine.FindPath("Round")!.GetComponent<UIImage>()!.Roundness = 0.5f;
            });
            var frame = fixture.Capture();
            Assert.True(IsWhite(frame[170, 180]), "the round sprite's centre is not drawn");
            Assert.False(IsWhite(frame[124, 134]), "the round sprite's corner is drawn");
            Assert.True(IsWhite(frame[424, 134]), "the square sprite's corner is cut");
        }
        finally
        {
            File.Delete(file);
        }
    }

    static bool IsWhite(Raylib_cs.Color c) => c.R > 250 && c.G > 250 && c.B > 250;

    [DisplayFact]
    public void A_japanese_text_draws_its_own_glyphs_in_the_game_font()
    {
        var first = GlyphPixels("あ");
        var second = GlyphPixels("い");
        Assert.True(fixture.Window.Ui.Fonts.HasGameFont, "the game font did not load");
        // The square holds 25600 pixels; more than 200 with ink rules out an empty or nearly empty
        // drawing.
        Assert.True(first.Count(ink => ink) > 200, "no ink where あ should be");
        Assert.True(second.Count(ink => ink) > 200, "no ink where い should be");
        // A missing glyph draws the same placeholder for every character; real glyphs differ.
        int differing = first.Zip(second).Count(pair => pair.First != pair.Second);
        Assert.True(differing > 200, $"あ and い differ in only {differing} pixels: both look like the placeholder box");
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_text_that_stays_is_drawn_from_one_picture_as_it_was_drawn_and_a_changed_one_anew(bool dimmed)
    {
        // A dimmed button's text is drawn see-through, where the outline's overlapping copies add up.
        UIText? label = null;
        // With no frames run here, the first capture shows the text as it is drawn before any
        // picture of it exists.
        fixture.Show(engine => label = Label(engine, "あ", dimmed), frames: 0);
        var ui = fixture.Window.Ui;
        var drawn = fixture.Capture();
        // Counted between the two captures: the second one makes the picture, adding one, and the
        // three frames after it must add none.
        int bakes = ui.TextBakes;
        var fromPicture = fixture.Capture();
        Assert.Equal(bakes + 1, ui.TextBakes);
        AssertSame(drawn, fromPicture);
        for (int i = 0; i < 3; i++) fixture.Window.RunFrame(1 / 60f);
        Assert.Equal(bakes + 1, ui.TextBakes);

        label!.Text = "い";
        var changed = fixture.Capture();
        // A new screen draws the same text for the first time, giving a reference for the changed
        // label. Had the old picture been kept, the two captures would differ.
        fixture.Show(engine => Label(engine, "い", dimmed), frames: 0);
        AssertSame(fixture.Capture(), changed);
    }

    /// <summary>A yellow outlined text on a dark panel at the screen's centre, the panel a button that cannot be pressed when <paramref name="dimmed"/>.</summary>
    static UIText Label(GameEngine engine, string text, bool dimmed)
    {
        // The panel covers exactly the 200-pixel square that AssertSame compares, so what lies
        // behind it matters only if it shows through.
        var panel = Image(engine, null, "Panel", Vector2.Zero, new Vector2(200, 200), new EngineColor(30, 30, 60));
        if (dimmed) panel.AddComponent<UIButton>().Interactable = false;
        var o = engine.CreateObject("Label", panel);
        o.AddComponent<UIRect>().Place(0, 0, 160, 160);
        var label = o.AddComponent<UIText>();
        label.Text = text;
        label.Color = new EngineColor(250, 220, 60);
        return label;
    }

    /// <summary>The 200-pixel square at the screen's centre matches to within rounding.</summary>
    static void AssertSame(Frame expected, Frame actual)
    {
        // Keeps the largest difference in a single channel, so one badly wrong pixel fails the
        // test however many others match.
        int worst = 0;
        for (int y = 80; y < 280; y++)
            for (int x = 220; x < 420; x++)
            {
                var a = expected[x, y];
                var b = actual[x, y];
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        Assert.True(worst <= 4, $"pixels differ by up to {worst} in a channel");
    }

    /// <summary>Which pixels of a 160-pixel square around the screen centre the white text covers.</summary>
    bool[] GlyphPixels(string text)
    {
        fixture.Show(engine =>
        {
            var panel = Image(engine, null, "Panel", Vector2.Zero, new Vector2(200, 200), new EngineColor(30, 30, 60));
            var label = engine.CreateObject("Label", panel);
            label.AddComponent<UIRect>().Place(0, 0, 160, 160);
            label.AddComponent<UIText>().Text = text;
        });
        var frame = fixture.Capture();
        var ink = new bool[160 * 160];
        // The square starts at (320 - 80, 180 - 80) = (240, 100) and is stored row by row: column
        // 3 of row 2 is index 2 * 160 + 3 = 323. Both glyphs use the same layout, so their arrays
        // can be compared index by index.
        for (int y = 0; y < 160; y++)
            for (int x = 0; x < 160; x++)
                ink[y * 160 + x] = Frame.Brightness(frame[240 + x, 100 + y]) > 600;
        return ink;
    }

    /// <summary>
    /// The centre is measured from the parent's centre, or from the screen's when the parent is
    /// null, with y up. The object is returned so that a caller can nest others in it or change its
    /// components.
    /// </summary>
    static Engine.Scene.GameObject Image(GameEngine engine, Engine.Scene.GameObject? parent, string name, Vector2 centre, Vector2 size, EngineColor colour)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<UIRect>().Place(centre.X, centre.Y, size.X, size.Y);
        o.AddComponent<UIImage>().Color = colour;
        return o;
    }

    /// <summary>
    /// Leaves a margin of about 15 per channel, so slight rounding in drawing does not matter.
    /// </summary>
    static bool IsMagenta(Raylib_cs.Color c) => c.R > 240 && c.G < 15 && c.B > 240;
}
