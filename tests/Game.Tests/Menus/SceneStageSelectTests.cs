/*
 * Checks what the stage select reads from and writes to the preferences: cleared marks, the lock
 * on the final stage, the look for each character, the reset, and the buttons that lead to other
 * screens. Screen stores a test's preferences before opening the hand-built scene, since the
 * director must find them on its first frame. Tests then tap buttons, run frames to let the push
 * sound end, and read results from the scene or from a fresh copy of the saved file.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using static LittleErrands.Game.Tests.Menus.MenuFixture;

namespace LittleErrands.Game.Tests.Menus;

public partial class SceneStageSelectTests
{
    static readonly string[] Textures =
    [
        "Textures/ButtonStageSelectTipsa", "Textures/ButtonStageSelectKorbo",
        "Textures/StageSelectTitleTipsa(Yoko)", "Textures/StageSelectTitleKorbo(Yoko)",
        "Textures/StageSelectTitleTipsa(Tate)", "Textures/StageSelectTitleKorbo(Tate)",
    ];

    /// <summary>
    /// The prefs action must run before Open, which saves the store and runs the first frame. Fewer
    /// than ten buttons or no textures gives an incomplete scene.
    /// </summary>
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
            // The two-digit number in the name matters: the press takes its stage from it, so
            // ButtonStage07 stands for stage 7.
            var button = Button<SceneStageSelectButtonScripts>(e, canvas, $"ButtonStage{i:D2}", b => b.NextScene);
            Element(e, button, "TextClear");
            Element(e, button, "RawImageLock");
        }
        // These models are handed to no director field here; they are root objects that can be
        // reached by name.
        e.CreateObject("F08_v2_use");
        e.CreateObject("M07_use");
    }

    static GameObject StageButton(MenuFixture f, int i) => f.Engine.FindPath($"Canvas/ButtonStage{i:D2}")!;

    /// <summary>
    /// Looks at the whole chain of parents, so a mark under a hidden button would count as not
    /// shown.
    /// </summary>
    static bool Shown(MenuFixture f, string path) => f.Engine.FindPath(path)!.ActiveInHierarchy;

    /// <summary>
    /// The pattern is a format string: "TipsaStage{0:D2}" with stage 3 sets the key TipsaStage03 to
    /// 1.
    /// </summary>
    static void SetFlags(MenuFixture f, string pattern, params int[] stages)
    {
        foreach (int i in stages) f.Prefs.SetInt(string.Format(pattern, i), 1);
    }

    /// <summary>
    /// Nine flags open the final stage, whichever they are: the third row lacks stage 4 but makes
    /// up for it with stage 9. Eight flags, or stage 9 alone, are too few.
    /// </summary>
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
            // A cleared mark does not depend on the lock: with only stage 9 flagged, its button
            // shows both.
            Assert.Equal(cleared.Contains(i), Shown(f, $"Canvas/ButtonStage{i:D2}/TextClear"));
            bool open = i < 9 || finalOpen;
            Assert.Equal(open, StageButton(f, i).GetComponent<UIButton>()!.Interactable);
            Assert.Equal(!open, Shown(f, $"Canvas/ButtonStage{i:D2}/RawImageLock"));
        }
        Tap(StageButton(f, 9));
        // A tap on the locked button must store nothing, so the read falls back to -1.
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
            // A decoy: this key differs from his real flags only in its capital K, so stage 3 must
            // stay unmarked.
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

        // Held in a variable because each use of SavedPrefs flushes the store and opens the file
        // again.
        var saved = f.SavedPrefs;
        for (int i = 0; i < 10; i++)
        {
            // Reset stores 0 and keeps the key. The fallback of -1 in the next check would expose
            // a missing key, which a fallback of 0 would hide.
            Assert.True(saved.HasKey($"korboStage{i:D2}"));
            Assert.Equal(0, saved.GetInt($"korboStage{i:D2}", -1));
            Assert.Equal(1, saved.GetInt($"TipsaStage{i:D2}"));
            Assert.False(Shown(f, $"Canvas/ButtonStage{i:D2}/TextClear"));
        }
        Assert.False(StageButton(f, 9).GetComponent<UIButton>()!.Interactable);
        Assert.True(Shown(f, "Canvas/ButtonStage09/RawImageLock"));
        // Unlike the buttons that change screens, reset plays no push sound, and its effect shows
        // without another frame.
        Assert.False(f.Engine.FindPath("Canvas")!.GetComponent<LittleErrands.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
    }

    /// <summary>
    /// With 2 stored, faces and flags follow Korbo, but neither model is shown, so the models are
    /// not chosen by the same test as the faces.
    /// </summary>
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

        // Read before any frame has run, so the stage must have been saved by the tap itself and
        // not when the screen changes.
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
        // 20 frames are 0.333 s, longer than the whole sound even when counted from the second
        // tap.
        f.Frames(20);

        Assert.Equal("SceneStageReady", f.Engine.CurrentScreen);
        Assert.Equal(5, f.SavedPrefs.GetInt("Stage", -1));
    }

    /// <summary>
    /// The last two characters must both be digits. "+7" is the subtle row, as a plain integer
    /// parse would accept it as 7; "7" and the empty name are too short to hold two.
    /// </summary>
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
        // Half a second, twice the length of the push sound, so a delayed change of screen would
        // have shown by now.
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
        // The character stored by the setup is still the only key, so going back has written no
        // stage.
        Assert.Equal(["Character"], f.SavedPrefs.Values.Keys);
    }
}
