/*
 * Plays short scenes on a StageScreen and checks what the player would see: hearts, messages,
 * sounds, respawns and the change of screen. Each test starts a new screen, usually lets it run
 * for half a second, puts the child somewhere with Place and runs on before looking. The run times
 * are part of the checks, since several assertions look at a passing state, such as the moment
 * between a fall and the respawn. StagePlayTests deals with landing and falling,
 * StageDeliveryTests with items, the goal and the model shown.
 */
using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;

namespace LittleErrands.Content.Tests.Stage;

public class StagePlayTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 6)]
    [InlineData(1, 9)]
    public void The_player_lands_on_the_course_at_its_start_and_stays_there(int character, int stage)
    {
        var screen = new StageScreen(character, stage);
        // Taken from the course data rather than the scene, so the test also notices a stage built
        // from the wrong course.
        var start = (character == 0 ? TipsaCourses.All : KorboCourses.All)[stage].Start;
        screen.Run(2.0);

        Assert.True(screen.Player.ActiveInHierarchy);
        // The tolerance covers all three axes, so sliding away fails as well as sinking.
        Assert.True(Vector3.Distance(start, screen.Player.Position) < 0.1f, $"player at {screen.Player.Position}, start {start}");
        Assert.All(screen.Director.heartImageObject, h => Assert.True(h.ActiveSelf));
        Assert.Equal(0, screen.Engine.Notify.ErrorCount);
    }

    [Fact]
    public void Stepping_off_the_edge_falls_into_the_zone_below_costs_a_heart_and_respawns_with_the_countdown()
    {
        var screen = new StageScreen();
        screen.Run(0.5);
        // Far beyond where the fall zone was built: it follows the player to catch it.
        screen.Place(new Vector3(45f, 0.2f, -30f));
        screen.Run(2.0);

        // Hearts go out from the highest index down: HeartImage2 dark and HeartImage1 lit means
        // that exactly one was lost.
        Assert.False(screen.ObjectAt("Canvas/HeartImage2").ActiveSelf);
        Assert.True(screen.ObjectAt("Canvas/HeartImage1").ActiveSelf);
        // Long enough for the child to be back while the countdown is still showing.
        screen.Run(1.0);
        Assert.True(screen.Player.ActiveInHierarchy);
        Assert.True(screen.Shown("Canvas/TextCountDown"));
        Assert.True(Vector3.Distance(TipsaCourses.All[0].Start, screen.Player.Position) < 0.5f, $"player at {screen.Player.Position}");
    }

    [Fact]
    public void Walking_onto_a_checkpoint_stores_it_and_a_later_fall_respawns_there()
    {
        var screen = new StageScreen();
        screen.Run(0.5);
        var checkPoint = screen.CurrentStage.Children.First(c => c.Name.StartsWith("CheckPoint"));
        screen.Place(checkPoint.Position + new Vector3(0, 0.1f, 0));
        screen.Run(0.3);
        // The director keeps the checkpoint object itself, and the respawn below is measured
        // against its position.
        Assert.Same(checkPoint, screen.Director.checkPointObject);
        Assert.True(screen.Director.SoundCheck!.IsPlaying);

        // Away from the checkpoint, with nothing to stand on; the three seconds then cover both
        // the fall and the respawn.
        screen.Place(new Vector3(8f, 0.2f, 2f));
        screen.Run(3.0);
        Assert.True(Vector3.Distance(checkPoint.Position, screen.Player.Position) < 0.5f, $"player at {screen.Player.Position}");
    }

    [Fact]
    public void A_static_fall_zone_stays_where_it_was_put_and_catches_the_player()
    {
        var screen = new StageScreen();
        screen.Run(0.5);
        var pit = screen.Engine.CreateObject("Pit", screen.CurrentStage);
        pit.Position = new Vector3(10f, -2f, 2f);
        // One unit high around -2, so the trigger spans heights -2.5 to -1.5, below the 0.2 from
        // which the child drops.
        pit.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f), IsTrigger = true });
        pit.AddComponent(new Game.Play.NarakuStaticScripts { thirdPersonControllerObject = screen.Player });
        screen.Place(new Vector3(10f, 0.2f, 2f));
        // Short enough to look before the respawn: the child must still be switched off at the
        // end.
        screen.Run(0.9);

        // Unlike the stage's own fall zone, this one must not follow the player.
        Assert.Equal(new Vector3(10f, -2f, 2f), pit.Position);
        Assert.False(screen.ObjectAt("Canvas/HeartImage2").ActiveSelf);
        Assert.False(screen.Player.ActiveSelf);
    }

    [Fact]
    public void Anything_but_the_player_falling_into_the_zone_costs_nothing()
    {
        var screen = new StageScreen();
        screen.Run(0.5);
        var crate = screen.Engine.CreateObject("Crate");
        crate.Position = new Vector3(0f, -3f, 0f);
        crate.AddComponent(new RigidBody());
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        crate.AddComponent(new Shape());
        screen.Run(2.0);

        // From -3 to below -8 is a drop of more than 5, which proves that the crate really fell
        // before the hearts are counted.
        Assert.True(crate.Position.Y < -8f, $"crate at {crate.Position}");
        Assert.All(screen.Director.heartImageObject, h => Assert.True(h.ActiveSelf));
        Assert.True(screen.Player.ActiveSelf);
    }
}

