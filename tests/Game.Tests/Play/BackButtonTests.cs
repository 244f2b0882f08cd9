/*
 * Checks that leaving a stage by the back button waits for the push sound, ends at the stage
 * select and leaves the stored preferences as they were, and that the same exit still works once
 * the game-over picture is up.
 */
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Tests.Play;

public class BackButtonTests
{
    [Fact]
    public void The_back_button_leaves_for_the_stage_select_after_the_push_sound_and_stores_nothing()
    {
        var f = new StageFixture().Open(character: 1, stage: 0);
        // ToDictionary takes a snapshot, so the last assertion compares against the values from
        // before the press and not the live store.
        var before = f.Engine.Preferences.Values.ToDictionary();
        var forwarder = f.ObjectAt("Canvas/ButtonBack").AddComponent<ButtonBackScripts>();

        forwarder.BackScene();
        Assert.True(f.Director.SoundPush!.IsPlaying);
        // Stopping 0.05 s before the sound ends shows that the change waits for it.
        f.Run(StageFixture.PushLength - 0.05);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        f.Run(0.05);
        Assert.Equal(ScreenNames.SceneStageSelect, f.Engine.CurrentScreen);
        Assert.Equal(before, f.Engine.Preferences.Values);
    }

    [Fact]
    public void The_back_button_works_during_game_over()
    {
        var f = new StageFixture(hearts: 1).Open();
        f.Director.DoNaraku();
        f.Run(1.0);
        Assert.True(f.Shown("Canvas/GameOverImage"));
        f.Director.BackScene();
        f.Run(StageFixture.PushLength + 0.02);
        Assert.Equal(ScreenNames.SceneStageSelect, f.Engine.CurrentScreen);
    }
}
