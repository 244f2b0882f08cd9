/*
 * Covers where the stage select puts its title, stage buttons and corner buttons, when it lays
 * them out again, and how it copes with absent textures or buttons. It relies on Screen,
 * StageButton, Shown and SetFlags from the other half of the class. Rectangles are given as centre
 * from the screen centre, y upwards, then width and height, and exact sums for two sizes are
 * backed by general rules checked on further shapes.
 */
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using static LittleErrands.Game.Tests.Menus.MenuFixture;

namespace LittleErrands.Game.Tests.Menus;

/// <summary>The stage select laid out on every screen shape, and the screen with parts missing.</summary>
public partial class SceneStageSelectTests
{
    [Fact]
    public void Landscape_lays_the_buttons_out_five_by_two_below_the_title_band()
    {
        using var f = Screen();
        // T = 375, C = 282, D = 47, E = 349.0909, F = 29.0909
        AssertRect(0, 352.5f, 1536, 375, f.Engine.FindPath("Canvas/RawImageYoko")!);
        Assert.True(Shown(f, "Canvas/RawImageYoko"));
        Assert.False(Shown(f, "Canvas/RawImageTate"));
        // Two rows and three gaps fill the height under the title: 2 × 282 + 3 × 47 = 705 = 1080 -
        // 375. Five columns and six gaps fill the width: 5 × 349.0909 + 6 × 29.0909 = 1920. The
        // first row's centre is then 540 - 375 - 47 - 141 = -23.
        AssertRect(-756.3636f, -23, 349.0909f, 282, StageButton(f, 0));
        AssertRect(756.3636f, -23, 349.0909f, 282, StageButton(f, 4));
        AssertRect(-756.3636f, -352, 349.0909f, 282, StageButton(f, 5));
        AssertRect(756.3636f, -352, 349.0909f, 282, StageButton(f, 9));
        AssertRect(-864, 444, 192, 192, f.Engine.FindPath("Canvas/ButtonBack")!);
        AssertRect(864, 513, 192, 54, f.Engine.FindPath("Canvas/ButtonInit")!);
    }

    [Fact]
    public void Portrait_lays_the_buttons_out_three_by_four_with_the_final_stage_alone_in_the_last_row()
    {
        using var f = Screen(width: 1080, height: 1920);
        // T = 590.625, C = 295.4167, D = 29.5417, E = 308.5714, F = 38.5714
        AssertRect(0, 664.6875f, 864, 590.625f, f.Engine.FindPath("Canvas/RawImageTate")!);
        Assert.True(Shown(f, "Canvas/RawImageTate"));
        Assert.False(Shown(f, "Canvas/RawImageYoko"));
        // Four rows and five gaps now share the 1329.375 units under the title, so rows lie
        // 295.4167 + 29.5417 = 324.9583 apart. Stage 5 is in row 1, column 2; stage 9 starts row 3
        // in the first column.
        AssertRect(-347.1429f, 192.1250f, 308.5714f, 295.4167f, StageButton(f, 0));
        AssertRect(0, 192.1250f, 308.5714f, 295.4167f, StageButton(f, 1));
        AssertRect(347.1429f, -132.8333f, 308.5714f, 295.4167f, StageButton(f, 5));
        AssertRect(347.1429f, -457.7917f, 308.5714f, 295.4167f, StageButton(f, 8));
        AssertRect(-347.1429f, -782.75f, 308.5714f, 295.4167f, StageButton(f, 9));
        AssertRect(-486, 906, 108, 108, f.Engine.FindPath("Canvas/ButtonBack")!);
        AssertRect(453.6f, 931.2f, 172.8f, 57.6f, f.Engine.FindPath("Canvas/ButtonInit")!);
    }

