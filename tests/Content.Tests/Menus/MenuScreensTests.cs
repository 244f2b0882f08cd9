/*
 * Checks the menu screens one at a time: their object references, their layout in both
 * orientations, and what they make of stored preferences. Most tests run a short script through
 * ScenarioRun and read its dumps with the static helpers imported from there, while some look into
 * the engine the run leaves behind. Preferences must be written before the load line, so that the
 * screen finds them when it starts. Succeeded is itself a check, as it fails on a bad exit code, a
 * logged message or an error counted in a dump.
 */
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using static LittleErrands.Content.Tests.Menus.ScenarioRun;

namespace LittleErrands.Content.Tests.Menus;

public class MenuScreensTests
{
    [Fact]
    public void The_program_starts_at_the_title()
    {
        var run = new ScenarioRun("");
        Assert.Equal("SceneTop", ScreenCatalog.FirstScreen(run.Engine));
    }

    /// <summary>
    /// Makes the ten entries of an array field, such as papaStartObject[3] with the path
    /// PapaStart3.
    /// </summary>
    static Dictionary<string, string> Numbered(string field, string path) =>
        Enumerable.Range(0, 10).ToDictionary(i => $"{field}[{i}]", i => path + i);

    /// <summary>
    /// A row holds the screen, the type of its director on the Canvas, the object path expected in
    /// each field, and further paths that only have to exist because no field is listed for them. A
    /// field added to a director needs its entry here.
    /// </summary>
    public static TheoryData<string, Type, Dictionary<string, string>, string[]> DirectorReferences => new()
    {
        {
            "SceneTop", typeof(SceneTopCanvasScripts), new()
            {
                ["rawImageTitleYokoObject"] = "Canvas/RawImageTitleYoko",
                ["rawImageTitleTateObject"] = "Canvas/RawImageTitleTate",
                ["buttonTipsaObject"] = "Canvas/ButtonTipsa",
                ["buttonKorboObject"] = "Canvas/ButtonKorbo",
                ["buttonPrivacyPolicyOpenObject"] = "Canvas/ButtonPrivacyPolicyOpen",
                ["buttonHowToUseOpenObject"] = "Canvas/ButtonHowToUseOpen",
                ["panelHowToUseObject"] = "Canvas/PanelHowToUse",
                ["rawImageHowToUseObject"] = "Canvas/PanelHowToUse/RawImageHowToUse",
                ["buttonHowToUseCloseObject"] = "Canvas/PanelHowToUse/ButtonHowToUseClose",
                ["buttonSoundObject"] = "Canvas/ButtonSound",
            },
            ["F08_v2_use", "M07_use"]
        },
        {
            "SceneStageSelect", typeof(SceneStageSelectCanvasScripts), new()
            {
                ["rawImageYokoObject"] = "Canvas/RawImageYoko",
                ["rawImageTateObject"] = "Canvas/RawImageTate",
                ["buttonBackObject"] = "Canvas/ButtonBack",
                ["buttonInitObject"] = "Canvas/ButtonInit",
            },
            ["F08_v2_use", "M07_use", .. Enumerable.Range(0, 10).Select(i => $"Canvas/ButtonStage{i:D2}")]
        },
        {
            "SceneStageReady", typeof(SceneStageReadyCanvasScripts), new Dictionary<string, string>
            {
                ["buttonBackObject"] = "Canvas/ButtonBack",
                ["buttonGoObject"] = "Canvas/ButtonGo",
                ["textRequesterObject"] = "Canvas/TextRequester",
                ["tipsaModelObject"] = "TipsaModel",
                ["korboModelObject"] = "KorboModel",
                ["papaModelObject"] = "PapaModel",
                ["mamaModelObject"] = "MamaModel",
                ["rawImageOnegaiObject"] = "Canvas/RawImageOnegai",
                ["papaGoalObject"] = "PapaGoal",
                ["mamaGoalObject"] = "MamaGoal",
            }.Concat(Numbered("papaStartObject", "PapaStart")).Concat(Numbered("mamaStartObject", "MamaStart")).ToDictionary(),
            []
        },
    };

