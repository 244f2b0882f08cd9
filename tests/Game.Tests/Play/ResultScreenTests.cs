/*
 * Checks how the game-over, stage-clear and game-clear pictures are left. GameOver and Cleared
 * play a stage to its result, Hold presses or releases a control button, and the tests then run
 * time around the end of the result's sound. A held button has no effect until that sound has
 * ended, after which game over and game clear lead to the title and a clear with a next stage
 * leads to the stage select. On the last stage the clear picture gives way to game clear by
 * itself.
 */
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Play;

public class ResultScreenTests
{
    /// <summary>
    /// Each kind of button keeps its held state in a different component, so the press has to go to
    /// the right one; it lasts until Hold is called with false.
    /// </summary>
    static void Hold(StageFixture f, string button, bool held)
    {
        var o = f.ObjectAt("Canvas/" + button);
        switch (button)
        {
            case "CrouchButton": if (held) o.GetComponent<CrouchState>()!.PushDown(); else o.GetComponent<CrouchState>()!.PushUp(); break;
            case "SneakButton": if (held) o.GetComponent<SneakState>()!.PushDown(); else o.GetComponent<SneakState>()!.PushUp(); break;
            default: if (held) o.GetComponent<ButtonHandler>()!.PushDown(); else o.GetComponent<ButtonHandler>()!.PushUp(); break;
        }
    }

    static StageFixture GameOver()
    {
        // With a single heart the first fall is already the last.
        var f = new StageFixture(hearts: 1).Open();
        f.Director.DoNaraku();
        f.Run(StageFixture.NarakuLength + 0.35);
        Assert.True(f.Shown("Canvas/GameOverImage"));
        return f;
    }

    /// <summary>
    /// Opens character 0, which the fixed Tipsa path relies on; D2 pads the stage, so 8 becomes
    /// TipsaStage08.
    /// </summary>
    static StageFixture Cleared(int stage)
    {
        var f = new StageFixture().Open(0, stage);
        f.Director.DoItemGet(f.ObjectAt($"Stage/TipsaStage{stage:D2}/Item0"), true);
        f.Director.DoStageClear();
        return f;
    }

    [Theory]
    [InlineData("CrouchButton")]
    [InlineData("SneakButton")]
    [InlineData("JumpButton")]
    public void A_button_held_during_the_game_over_sound_does_nothing_and_after_it_leaves_for_the_title_that_frame(string button)
    {
        var f = GameOver();
        var sound = f.Director.SoundGameOver!;
        Hold(f, button, true);
        f.Run(StageFixture.GameOverLength - 0.1);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);

        // Goes frame by frame to catch the very frame of the change; the limit of 60 stops the
        // loop if the screen never changes.
        for (int frames = 0; frames < 60 && f.Engine.CurrentScreen == ScreenNames.SceneExec; frames++)
        {
            f.Tick();
            // Still here only while the sound plays: the first frame that finds it ended leaves.
            if (f.Engine.CurrentScreen == ScreenNames.SceneExec) Assert.True(sound.IsPlaying);
        }
        Assert.Equal(ScreenNames.SceneTop, f.Engine.CurrentScreen);
    }

    [Fact]
    public void The_game_over_picture_decides_before_a_stage_clear_picture_shown_with_it()
    {
        // Stage 8 has a next stage, so its clear picture would lead to the stage select. Arriving
        // at the title therefore proves that game over was decided first.
        var f = new StageFixture(hearts: 1).Open(0, 8);
        f.Director.DoNaraku();
        f.Run(StageFixture.NarakuLength + 0.35);
        f.ObjectAt("Canvas/StageClearImage").SetActive(true);
        Hold(f, "JumpButton", true);

        f.Tick();
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen); // the game-over sound still plays
        f.Run(StageFixture.GameOverLength);
        Assert.Equal(ScreenNames.SceneTop, f.Engine.CurrentScreen);
    }

    [Fact]
    public void A_hidden_control_button_counts_as_not_held()
    {
        var f = GameOver();
        Hold(f, "JumpButton", true);
        // The button is hidden while still held, and half a second past the sound nothing has
        // happened; a visible held button then leaves within one frame.
        f.ObjectAt("Canvas/JumpButton").SetActive(false);
        f.Run(StageFixture.GameOverLength + 0.5);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        Hold(f, "CrouchButton", true);
        f.Tick();
        Assert.Equal(ScreenNames.SceneTop, f.Engine.CurrentScreen);
    }

    [Fact]
    public void With_a_next_stage_a_button_held_after_the_clear_sound_leaves_before_the_automatic_change()
    {
        var f = Cleared(8);
        Hold(f, "SneakButton", true);
        f.Run(StageFixture.StageClearLength - 0.05);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        // This ends 0.05 s after the sound, well before the automatic change 0.3 s after it, so
        // the held button must be the cause.
        f.Run(0.1);
        Assert.Equal(ScreenNames.SceneStageSelect, f.Engine.CurrentScreen);
        Assert.True(f.Engine.Time.FrameTime < StageFixture.StageClearLength + 0.3 + 1.0 / 60);
    }

    [Fact]
    public void On_the_last_stage_holding_a_button_over_the_clear_picture_does_nothing_and_game_clear_follows_then_the_title()
    {
        var f = Cleared(9);
        Hold(f, "JumpButton", true);
        // Still 0.05 s short of the 0.3 s pause after the clear sound; the button, held from the
        // start, has not cut it short.
        f.Run(StageFixture.StageClearLength + 0.25);
        Assert.True(f.Shown("Canvas/StageClearImage"));
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);

        f.Run(0.1);
        Assert.True(f.Shown("Canvas/GameClearImage"));
        // Game clear came up about 0.05 s before this run, so the run stops about 0.05 s before
        // its sound ends; the next 0.2 s go past the end and the held button takes effect.
        f.Run(StageFixture.GameClearLength - 0.1);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        f.Run(0.2);
        Assert.Equal(ScreenNames.SceneTop, f.Engine.CurrentScreen);
    }

    [Fact]
    public void Without_a_button_the_game_clear_stays()
    {
        var f = Cleared(9);
        // Two seconds beyond the end of the game-clear sound, to show that this picture has no
        // automatic change.
        f.Run(StageFixture.StageClearLength + 0.3 + StageFixture.GameClearLength + 2.0);
        Assert.True(f.Shown("Canvas/GameClearImage"));
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
    }
}