    [Theory]
    [InlineData(2560, 1080)] // ultra-wide
    [InlineData(2340, 1080)] // a phone on its side
    [InlineData(800, 600)]
    [InlineData(320, 240)]
    [InlineData(768, 1024)] // a tablet upright
    public void On_any_screen_shape_each_button_keeps_its_faces_shape_apart_from_the_others_and_below_the_title(int width, int height)
    {
        using var f = Screen(width: width, height: height);
        // Only a screen taller than it is wide uses the Tate title, so the comparison is strict,
        // as in the layout itself.
        var title = RectOf(f.Engine.FindPath(height > width ? "Canvas/RawImageTate" : "Canvas/RawImageYoko")!);
        var buttons = Enumerable.Range(0, 10).Select(i => RectOf(StageButton(f, i))).ToArray();
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // In these vectors X and Y are the centre, Z the width and W the height. The small
            // margins here and below absorb float rounding.
            Assert.InRange(b.Z / b.W, SceneStageSelectCanvasScripts.MinButtonAspect - 1e-4f, SceneStageSelectCanvasScripts.MaxButtonAspect + 1e-4f);
            Assert.True(MathF.Abs(b.X) + b.Z / 2 <= width / 2f && b.Y - b.W / 2 >= -height / 2f, $"button {i} leaves the screen");
            Assert.True(b.Y + b.W / 2 <= title.Y - title.W / 2 + 1e-3f, $"button {i} reaches into the title");
            // Two rectangles overlap only if their centres are closer than half their summed sizes
            // on both axes. Starting from j < i compares each pair once.
            for (int j = 0; j < i; j++)
                Assert.False(MathF.Abs(b.X - buttons[j].X) < (b.Z + buttons[j].Z) / 2 && MathF.Abs(b.Y - buttons[j].Y) < (b.W + buttons[j].W) / 2,
                    $"buttons {j} and {i} overlap");
        }
    }

    [Fact]
    public void A_square_screen_takes_the_landscape_layout_and_rotation_relays_on_the_next_frame()
    {
        using var f = Screen(width: 1000, height: 1000);
        Assert.True(Shown(f, "Canvas/RawImageYoko"));
        float landscapeY = RectOf(StageButton(f, 5)).Y;

        f.Engine.Platform.ScreenWidth = 800;
        f.Engine.Platform.ScreenHeight = 1280;
        // Changing the platform size alone moves nothing; the new layout comes with the next
        // frame.
        Assert.Equal(landscapeY, RectOf(StageButton(f, 5)).Y);
        f.Frames(1);

        Assert.True(Shown(f, "Canvas/RawImageTate"));
        Assert.NotEqual(landscapeY, RectOf(StageButton(f, 5)).Y);
    }

    [Fact]
    public void An_unchanged_size_never_relays_the_screen()
    {
        using var f = Screen();
        var button = StageButton(f, 0).GetComponent<UIRect>()!;
        // Puts the button in a place no layout would choose. If a later frame laid the screen out
        // again, this rectangle would be overwritten and the test would fail.
        button.Place(1, 2, 3, 4);

        f.Frames(5);

        AssertRect(1, 2, 3, 4, StageButton(f, 0));
    }

    [Fact]
    public void Missing_pictures_leave_the_title_bare_and_the_rest_of_the_screen_as_usual()
    {
        // The lambda's f is the fixture before its screen opens, not the outer variable. With only
        // stage 3 cleared, the final stage must stay locked.
        using var f = Screen(f => SetFlags(f, "TipsaStage{0:D2}", 3), textures: false);

        Assert.Null(f.Engine.FindPath("Canvas/RawImageYoko")!.GetComponent<UIPicture>()!.Texture);
        Assert.Null(StageButton(f, 0).GetComponent<UIImage>()!.Sprite);
        Assert.True(Shown(f, "Canvas/ButtonStage03/TextClear"));
        Assert.True(Shown(f, "Canvas/ButtonStage09/RawImageLock"));
        // The same rectangle as with textures present, so the layout does not depend on the
        // pictures having loaded.
        AssertRect(-756.3636f, -23, 349.0909f, 282, StageButton(f, 0));
    }

    [Fact]
    public void Missing_buttons_end_every_walk_quietly()
    {
        // Only buttons 00 to 03 exist. Marking cleared stages and resetting must both stop there,
        // so the reset leaves no key for stage 4.
        using var f = Screen(f => SetFlags(f, "TipsaStage{0:D2}", 0, 1, 2), buttons: 4);

        Assert.True(Shown(f, "Canvas/ButtonStage02/TextClear"));
        Tap(f.Engine.FindPath("Canvas/ButtonInit")!);

        Assert.False(f.SavedPrefs.HasKey("TipsaStage04"));
        Assert.Equal(0, f.Engine.Notify.ErrorCount);
    }
}