    [Theory]
    [MemberData(nameof(DirectorReferences))]
    public void Every_director_reference_is_set_and_named_after_its_field(string screen, Type director, Dictionary<string, string> paths, string[] fixedPaths)
    {
        var run = new ScenarioRun($"load {screen}\nframes 2").Succeeded();
        // The director is picked by its exact type, and First throws if the Canvas does not carry
        // it.
        var d = run.Engine.Find("Canvas")!.Components.First(c => c.GetType() == director);

        SceneReferences.AssertNamedAfterFields(run.Engine, d, paths);
        foreach (var path in fixedPaths) Assert.True(run.Engine.FindPath(path) != null, $"no {path}");
        // The director's own object must also carry the sound source with the Push clip.
        Assert.Equal("Push", d.GameObject.GetComponent<AudioSource>()!.Clip!.Name);
        Assert.True(run.Engine.Find("MenuMusic")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_title_lays_itself_out_in_both_orientations_with_the_hidden_panel()
    {
        // The word all makes the dump list hidden objects too. Without it the closed panel and the
        // title picture of the other orientation could not be measured.
        var run = new ScenarioRun("load SceneTop\nframes 1\ndump all Canvas\nsize 1080 1920\nframes 1\ndump all Canvas").Succeeded();
        var (landscape, portrait) = (run.Dumps[0], run.Dumps[1]);

        Assert.True(Shown(landscape, "Canvas/RawImageTitleYoko"));
        Assert.False(Shown(landscape, "Canvas/RawImageTitleTate"));
        // A rect is x, y, width and height, with x and y giving the centre as seen from the middle
        // of the screen. Here 300 + 480 / 2 = 540, so the picture reaches the edge of a screen
        // 1080 high.
        Assert.Equal([0, 300, 1920, 480], Rect(landscape, "Canvas/RawImageTitleYoko"));
        Assert.Equal([-540, -337.5f, 480, 240], Rect(landscape, "Canvas/ButtonTipsa"));
        Assert.False(Shown(landscape, "Canvas/PanelHowToUse"));
        // The panel is measured while hidden: it already fills the screen before anyone opens it.
        Assert.Equal([0, 0, 1920, 1080], Rect(landscape, "Canvas/PanelHowToUse"));

        Assert.True(Shown(portrait, "Canvas/RawImageTitleTate"));
        Assert.False(Shown(portrait, "Canvas/RawImageTitleYoko"));
        Assert.Equal([0, 420, 1080, 1080], Rect(portrait, "Canvas/RawImageTitleTate"));
        Assert.Equal([270, -504, 432, 216], Rect(portrait, "Canvas/ButtonKorbo"));
        Assert.Equal([0, 0, 1080, 1920], Rect(portrait, "Canvas/PanelHowToUse"));
        // The button sits right in a corner: -486 - 54 = -540 and 906 + 54 = 960 are half the
        // width and half the height of the portrait screen.
        Assert.Equal([-486, 906, 108, 108], Rect(portrait, "Canvas/PanelHowToUse/ButtonHowToUseClose"));
    }

    [Fact]
    public void The_how_to_use_panel_opens_over_the_title_and_closes()
    {
        var run = new ScenarioRun("""
            load SceneTop
            frames 1
            tap Canvas/ButtonHowToUseOpen
            dump Canvas/PanelHowToUse
            tap Canvas/PanelHowToUse/ButtonHowToUseClose
            dump Canvas/PanelHowToUse
            """).Succeeded();

        Assert.True(Shown(run.Dumps[0], "Canvas/PanelHowToUse/RawImageHowToUse"));
        // A plain dump leaves out hidden objects, so the closed panel is absent rather than listed
        // as not shown.
        Assert.Null(ObjectAt(run.Dumps[1], "Canvas/PanelHowToUse"));
        Assert.Equal("SceneTop", Scene(run.Dumps[1]));
    }

    [Fact]
    public void Every_stage_button_has_its_marks_and_an_empty_store_locks_the_final_stage()
    {
        var run = new ScenarioRun("load SceneStageSelect\nframes 1\ndump all Canvas").Succeeded();
        var dump = run.Dumps[0];

        for (int i = 0; i < 10; i++)
        {
            string button = $"Canvas/ButtonStage{i:D2}";
            Assert.True(Shown(dump, button));
            // Buttons 0 to 8 can be pressed. Button 9, the final stage, cannot, and it alone shows
            // the lock.
            Assert.Equal(i < 9, ObjectAt(dump, button)!.Value.GetProperty("interactable").GetBoolean());
            Assert.False(Shown(dump, button + "/TextClear"));
            Assert.Equal(i == 9, Shown(dump, button + "/RawImageLock"));
        }
    }

    [Fact]
    public void Stage_marks_follow_their_buttons_through_a_rotation()
    {
        // The clear is stored before the load so that the star is there to measure. Dumping a
        // button lists its children as well.
        var run = new ScenarioRun("""
            pref TipsaStage04 1
            load SceneStageSelect
            frames 1
            dump Canvas/ButtonStage04
            size 1080 1920
            frames 1
            dump Canvas/ButtonStage04
            """).Succeeded();

        foreach (var dump in run.Dumps)
        {
            var button = Rect(dump, "Canvas/ButtonStage04");
            var star = Rect(dump, "Canvas/ButtonStage04/TextClear");
            // The star is 36 percent as wide as its button, so a button 200 wide would have a star
            // of 72. The next check keeps the star's centre between the middle of the button and
            // its edge.
            Assert.Equal(button[2] * 0.36f, star[2], 2);
            Assert.InRange(star[0], button[0], button[0] + button[2] / 2);
            // Stages count from 0 in paths and preferences but from 1 on the buttons, so stage 04
            // shows 5.
            Assert.Equal("5", Text(dump, "Canvas/ButtonStage04/TextNumber"));
        }
        // The button must change its width with the rotation, otherwise the loop would have
        // checked the same layout twice.
        Assert.NotEqual(Rect(run.Dumps[0], "Canvas/ButtonStage04")[2], Rect(run.Dumps[1], "Canvas/ButtonStage04")[2]);
    }

    /// <summary>
    /// Characters 1 and 2 both lead to the Korbo pictures, and the stage is written with two
    /// digits: stage 4 gives OnegaiKorbo04.
    /// </summary>
    [Theory]
    [InlineData("", "Textures/OnegaiTipsa00")]
    [InlineData("pref Character 1\npref Stage 9", "Textures/OnegaiKorbo09")]
    [InlineData("pref Character 2\npref Stage 4", "Textures/OnegaiKorbo04")]
    public void The_request_picture_is_the_stored_stages(string prefs, string picture)
    {
        var run = new ScenarioRun(prefs + "\nload SceneStageReady\nframes 1").Succeeded();

        Assert.Equal(picture, run.Engine.FindPath("Canvas/RawImageOnegai")!.GetComponent<UIPicture>()!.Texture!.Path);
    }

    /// <summary>
    /// The stages 10, -3 and 99 all lie outside 0 to 9, and 5 is beyond the characters used
    /// elsewhere in these tests.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, -3)]
    [InlineData(5, 99)]
    public void A_damaged_store_never_breaks_a_menu_screen(int character, int stage)
    {
        // Two stage marks get odd values as well. The script visits the three menus and presses
        // reset and go, and Succeeded turns any fault on the way into a failure.
        var run = new ScenarioRun($"""
            pref Character {character}
            pref Stage {stage}
            pref TipsaStage03 -7
            pref korboStage03 12345
            load SceneTop
            frames 30
            load SceneStageSelect
            frames 30
            tap Canvas/ButtonInit
            load SceneStageReady
            frames 30
            dump Canvas/TextRequester
            tap Canvas/ButtonGo
            """).Succeeded();

        var dump = run.Dumps[0];
        // Any character other than 0 gets mama's request, so the stored 5 reads like 1.
        Assert.Equal(character == 0 ? "パパからのおねがい" : "ママからのおねがい", Text(dump, "Canvas/TextRequester"));
    }
}
