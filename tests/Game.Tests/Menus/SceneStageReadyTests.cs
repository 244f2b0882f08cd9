/*
 * Checks the stage-ready screen on a headless engine: which request, models, start scenery and
 * button face a stored character and stage bring up, where the layout puts the parts, and where Go
 * and Back lead. Screen writes the preferences before it opens the screen, so that the director
 * finds them when it first runs. Build makes the scene by hand and fills the director's fields,
 * and the small helpers read the outcome back from the live objects. Time passes only when a test
 * runs frames.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using static LittleErrands.Game.Tests.Menus.MenuFixture;

namespace LittleErrands.Game.Tests.Menus;

public class SceneStageReadyTests
{
    static readonly string[] Textures = ["Textures/ButtonStageSelectTipsa", "Textures/ButtonStageSelectKorbo"];

    /// <summary>
    /// A null character or stage writes no key, which differs from storing 0 and lets a test see
    /// the fallbacks. An emptyEntry of -1 matches no index, so the scenery arrays come out full.
    /// </summary>
    static MenuFixture Screen(int? character = null, int? stage = null, int width = 1920, int height = 1080, int emptyEntry = -1)
    {
        var f = new MenuFixture(width, height, textures: Textures);
        if (character is int c) f.Prefs.SetInt("Character", c);
        if (stage is int s) f.Prefs.SetInt("Stage", s);
        f.Open("SceneStageReady", e => Build(e, emptyEntry));
        return f;
    }

    static void Build(GameEngine e, int emptyEntry)
    {
        // Canvas attaches the director before its fields are set, so they are still null while
        // AddComponent runs and are filled only by the lines that follow.
        var d = Canvas<SceneStageReadyCanvasScripts>(e);
        var canvas = d.GameObject;
        d.buttonBackObject = Button<SceneStageReadyBackScripts>(e, canvas, "ButtonBack", b => b.BackScene);
        d.buttonGoObject = Button<SceneStageReadyGoScripts>(e, canvas, "ButtonGo", b => b.GoScene);
        d.textRequesterObject = Element(e, canvas, "TextRequester");
        // The inactive text comes before the caption, so a director that wrote to the first text
        // it met would change the wrong one. The first test checks that this one still reads
        // "hidden".
        var hiddenText = Element(e, d.textRequesterObject, "Hidden");
        hiddenText.AddComponent(new UIText { Text = "hidden" });
        hiddenText.SetActive(false);
        Element(e, d.textRequesterObject, "Caption").AddComponent(new UIText());
        d.rawImageOnegaiObject = Picture(e, canvas, "RawImageOnegai");
        d.tipsaModelObject = e.CreateObject("TipsaModel");
        d.korboModelObject = e.CreateObject("KorboModel");
        d.papaModelObject = e.CreateObject("PapaModel");
        d.mamaModelObject = e.CreateObject("MamaModel");
        d.papaGoalObject = e.CreateObject("PapaGoal");
        d.mamaGoalObject = e.CreateObject("MamaGoal");
        d.papaStartObject = StartScenery(e, "PapaStart", emptyEntry);
        d.mamaStartObject = StartScenery(e, "MamaStart", emptyEntry);
    }

    /// <summary>
    /// Gives one slot for each stage from 0 to 9, named like PapaStart3, and leaves the slot at
    /// emptyEntry null to act as a gap in the scene.
    /// </summary>
    static GameObject?[] StartScenery(GameEngine e, string name, int emptyEntry)
    {
        var entries = new GameObject?[10];
        var holder = e.CreateObject(name + "s");
        for (int i = 0; i < entries.Length; i++)
            if (i != emptyEntry) entries[i] = e.CreateObject($"{name}{i}", holder);
        return entries;
    }

    static SceneStageReadyCanvasScripts Director(MenuFixture f) => f.Engine.Find("Canvas")!.GetComponent<SceneStageReadyCanvasScripts>()!;

    static string Caption(MenuFixture f) => f.Engine.FindPath("Canvas/TextRequester/Caption")!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Joins the names of the active objects in a fixed order: models, goals, Papa's starts, Mama's
    /// starts. Expected strings must keep that order. Null scenery slots fail the pattern and are
    /// skipped.
    /// </summary>
    static string ShownModels(MenuFixture f)
    {
        var d = Director(f);
        var shown = new List<string>();
        foreach (var o in new[] { d.tipsaModelObject, d.korboModelObject, d.papaModelObject, d.mamaModelObject, d.papaGoalObject, d.mamaGoalObject })
            if (o!.ActiveInHierarchy) shown.Add(o.Name);
        foreach (var o in d.papaStartObject.Concat(d.mamaStartObject))
            if (o is { ActiveInHierarchy: true }) shown.Add(o.Name);
        return string.Join(" ", shown);
    }

    /// <summary>
    /// Throws if no sprite was loaded, so the fixture has to write both face textures first.
    /// </summary>
    static string GoFace(MenuFixture f) => Director(f).buttonGoObject!.GetComponent<UIImage>()!.Sprite!.Path;

    [Fact]
    public void An_empty_store_shows_papas_request_for_tipsas_first_stage()
    {
        using var f = Screen();

        Assert.Equal("パパからのおねがい", Caption(f));
        Assert.Equal("hidden", f.Engine.FindPath("Canvas/TextRequester/Hidden")!.GetComponent<UIText>()!.Text);
        Assert.Equal("TipsaModel PapaModel MamaGoal PapaStart0", ShownModels(f));
        Assert.Equal("Textures/ButtonStageSelectTipsa", GoFace(f));
    }

    [Fact]
    public void Korbo_with_stage_nine_shows_mamas_request_and_that_stage_alone()
    {
        using var f = Screen(character: 1, stage: 9);

        Assert.Equal("ママからのおねがい", Caption(f));
        Assert.Equal("KorboModel MamaModel PapaGoal MamaStart9", ShownModels(f));
        Assert.Equal("Textures/ButtonStageSelectKorbo", GoFace(f));
    }

    /// <summary>
    /// Characters 2 and -1 show neither child's model but still get Mama's request, as Korbo does.
    /// Stages 10, -1 and int.MaxValue lie outside the ten slots and stage 4 is the null one, so
    /// these rows show no start scenery, while Go must still work.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "MamaModel PapaGoal MamaStart3")]
    [InlineData(-1, 0, "MamaModel PapaGoal MamaStart0")]
    [InlineData(0, 10, "TipsaModel PapaModel MamaGoal")]
    [InlineData(1, -1, "KorboModel MamaModel PapaGoal")]
    [InlineData(1, int.MaxValue, "KorboModel MamaModel PapaGoal")]
    [InlineData(0, 4, "TipsaModel PapaModel MamaGoal")] // entry 4 left empty by the scene
    public void A_damaged_store_or_scene_shows_what_it_can_and_never_throws(int character, int stage, string shown)
    {
        using var f = Screen(character, stage, emptyEntry: 4);
        f.Frames(3);

        Assert.Equal(shown, ShownModels(f));
        Assert.Equal(character == 0 ? "パパからのおねがい" : "ママからのおねがい", Caption(f));
        Assert.Equal(0, f.Engine.Notify.ErrorCount);
        Tap(Director(f).buttonGoObject!);
        f.Frames(20);
        Assert.Equal("SceneExec", f.Engine.CurrentScreen);
    }

    /// <summary>
    /// Some of the sums: Go is 0.15 of the longer side (0.15 × 1920 = 288). In landscape the
    /// caption touches the top edge (540 - 120 / 2 = 480); in portrait it sits below the back
    /// button's row (960 - 108 - 108 / 2 = 798).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 288, 444, 192, 480, 960, 120, 230.4f, 92.25f, 720)]
    [InlineData(1080, 1920, 288, 906, 108, 798, 864, 108, 155.25f, 249.6f, 720)]
    [InlineData(1000, 1000, 150, 450, 100, 468.75f, 500, 62.5f, 120, 85.41667f, 625)] // square: landscape
    public void Lays_out_the_go_button_in_the_middle_the_back_button_top_left_and_the_caption_at_the_top(
        int width, int height, float go, float backY, float back, float captionY, float captionWidth, float captionHeight,
        float pictureX, float pictureY, float picture)
    {
        using var f = Screen(width: width, height: height);
        var d = Director(f);

        AssertRect(0, 0, go, go, d.buttonGoObject!);
        AssertRect(-(width - back) / 2, backY, back, back, d.buttonBackObject!);
        AssertRect(0, captionY, captionWidth, captionHeight, d.textRequesterObject!);
        AssertRect(pictureX, pictureY, picture, picture, d.rawImageOnegaiObject!);
    }

    [Fact]
    public void Go_and_back_lead_on_after_the_push_sound_and_store_nothing()
    {
        using (var f = Screen(character: 1, stage: 3))
        {
            Tap(Director(f).buttonGoObject!);
            // 14 frames are 0.233 s, just short of the 0.25 s sound; two more make 0.267 s and let
            // the screen change.
            f.Frames(14);
            Assert.Equal("SceneStageReady", f.Engine.CurrentScreen);
            f.Frames(2);
            Assert.Equal("SceneExec", f.Engine.CurrentScreen);
            // The two keys are those stored by the setup, so Go has added none.
            Assert.Equal(["Character", "Stage"], f.SavedPrefs.Values.Keys);
        }
        using (var f = Screen())
        {
            Tap(Director(f).buttonBackObject!);
            f.Frames(16);
            Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
        }
    }
}
