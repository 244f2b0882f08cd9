/*
 * Checks what the game over, stage clear and game clear cards hide, and how a finger on them moves
 * the game on. The helpers GameOver, Cleared and GameClear bring a fresh StageFixture to the point
 * where the card shows; PressCard and Lift then drive a real pointer across frames. Times are
 * counted from the sound lengths in StageFixture plus a short pause of 0.3 s. Stage 8 stands for a
 * stage with a successor and stage 9 for the last, which leads to the game clear card.
 */
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Tests.Play;

public class ResultScreenTests
{
    const int Finger = 3;
    static readonly string[] Controls = ["MobileSingleStickControl", "SneakButton", "CrouchButton", "JumpButton"];

    /// <summary>Puts a finger on a card, off its middle and clear of the Continue button on its lower part.</summary>
    static void PressCard(StageFixture f, string card)
    {
        var rect = f.ObjectAt("Canvas/" + card).GetComponent<UIRect>()!;
        // The offset is up and to the right of the centre: 324 pixels each way on a card of 1080,
        // while Continue lies below the centre. The finger stays down until Lift.
        var at = rect.Position + rect.Size * 0.3f;
        f.Engine.Pointers.Down(Finger, at.X, at.Y);
    }

    static void Lift(StageFixture f) => f.Engine.Pointers.Up(Finger);

    /// <summary>
    /// One heart makes the first fall final. The extra 0.35 s is the 0.3 s pause after the fall
    /// sound and a small margin.
    /// </summary>
    static StageFixture GameOver()
    {
        var f = new StageFixture(hearts: 1).Open();
        f.Director.DoNaraku();
        f.Run(StageFixture.NarakuLength + 0.35);
        Assert.True(f.Shown("Canvas/GameOverImage"));
        return f;
    }

    /// <summary>
    /// Collects the stage's item first and then clears it. No time is run afterwards, so the caller
    /// gets the stage at the start of the clear sound.
    /// </summary>
    static StageFixture Cleared(int stage)
    {
        var f = new StageFixture().Open(0, stage);
        f.Director.DoItemGet(f.ObjectAt($"Stage/TipsaStage{stage:D2}/Item0"), true);
        f.Director.DoStageClear();
        return f;
    }

    static StageFixture GameClear()
    {
        var f = Cleared(9);
        // The clear card gives way to the game clear card 0.3 s after its sound, so this stops
        // just after the change, with the second sound barely begun.
        f.Run(StageFixture.StageClearLength + 0.35);
        Assert.True(f.Shown("Canvas/GameClearImage"));
        return f;
    }

    [Theory]
    [InlineData("GameOverImage")]
    [InlineData("StageClearImage")]
    [InlineData("GameClearImage")]
    public void Under_each_result_card_the_stick_the_three_buttons_and_the_hearts_are_hidden_and_the_back_button_stays(string card)
    {
        var f = card switch { "GameOverImage" => GameOver(), "StageClearImage" => Cleared(8), _ => GameClear() };
        Assert.True(f.Shown("Canvas/" + card));
        Assert.All(Controls, c => Assert.False(f.Shown("Canvas/" + c), c + " shows over the card"));
        Assert.All(Enumerable.Range(0, f.Director.heartImageObject.Count), i => Assert.False(f.Shown($"Canvas/HeartImage{i}"), $"heart {i} peeks out above the card"));
        Assert.True(f.Shown("Canvas/ButtonBack"));
    }

