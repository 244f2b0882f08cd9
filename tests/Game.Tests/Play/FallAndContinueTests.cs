/*
 * Follows a player's fall through the stage director: heart lost, wait, then respawn with a
 * countdown or game over, and from there Continue. Each test opens its own StageFixture, calls
 * DoNaraku, DoContinue or GetCheckPointObject directly instead of steering the player, and
 * advances time with Run. Waits are built on FallDelay, and a further 4.5 seconds outlasts the
 * countdown of about four. Where timing matters, a check just before the moment is paired with one
 * at or just after it.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Game.Play;
using LittleErrands.Game.Tests.Support;

namespace LittleErrands.Game.Tests.Play;

public class FallAndContinueTests
{
    /// <summary>
    /// The fall sound's length plus a pause of 0.3 s; only after both does the director respawn the
    /// player or end the game.
    /// </summary>
    const double FallDelay = StageFixture.NarakuLength + 0.3;

    /// <summary>
    /// Uses the state in the hierarchy, so a heart under a hidden parent counts as not shown. The
    /// order is that of the director's list.
    /// </summary>
    static bool[] HeartsShown(StageFixture f) => f.Director.heartImageObject.Select(h => h.ActiveInHierarchy).ToArray();

    [Fact]
    public void Two_falls_respawn_with_the_countdown_and_the_third_ends_in_game_over_after_the_fall_sound()
    {
        var f = new StageFixture().Open();
        var sounds = new SoundLog();
        f.Engine.AudioSink = sounds;

        for (int fall = 1; fall <= 2; fall++)
        {
            f.Director.DoNaraku();
            Assert.False(f.Player.ActiveSelf);
            // The heart goes at the moment of the fall, before the wait, and from the end of the
            // row: true, true, false after the first fall and true, false, false after the second.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < 3 - fall).ToArray(), HeartsShown(f));
            f.Run(FallDelay - 0.05);
            Assert.False(f.Player.ActiveSelf);
            f.Run(0.05);
            Assert.True(f.Player.ActiveSelf);
            Assert.True(f.Shown("Canvas/TextCountDown"));
            // No checkpoint has been reached in this test, so the respawn falls back to the start
            // position.
            Assert.Equal(StageFixture.StartPosition, f.Player.Position);
            f.Run(4.5);
            Assert.False(f.Shown("Canvas/TextCountDown"));
        }
        Assert.Equal(2, sounds.Count("Naraku"));

        f.Director.DoNaraku();
        Assert.Equal([false, false, false], HeartsShown(f));
        f.Run(FallDelay - 0.05);
        Assert.False(f.Shown("Canvas/GameOverImage"));
        f.Run(0.05);
        Assert.True(f.Shown("Canvas/GameOverImage"));
        Assert.True(f.Shown("Canvas/ButtonContinue"));
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Shown("Canvas/TextCountDown"));
        Assert.Equal("GameOver", sounds.Played[^1]);
    }

    [Fact]
    public void Continue_refills_the_hearts_and_respawns_at_the_checkpoint_without_countdown_then_uncovers()
    {
        var f = new StageFixture().Open();
        f.Director.GetCheckPointObject(f.ObjectAt("Stage/TipsaStage00/CheckPoint"));
        var turned = Euler.Yaw(200f);
        // Three falls use up the three hearts. The first two passes also sit out the countdown,
        // and the third ends in game over. The facing is set again before each fall because the
        // respawn takes it from there.
        for (int fall = 0; fall < 3; fall++)
        {
            f.Player.Rotation = turned;
            f.Director.DoNaraku();
            f.Run(FallDelay + 4.5);
        }
        Assert.True(f.Shown("Canvas/GameOverImage"));

        f.Director.DoContinue();
        Assert.False(f.Shown("Canvas/GameOverImage"));
        Assert.False(f.Shown("Canvas/ButtonContinue"));
        Assert.Equal([true, true, true], HeartsShown(f));
        Assert.True(f.Player.ActiveSelf);
        Assert.Equal(StageFixture.CheckPointPosition, f.Player.Position);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, f.Player.Rotation)) > 0.99999f);
        Assert.False(f.Director.continueStart);
        f.Tick();
        Assert.False(f.Shown("Canvas/TextCountDown"));
        // The cover outlasts the respawn by a little over 0.2 s and must be gone 0.05 s later,
        // which brackets the moment it lifts.
        f.Run(0.2);
        Assert.True(f.Shown("Canvas/PanelCover"));
        f.Run(0.05);
        Assert.False(f.Shown("Canvas/PanelCover"));
    }

    [Fact]
    public void A_checkpoint_is_stored_silently_while_the_countdown_shows_and_with_its_sound_otherwise()
    {
        var f = new StageFixture().Open();
        var sounds = new SoundLog();
        f.Engine.AudioSink = sounds;
        var first = f.ObjectAt("Stage/TipsaStage00/CheckPoint");
        var start = f.ObjectAt("Stage/TipsaStage00/StartMarker");

        f.Director.GetCheckPointObject(first);
        Assert.Equal(1, sounds.Count("Check"));

        // A fall followed by its wait is the way to get the countdown on screen here.
        f.Director.DoNaraku();
        f.Run(FallDelay + 0.05);
        Assert.True(f.Shown("Canvas/TextCountDown"));
        f.Director.GetCheckPointObject(start);
        // The sound count staying at 1 shows the silence, and the next check shows that the
        // checkpoint was replaced all the same.
        Assert.Equal(1, sounds.Count("Check"));
        Assert.Same(start, f.Director.checkPointObject);

        f.Run(4.5);
        f.Director.GetCheckPointObject(start); // the same one again counts again
        Assert.Equal(2, sounds.Count("Check"));
    }

    /// <summary>
    /// Position and facing come from different sources: the position from the stored checkpoint,
    /// the rotation from the player at the time of the fall.
    /// </summary>
    [Fact]
    public void The_respawned_player_keeps_the_facing_it_had_when_it_fell()
    {
        var f = new StageFixture().Open();
        f.Director.GetCheckPointObject(f.ObjectAt("Stage/TipsaStage00/CheckPoint"));
        var turned = Euler.Yaw(-35f);
        f.Player.Rotation = turned;
        f.Director.DoNaraku();
        f.Run(FallDelay + 0.05);

        Assert.Equal(StageFixture.CheckPointPosition, f.Player.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, f.Player.Rotation)) > 0.99999f);
    }

    /// <summary>
    /// With zero hearts there is none to take away, and the first fall must go straight to game
    /// over instead of running into an empty list.
    /// </summary>
    [Fact]
    public void A_stage_built_without_hearts_ends_the_attempt_at_the_first_fall()
    {
        var f = new StageFixture(hearts: 0).Open();
        f.Director.DoNaraku();
        f.Run(FallDelay + 0.05);
        Assert.True(f.Shown("Canvas/GameOverImage"));
        Assert.False(f.Player.ActiveSelf);
    }

    /// <summary>
    /// A missing sound counts as zero length, leaving the 0.3 s pause: nothing at 0.25 s, the card
    /// at 0.30 s.
    /// </summary>
    [Fact]
    public void Without_a_fall_sound_the_fall_waits_the_short_pause_alone()
    {
        var f = new StageFixture(hearts: 1).Open();
        f.Director.SoundNaraku = null;
        f.Director.DoNaraku();
        f.Run(0.25);
        Assert.False(f.Shown("Canvas/GameOverImage"));
        f.Run(0.05);
        Assert.True(f.Shown("Canvas/GameOverImage"));
    }

    /// <summary>
    /// A restarted countdown would read 3 after the second respawn. The count is about 1.15 s in at
    /// the second fall, so the 2 and then the 1 expected below hold for a FallDelay between roughly
    /// 0.65 and 0.85 s; a fall sound of another length would need other numbers.
    /// </summary>
    [Fact]
    public void A_fall_during_the_countdown_lets_the_running_countdown_go_on()
    {
        var f = new StageFixture().Open();
        f.Director.DoNaraku();
        f.Run(FallDelay + 0.05);
        f.Run(1.1);
        Assert.Equal("2", f.Text("Canvas/TextCountDown"));

        f.Director.DoNaraku();
        f.Run(FallDelay);
        Assert.True(f.Shown("Canvas/TextCountDown"));
        Assert.Equal("2", f.Text("Canvas/TextCountDown"));
        f.Run(0.2);
        Assert.Equal("1", f.Text("Canvas/TextCountDown"));
    }
}