/// <summary>
/// The goal answers differently depending on whether the requested item was touched first, so the
/// first two tests go to the same spot with and without it.
/// </summary>
public class StageDeliveryTests
{
    [Fact]
    public void Touching_the_requested_item_puts_it_in_the_hand_and_the_goal_then_clears_the_stage_and_leads_to_the_select()
    {
        var screen = new StageScreen(character: 1, stage: 0);
        screen.Run(0.5);
        var stage = screen.CurrentStage;
        // Fetched before the touch, because afterwards the item hangs from the hand and is no
        // longer a child of the stage.
        var asked = stage.Children.Single(c => c.GetComponent<Game.Play.ItemScripts>() is { targetItem: true });
        screen.Place(asked.Position + new Vector3(0f, 0.05f, 0f));
        screen.Run(0.3);
        Assert.Same(screen.ObjectAt("ThirdPersonController/KorboModel/" + Game.Play.CanvasScripts.HandPointPath), asked.Parent);

        // Slightly in front of the goal's centre, yet near enough to set it off.
        screen.Place(stage.Find("Goal")!.Position + new Vector3(0f, 0.05f, -0.8f));
        screen.Run(0.3);
        Assert.True(screen.Shown("Canvas/StageClearImage"));
        // The clear is stored at once, while the picture is still up and before the screen
        // changes.
        Assert.Equal(1, screen.Engine.Preferences.GetInt("korboStage00"));
        screen.Run(2.1);
        Assert.Equal(Game.Play.ScreenNames.SceneStageSelect, screen.Engine.CurrentScreen);
    }

    [Fact]
    public void Reaching_the_parent_empty_handed_shows_the_message_which_goes_away_by_itself()
    {
        var screen = new StageScreen();
        screen.Run(0.5);
        screen.Place(screen.CurrentStage.Find("Goal")!.Position + new Vector3(0f, 0.05f, -0.8f));
        screen.Run(0.3);
        Assert.True(screen.Shown("Canvas/TextMistake"));
        Assert.Equal("もってないよ？", screen.ObjectAt("Canvas/TextMistake").GetComponent<Engine.UI.UIText>()!.Text);
        Assert.True(screen.Player.ActiveSelf);
        // With the 0.3 seconds before, the message has 2.3 seconds in all to disappear.
        screen.Run(2.0);
        Assert.False(screen.Shown("Canvas/TextMistake"));
    }

    [Fact]
    public void Korbos_last_stage_shows_his_model_alone_driven_by_the_players_animator()
    {
        var screen = new StageScreen(character: 1, stage: 9);
        Assert.True(screen.Shown("Stage/KorboStage09"));
        Assert.Single(screen.ObjectAt("Stage").Children, s => s.ActiveSelf);
        Assert.True(screen.Shown("ThirdPersonController/KorboModel"));
        Assert.False(screen.Shown("ThirdPersonController/TipsaModel"));
        var korbo = screen.ObjectAt("ThirdPersonController/KorboModel").GetComponent<Engine.Animation.Animator>()!;
        // The player's animator must have the avatar of the visible model, or it would drive the
        // wrong skeleton.
        Assert.Same(korbo.Avatar, screen.Player.GetComponent<Engine.Animation.Animator>()!.Avatar);
        // Stages count from 0 in code and from 1 on screen, so stage 9 reads "Stage10".
        Assert.Equal("Stage10", screen.ObjectAt("Canvas/TextStageNumber").GetComponent<Engine.UI.UIText>()!.Text);
    }
}