    /// <summary>
    /// Unlike the clear cards, this one does not wait for its sound: the tap works while it plays
    /// and also cuts it off. The press and the lift each get a frame of their own so that both are
    /// seen.
    /// </summary>
    [Fact]
    public void A_tap_anywhere_on_the_game_over_card_continues_at_once_and_the_controls_come_back()
    {
        var f = GameOver();
        Assert.True(f.Director.SoundGameOver!.IsPlaying);

        PressCard(f, "GameOverImage");
        f.Tick();
        Lift(f);
        f.Tick();

        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        Assert.False(f.Shown("Canvas/GameOverImage"));
        Assert.False(f.Shown("Canvas/ButtonContinue"));
        Assert.False(f.Director.SoundGameOver.IsPlaying);
        // The refill goes back to the number the stage was built with, one here.
        Assert.Equal(1, f.Director.HeartsLeft);
        Assert.True(f.Shown("Canvas/HeartImage0"));
        Assert.True(f.Player.ActiveSelf);
        Assert.All(Controls, c => Assert.True(f.Shown("Canvas/" + c), c + " is still hidden"));
        Assert.False(f.Shown("Canvas/TextCountDown"));
    }

    [Fact]
    public void With_a_next_stage_the_card_held_during_the_clear_sound_waits_and_held_after_it_leaves_before_the_automatic_change()
    {
        var f = Cleared(8);
        PressCard(f, "StageClearImage");
        // The finger has been down all along, yet the screen holds until the sound is over; a
        // tenth of a second later it has changed without a new press.
        f.Run(StageFixture.StageClearLength - 0.05);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        f.Run(0.1);
        Assert.Equal(ScreenNames.SceneStageSelect, f.Engine.CurrentScreen);
        // The change on its own would come 0.3 s after the sound. Still being earlier than that
        // shows the held finger caused it.
        Assert.True(f.Engine.Time.FrameTime < StageFixture.StageClearLength + 0.3 + 1.0 / 60);
    }

    [Fact]
    public void On_the_last_stage_holding_the_clear_card_does_nothing_and_the_game_clear_card_held_after_its_sound_leaves_for_the_title()
    {
        var f = Cleared(9);
        PressCard(f, "StageClearImage");
        // Runs past the end of the sound but stops short of the 0.3 s change, the stretch in which
        // a held finger would have left a stage that has a successor.
        f.Run(StageFixture.StageClearLength + 0.25);
        Assert.True(f.Shown("Canvas/StageClearImage"));
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        // Lifted before the next card appears, so the press that follows is a new one on that
        // card.
        Lift(f);

        f.Run(0.1);
        Assert.True(f.Shown("Canvas/GameClearImage"));
        PressCard(f, "GameClearImage");
        f.Run(StageFixture.GameClearLength - 0.1);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        f.Run(0.2);
        Assert.Equal(ScreenNames.SceneTop, f.Engine.CurrentScreen);
    }

    /// <summary>
    /// A press during the sound is not remembered for later. The two further seconds also show that
    /// the game clear card does not leave by itself.
    /// </summary>
    [Fact]
    public void A_finger_that_came_and_went_during_the_game_clear_sound_leaves_nothing_behind()
    {
        var f = GameClear();
        PressCard(f, "GameClearImage");
        f.Tick(5);
        Lift(f);
        f.Run(StageFixture.GameClearLength + 2.0);
        Assert.True(f.Shown("Canvas/GameClearImage"));
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
    }

    /// <summary>
    /// Both cards are made to show at once by activating the second and pressing its button
    /// directly, bypassing the director. Stage 8 is used because there a clear card could lead
    /// away; the game over card must keep the screen even after its own sound has ended.
    /// </summary>
    [Fact]
    public void While_the_game_over_card_shows_a_stage_clear_card_shown_with_it_does_not_decide()
    {
        var f = new StageFixture(hearts: 1).Open(0, 8);
        f.Director.DoNaraku();
        f.Run(StageFixture.NarakuLength + 0.35);
        f.ObjectAt("Canvas/StageClearImage").SetActive(true);
        f.ObjectAt("Canvas/StageClearImage").GetComponent<UIButton>()!.Press();

        f.Run(StageFixture.GameOverLength + 0.5);
        Assert.Equal(ScreenNames.SceneExec, f.Engine.CurrentScreen);
        Assert.True(f.Shown("Canvas/GameOverImage"));
    }
}
