using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using static LittleErrands.Game.Tests.Menus.MenuFixture;

namespace LittleErrands.Game.Tests.Menus;

public class SceneStageSelectTests
{
    static readonly string[] Textures =
    [
        "Textures/ButtonStageSelectTipsa", "Textures/ButtonStageSelectKorbo",
        "Textures/StageSelectTitleTipsa(Yoko)", "Textures/StageSelectTitleKorbo(Yoko)",
        "Textures/StageSelectTitleTipsa(Tate)", "Textures/StageSelectTitleKorbo(Tate)",
    ];

    static MenuFixture Screen(Action<MenuFixture>? prefs = null, int width = 1920, int height = 1080, int buttons = 10, bool textures = true)
    {
        var f = new MenuFixture(width, height, textures: textures ? Textures : []);
        prefs?.Invoke(f);
        f.Open("SceneStageSelect", e => Build(e, buttons));
        return f;
    }

    static void Build(GameEngine e, int buttons)
    {
        var d = Canvas<SceneStageSelectCanvasScripts>(e);
        var canvas = d.GameObject;
        d.rawImageYokoObject = Picture(e, canvas, "RawImageYoko");
        d.rawImageTateObject = Picture(e, canvas, "RawImageTate");
        d.buttonBackObject = Button<SceneStageSelectBackScripts>(e, canvas, "ButtonBack", b => b.BackScene);
        d.buttonInitObject = Button<SceneStageSelectButtonScripts>(e, canvas, "ButtonInit", b => b.Init);
        for (int i = 0; i < buttons; i++)
        {
            var button = Button<SceneStageSelectButtonScripts>(e, canvas, $"ButtonStage{i:D2}", b => b.NextScene);
            Element(e, button, "TextClear");
            Element(e, button, "RawImageLock");
        }
        e.CreateObject("F08_v2_use");
        e.CreateObject("M07_use");
    }

    static GameObject StageButton(MenuFixture f, int i) => f.Engine.FindPath($"Canvas/ButtonStage{i:D2}")!;

    static bool Shown(MenuFixture f, string path) => f.Engine.FindPath(path)!.ActiveInHierarchy;

    static void SetFlags(MenuFixture f, string pattern, params int[] stages)
    {
        foreach (int i in stages) f.Prefs.SetInt(string.Format(pattern, i), 1);
    }

    public static TheoryData<int[], bool> ClearedStages => new()
    {
        { [], false },
        { [0, 1, 2, 3, 4, 5, 6, 7, 8], true },
        { [0, 1, 2, 3, 5, 6, 7, 8, 9], true },
        { [0, 1, 2, 3, 4, 5, 6, 7], false },
        { [9], false },
    };

