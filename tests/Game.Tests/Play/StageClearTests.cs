/*
 * Checks what follows when the director is told a stage is cleared: the saved flag, the picture,
 * and the move to stage select or to the game clear. Most tests open a headless StageFixture, pick
 * up the target item, call DoStageClear and then step frames to either side of ClearDelay. Stage 8
 * stands for a stage with a successor and stage 9 for the last one. The flag must be stored by the
 * call itself, so neither leaving early nor a later frame has a part in it.
 */
using System.Numerics;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Tests.Play;

public class StageClearTests
{
    /// <summary>
    /// Clip length plus a 0.3 s pause: 0.8 + 0.3 = 1.1 s, or 66 frames. The tests stop at 1.05 s
    /// (63 frames) to see the state before the change, then run the last 3.
    /// </summary>
    const double ClearDelay = StageFixture.StageClearLength + 0.3;

    /// <summary>
    /// Item0 is the item the fixture marks as the target, hence the true passed with it. No frame
    /// runs after DoStageClear, so callers see what the call does by itself.
    /// </summary>
    static StageFixture ClearWithTheRightItem(int character, int stage)
    {
        var f = new StageFixture().Open(character, stage);
        f.Director.DoItemGet(f.ObjectAt($"Stage/{f.Director.GetStageName(stage)}/Item0"), true);
        f.Director.DoStageClear();
        return f;
    }

    [Theory]
    [InlineData(0, 8, "TipsaStage08")]
    [InlineData(1, 8, "korboStage08")]
    public void Clearing_a_stage_with_a_next_one_saves_its_flag_at_once_and_leads_to_the_stage_select_after_the_sound(int character, int stage, string flag)
    {
        var f = ClearWithTheRightItem(character, stage);

        Assert.Equal(1, f.Engine.Preferences.GetInt(flag));
        // Exactly one stage flag may exist, so a clear that also marked another stage or the other
        // character would fail. Case is ignored because the flags differ in it, as in TipsaStage08
        // and korboStage08.
        Assert.Single(f.Engine.Preferences.Values.Keys, k => k.Contains("stage0", StringComparison.OrdinalIgnoreCase));
        Assert.True(f.Shown("Canvas/StageClearImage"));
        Assert.False(f.Player.ActiveSelf);
        f.Run(ClearDelay - 0.05);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        f.Run(0.05);
        Assert.Equal(ScreenNames.SceneStageSelect, f.Engine.CurrentScreen);
    }

    [Fact]
    public void Clearing_a_stage_writes_its_flag_into_the_preference_file_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("stage-clear-");
        try
        {
            string path = Path.Combine(folder.FullName, PreferenceStore.FileName);
            var store = PreferenceStore.Open(path, new Log(TextWriter.Null));
            var f = new StageFixture(preferences: store).Open(1, 8);
            f.Director.DoItemGet(f.ObjectAt("Stage/KorboStage08/Item0"), true);
            f.Director.DoStageClear();

            // The save is asked for at once and written beside the game: once it is done, the file has the flag.
            Assert.True(store.Flush());
            // A second store opened on the same path has to read the file, so the value cannot
            // come from the first store's memory.
            Assert.Equal(1, PreferenceStore.Open(path, new Log(TextWriter.Null)).GetInt("korboStage08"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Clearing_the_last_stage_shows_game_clear_with_fireworks_at_the_clear_marker_and_the_decoration()
    {
        var f = ClearWithTheRightItem(1, 9);
        f.Run(ClearDelay - 0.05);
        Assert.True(f.Shown("Canvas/StageClearImage"));
        Assert.Null(f.Director.fireWorksObject);
        f.Run(0.05);

        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        Assert.False(f.Shown("Canvas/StageClearImage"));
        Assert.True(f.Shown("Canvas/GameClearImage"));
        Assert.True(f.Shown("Stage/KorboStage09/" + StageNames.GameClearDecoration));
        Assert.True(f.Director.SoundGameClear!.IsPlaying);
        var fireWorks = f.Director.fireWorksObject!;
        Assert.True(fireWorks.ActiveInHierarchy);
        // The shown object carries the template's name, yet the template found by path is still
        // inactive, so the two are separate objects and the template stays reusable.
        Assert.Equal("FireWorksTemplate", fireWorks.Name);
        Assert.False(f.ObjectAt("FireWorksTemplate").ActiveSelf);
        Assert.Equal(f.ObjectAt("Stage/KorboStage09/ClearMarker").Position, fireWorks.Position);
        // The three axes together pin the whole rotation: forward is +Y, up is -X and right is -Z.
        // Checking forward alone would leave the roll around it free.
        Assert.True(Vector3.Distance(Vector3.UnitY, fireWorks.Forward) < 1e-4f, $"forward {fireWorks.Forward}");
        Assert.True(Vector3.Distance(-Vector3.UnitX, fireWorks.Up) < 1e-4f, $"up {fireWorks.Up}");
        Assert.True(Vector3.Distance(-Vector3.UnitZ, fireWorks.Right) < 1e-4f, $"right {fireWorks.Right}");
    }

    [Fact]
    public void Without_a_clear_marker_the_game_clear_comes_without_fireworks()
    {
        var f = ClearWithTheRightItem(0, 9);
        // The marker goes after the clear but before the delay ends, so the game clear has to cope
        // with its absence when it looks for a place.
        f.Engine.Destroy(f.ObjectAt("Stage/TipsaStage09/ClearMarker"));
        f.Run(ClearDelay + 0.05);
        Assert.True(f.Shown("Canvas/GameClearImage"));
        Assert.Null(f.Director.fireWorksObject);
        Assert.Equal(0, f.Engine.Notify.ErrorCount);
    }

    [Fact]
    public void Leaving_by_the_back_button_during_the_stage_clear_picture_keeps_the_flag()
    {
        var f = ClearWithTheRightItem(0, 8);
        f.Director.BackScene();
        // 0.27 s is just past the push sound and far short of the 1.1 s clear delay, so the screen
        // change is the back button's work.
        f.Run(StageFixture.PushLength + 0.02);
        Assert.Equal(ScreenNames.SceneStageSelect, f.Engine.CurrentScreen);
        Assert.Equal(1, f.Engine.Preferences.GetInt("TipsaStage08"));
    }

    [Fact]
    public void A_new_attempt_puts_the_decoration_away_again()
    {
        var f = new StageFixture().Open(0, 9);
        // The decoration is shown by hand here, which tests the reset without playing through a
        // clear first.
        f.ObjectAt("Stage/TipsaStage09/" + StageNames.GameClearDecoration).SetActive(true);
        f.Director.DoReGame();
        Assert.False(f.Shown("Stage/TipsaStage09/" + StageNames.GameClearDecoration));
    }
}