    [Theory]
    [MemberData(nameof(ClearedStages))]
    public void Marks_cleared_stages_and_opens_the_final_one_after_nine(int[] cleared, bool finalOpen)
    {
        using var f = Screen(f => SetFlags(f, "TipsaStage{0:D2}", cleared));

        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(cleared.Contains(i), Shown(f, $"Canvas/ButtonStage{i:D2}/TextClear"));
            bool open = i < 9 || finalOpen;
            Assert.Equal(open, StageButton(f, i).GetComponent<UIButton>()!.Interactable);
            Assert.Equal(!open, Shown(f, $"Canvas/ButtonStage{i:D2}/RawImageLock"));
        }
        Tap(StageButton(f, 9));
        Assert.Equal(finalOpen ? 9 : -1, f.SavedPrefs.GetInt("Stage", -1));
    }

    [Fact]
    public void An_empty_store_shows_tipsa_with_her_faces_and_pictures()
    {
        using var f = Screen();

        Assert.True(f.Engine.Find("F08_v2_use")!.ActiveSelf);
        Assert.False(f.Engine.Find("M07_use")!.ActiveSelf);
        Assert.Equal("Textures/ButtonStageSelectTipsa", StageButton(f, 4).GetComponent<UIImage>()!.Sprite!.Path);
        Assert.Equal("Textures/StageSelectTitleTipsa(Yoko)", f.Engine.FindPath("Canvas/RawImageYoko")!.GetComponent<UIPicture>()!.Texture!.Path);
        Assert.Equal("Textures/StageSelectTitleTipsa(Tate)", f.Engine.FindPath("Canvas/RawImageTate")!.GetComponent<UIPicture>()!.Texture!.Path);
    }

    [Fact]
    public void Korbo_reads_his_lower_case_flags_not_tipsas()
    {
        using var f = Screen(f =>
        {
            f.Prefs.SetInt("Character", 1);
            SetFlags(f, "TipsaStage{0:D2}", 0, 1);
            SetFlags(f, "korboStage{0:D2}", 2);
            f.Prefs.SetInt("KorboStage03", 1);
        });

        Assert.False(f.Engine.Find("F08_v2_use")!.ActiveSelf);
        Assert.True(f.Engine.Find("M07_use")!.ActiveSelf);
        Assert.Equal("Textures/ButtonStageSelectKorbo", StageButton(f, 0).GetComponent<UIImage>()!.Sprite!.Path);
        for (int i = 0; i < 10; i++) Assert.Equal(i == 2, Shown(f, $"Canvas/ButtonStage{i:D2}/TextClear"));
    }

    [Fact]
    public void Reset_while_korbo_is_chosen_wipes_only_his_flags_and_locks_the_final_stage()
    {
        using var f = Screen(f =>
        {
            f.Prefs.SetInt("Character", 1);
            SetFlags(f, "korboStage{0:D2}", 0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
            SetFlags(f, "TipsaStage{0:D2}", 0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        });
        Assert.True(StageButton(f, 9).GetComponent<UIButton>()!.Interactable);

        Tap(f.Engine.FindPath("Canvas/ButtonInit")!);

        var saved = f.SavedPrefs;
        for (int i = 0; i < 10; i++)
        {
            Assert.True(saved.HasKey($"korboStage{i:D2}"));
            Assert.Equal(0, saved.GetInt($"korboStage{i:D2}", -1));
            Assert.Equal(1, saved.GetInt($"TipsaStage{i:D2}"));
            Assert.False(Shown(f, $"Canvas/ButtonStage{i:D2}/TextClear"));
        }
        Assert.False(StageButton(f, 9).GetComponent<UIButton>()!.Interactable);
        Assert.True(Shown(f, "Canvas/ButtonStage09/RawImageLock"));
        Assert.False(f.Engine.FindPath("Canvas")!.GetComponent<LittleErrands.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
    }

    [Fact]
    public void A_stored_character_of_two_gets_korbos_faces_and_keys_and_neither_model()
    {
        using var f = Screen(f =>
        {
            f.Prefs.SetInt("Character", 2);
            SetFlags(f, "korboStage{0:D2}", 5);
            SetFlags(f, "TipsaStage{0:D2}", 6);
        });

        Assert.False(f.Engine.Find("F08_v2_use")!.ActiveSelf);
        Assert.False(f.Engine.Find("M07_use")!.ActiveSelf);
        Assert.Equal("Textures/ButtonStageSelectKorbo", StageButton(f, 0).GetComponent<UIImage>()!.Sprite!.Path);
        Assert.Equal("Textures/StageSelectTitleKorbo(Tate)", f.Engine.FindPath("Canvas/RawImageTate")!.GetComponent<UIPicture>()!.Texture!.Path);
        for (int i = 0; i < 10; i++) Assert.Equal(i == 5, Shown(f, $"Canvas/ButtonStage{i:D2}/TextClear"));
    }

    [Fact]
    public void A_stage_button_stores_its_stage_at_once_and_leaves_after_the_push_sound()
    {
        using var f = Screen();

        Tap(StageButton(f, 7));

        Assert.Equal(7, f.SavedPrefs.GetInt("Stage", -1));
        f.Frames(14); // 0.2333 s of the 0.25 s sound
        Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
        f.Frames(2);
        Assert.Equal("SceneStageReady", f.Engine.CurrentScreen);
    }

    [Fact]
    public void A_second_button_during_the_push_sound_stores_the_later_stage()
    {
        using var f = Screen();

        Tap(StageButton(f, 2));
        f.Frames(3);
        Tap(StageButton(f, 5));
        f.Frames(20);

        Assert.Equal("SceneStageReady", f.Engine.CurrentScreen);
        Assert.Equal(5, f.SavedPrefs.GetInt("Stage", -1));
    }

    [Theory]
    [InlineData("ButtonStage")]
    [InlineData("ButtonStageX7")]
    [InlineData("ButtonStage+7")]
    [InlineData("7")]
    [InlineData("")]
    public void A_button_name_without_two_trailing_digits_does_nothing(string name)
    {
        using var f = Screen();
        var button = Button<SceneStageSelectButtonScripts>(f.Engine, f.Engine.Find("Canvas"), name, b => b.NextScene);

        Tap(button);
        f.Frames(30);

        Assert.False(f.SavedPrefs.HasKey("Stage"));
        Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
    }

    [Fact]
    public void Back_stores_nothing_and_opens_the_title_after_the_push_sound()
    {
        using var f = Screen(f => f.Prefs.SetInt("Character", 1));

        Tap(f.Engine.FindPath("Canvas/ButtonBack")!);
        f.Frames(14);
        Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
        f.Frames(2);

        Assert.Equal("SceneTop", f.Engine.CurrentScreen);
        Assert.Equal(["Character"], f.SavedPrefs.Values.Keys);
    }

    [Fact]
    public void Landscape_lays_the_buttons_out_five_by_two_below_the_title_band()
    {
        using var f = Screen();
        // T = 375, C = 282, D = 47, E = 349.0909, F = 29.0909
        AssertRect(0, 352.5f, 1536, 375, f.Engine.FindPath("Canvas/RawImageYoko")!);
        Assert.True(Shown(f, "Canvas/RawImageYoko"));
        Assert.False(Shown(f, "Canvas/RawImageTate"));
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
        var title = RectOf(f.Engine.FindPath(height > width ? "Canvas/RawImageTate" : "Canvas/RawImageYoko")!);
        var buttons = Enumerable.Range(0, 10).Select(i => RectOf(StageButton(f, i))).ToArray();
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            Assert.InRange(b.Z / b.W, SceneStageSelectCanvasScripts.MinButtonAspect - 1e-4f, SceneStageSelectCanvasScripts.MaxButtonAspect + 1e-4f);
            Assert.True(MathF.Abs(b.X) + b.Z / 2 <= width / 2f && b.Y - b.W / 2 >= -height / 2f, $"button {i} leaves the screen");
            Assert.True(b.Y + b.W / 2 <= title.Y - title.W / 2 + 1e-3f, $"button {i} reaches into the title");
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
        button.Place(1, 2, 3, 4);

        f.Frames(5);

        AssertRect(1, 2, 3, 4, StageButton(f, 0));
    }

    [Fact]
    public void Missing_pictures_leave_the_title_bare_and_the_rest_of_the_screen_as_usual()
    {
        using var f = Screen(f => SetFlags(f, "TipsaStage{0:D2}", 3), textures: false);

        Assert.Null(f.Engine.FindPath("Canvas/RawImageYoko")!.GetComponent<UIPicture>()!.Texture);
        Assert.Null(StageButton(f, 0).GetComponent<UIImage>()!.Sprite);
        Assert.True(Shown(f, "Canvas/ButtonStage03/TextClear"));
        Assert.True(Shown(f, "Canvas/ButtonStage09/RawImageLock"));
        AssertRect(-756.3636f, -23, 349.0909f, 282, StageButton(f, 0));
    }

    [Fact]
    public void Missing_buttons_end_every_walk_quietly()
    {
        using var f = Screen(f => SetFlags(f, "TipsaStage{0:D2}", 0, 1, 2), buttons: 4);

        Assert.True(Shown(f, "Canvas/ButtonStage02/TextClear"));
        Tap(f.Engine.FindPath("Canvas/ButtonInit")!);

        Assert.False(f.SavedPrefs.HasKey("TipsaStage04"));
        Assert.Equal(0, f.Engine.Notify.ErrorCount);
    }
}
