/*
 * Checks the built stage screen from its wiring to its touch handling. The first test compares the
 * object fields of the director, the input reader and the camera rig with the scene paths they
 * should hold, and the sound fields with their clips. The others ask the pointer system who takes
 * a press at a point, measure the Continue caption, and let a copy of the fireworks run its
 * course. Each test builds a new StageScreen, and state moves on only through director calls
 * followed by Run or Tick.
 */
using System.Numerics;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.CameraRig;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>The stage screen as built: its named references, its controls under the finger, the Continue caption and the fireworks.</summary>
public partial class StageContentTests
{
    [Fact]
    public void Every_scene_reference_of_the_director_the_input_reader_and_the_camera_rig_is_named_after_its_field()
    {
        var screen = new StageScreen();
        var d = screen.Director;
        var canvas = screen.ObjectAt("Canvas");
        // The table pairs a field's name with the path of the object it must hold, array fields
        // element by element. A renamed field or a moved object needs its row changed too. The
        // three names after the table are fields that get no path.
        SceneReferences.AssertNamedAfterFields(screen.Engine, d, new Dictionary<string, string>
        {
            ["thirdPersonControllerObject"] = "ThirdPersonController",
            ["mobileSingleStickControlObject"] = "Canvas/MobileSingleStickControl",
            ["mobileJoystickObject"] = "Canvas/MobileSingleStickControl/MobileJoystick",
            ["crouchButtonObject"] = "Canvas/CrouchButton",
            ["sneakButtonObject"] = "Canvas/SneakButton",
            ["jumpButtonObject"] = "Canvas/JumpButton",
            ["tipsaModelObject"] = "ThirdPersonController/TipsaModel",
            ["korboModelObject"] = "ThirdPersonController/KorboModel",
            ["heartImageObject[0]"] = "Canvas/HeartImage0",
            ["heartImageObject[1]"] = "Canvas/HeartImage1",
            ["heartImageObject[2]"] = "Canvas/HeartImage2",
            ["fireWorksTemplateObject"] = "FireWorksTemplate",
            ["textCountDownObject"] = "Canvas/TextCountDown",
            ["textStageNumberObject"] = "Canvas/TextStageNumber",
            ["textMistakeObject"] = "Canvas/TextMistake",
            ["gameOverImageObject"] = "Canvas/GameOverImage",
            ["gameClearImageObject"] = "Canvas/GameClearImage",
            ["stageClearImageObject"] = "Canvas/StageClearImage",
            ["joystickPanelObject"] = "Canvas/JoystickPanel",
            ["buttonBackObject"] = "Canvas/ButtonBack",
            ["buttonPanelObject"] = "Canvas/ButtonPanel",
            ["panelCoverObject"] = "Canvas/PanelCover",
            ["buttonContinueObject"] = "Canvas/ButtonContinue",
        }, nameof(d.fireWorksObject), nameof(d.checkPointObject), nameof(d.lastItemObject));
        // The input reader and the camera rig hold their own references to cards and buttons the
        // director also knows, so each is checked against a table of its own.
        SceneReferences.AssertNamedAfterFields(screen.Engine, screen.Player.GetComponent<ThirdPersonUserControl>()!, new Dictionary<string, string>
        {
            ["gameClearImageObject"] = "Canvas/GameClearImage",
            ["gameOverImageObject"] = "Canvas/GameOverImage",
            ["textCountDownObject"] = "Canvas/TextCountDown",
            ["crouchButtonObject"] = "Canvas/CrouchButton",
            ["sneakButtonObject"] = "Canvas/SneakButton",
        });
        SceneReferences.AssertNamedAfterFields(screen.Engine, screen.ObjectAt("FreeLookCameraRig").GetComponent<FreeLookCam>()!, new Dictionary<string, string>
        {
            ["joystickPanelObject"] = "Canvas/JoystickPanel",
            ["buttonPanelObject"] = "Canvas/ButtonPanel",
            ["textCountDownObject"] = "Canvas/TextCountDown",
            ["gameClearImageObject"] = "Canvas/GameClearImage",
            ["gameOverImageObject"] = "Canvas/GameOverImage",
        });
        // Both models need the hand point at the same path below them, since one constant serves
        // for either child.
        foreach (var model in new[] { "TipsaModel", "KorboModel" })
            Assert.NotNull(screen.Engine.FindPath($"ThirdPersonController/{model}/{CanvasScripts.HandPointPath}"));
        Assert.NotNull(canvas.Find("TextManual"));
        Assert.NotNull(canvas.Find("ButtonContinue/Text"));
        // Each named sound holds its own clip, and the sounds sit on their objects in the fields' order.
        AudioSource?[] directorSounds = [d.SoundNaraku, d.SoundGameOver, d.SoundStageClear, d.SoundGameClear, d.SoundCheck, d.SoundGetItem, d.SoundPush];
        // A missing source or clip turns into null in the list and fails the comparison, with the
        // position showing which sound it was.
        Assert.Equal(["Naraku", "GameOver", "StageClear", "GameClear", "Check", "GetItem", "Push"], directorSounds.Select(s => s?.Clip?.Name));
        // Comparing with the whole list of components also catches a source that no field holds,
        // or two that have changed places.
        Assert.Equal(directorSounds, canvas.GetComponents<AudioSource>());
        var motor = screen.Player.GetComponent<ThirdPersonCharacter>()!;
        AudioSource?[] motorSounds = [motor.SoundTakeOff, motor.SoundTakeOn, motor.SoundStep, motor.SoundBgm];
        Assert.Equal(["TakeOff", "TakeOn", "Step", "StageBgm"], motorSounds.Select(s => s?.Clip?.Name));
        Assert.Equal(motorSounds, screen.Player.GetComponents<AudioSource>());
        var countDown = d.textCountDownObject!.GetComponent<CountDownScripts>()!;
        AudioSource?[] countDownSounds = [countDown.SoundCountDown, countDown.SoundCountFinish];
        Assert.Equal(["CountDown", "CountFinish"], countDownSounds.Select(s => s?.Clip?.Name));
        Assert.Equal(countDownSounds, d.textCountDownObject.GetComponents<AudioSource>());
        // The template itself must stay hidden; only its copies are meant to be seen.
        Assert.False(d.fireWorksTemplateObject!.ActiveSelf);
        // Errors reported while the screen was being built count as a failure, even if the
        // references above came out right.
        Assert.Equal(0, screen.Engine.Notify.ErrorCount);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void In_play_every_control_takes_the_press_at_its_centre_and_under_a_result_card_none_does(int width, int height)
    {
        var screen = new StageScreen(stage: 8, width: width, height: height);
        var d = screen.Director;
        GameObject[] controls = [d.mobileJoystickObject!, d.sneakButtonObject!, d.crouchButtonObject!, d.jumpButtonObject!];
        // The centres are noted while play is on and used again later, so the same spots are
        // probed whether or not the controls still show.
        var centres = controls.Select(c => c.GetComponent<UIRect>()!.Position).ToArray();
        // Gives the object that would receive a press at the point, or null if none would.
        GameObject? TakerAt(Vector2 point) => screen.Engine.Pointers.HandlerAt(point);
        for (int i = 0; i < controls.Length; i++) Assert.Same(controls[i], TakerAt(centres[i]));

        // Shared by the three result cards. The old places of the controls may go to the card or
        // to nothing, but not to a control, while the Back button must still win over the card.
        void AssertTheCardOwnsTheScreen(GameObject card)
        {
            Assert.True(card.ActiveInHierarchy);
            for (int i = 0; i < controls.Length; i++)
                Assert.True(TakerAt(centres[i]) is var taker && (taker == null || taker == card), $"{controls[i].Name}'s place goes to {TakerAt(centres[i])?.Name}");
            var rect = card.GetComponent<UIRect>()!;
            // A point off the middle: 0.4 of the width and 0.3 of the height from the centre,
            // where the edges lie at 0.5. It shows that the card takes presses across its face and
            // not only at its centre.
            Assert.Same(card, TakerAt(rect.Position + rect.Size * new Vector2(0.4f, 0.3f)));
            Assert.Same(d.buttonBackObject, TakerAt(d.buttonBackObject!.GetComponent<UIRect>()!.Position));
        }

        // Three falls use up the three hearts, and 5.5 s after each lets it play out before the
        // next one. The game-over card is expected after the third.
        for (int fall = 0; fall < 3; fall++)
        {
            d.DoNaraku();
            screen.Run(5.5);
        }
        AssertTheCardOwnsTheScreen(d.gameOverImageObject!);
        Assert.Same(d.buttonContinueObject, TakerAt(d.buttonContinueObject!.GetComponent<UIRect>()!.Position));

        d.DoContinue();
        // A single frame has to be enough for the controls to take presses again after Continue.
        screen.Engine.Tick(StageScreen.Frame);
        for (int i = 0; i < controls.Length; i++) Assert.Same(controls[i], TakerAt(centres[i]));

        // The stage number is stored before DoReGame, which reads it to choose the stage.
        // CurrentStage is only looked up afterwards, so the item comes from stage 9, the last one.
        screen.Engine.Preferences.SetInt(PreferenceKeys.Stage, 9);
        d.DoReGame();
        // The asked item has to be in hand first, or DoStageClear would show the wrong-delivery
        // message and no card.
        d.DoItemGet(screen.CurrentStage.Children.First(c => c.GetComponent<ItemScripts>() is { targetItem: true }), true);
        d.DoStageClear();
        screen.Engine.Tick(StageScreen.Frame);
        AssertTheCardOwnsTheScreen(d.stageClearImageObject!);
        // On the last stage the stage-clear card comes first, and the game-clear card has taken
        // its place 2.5 s later.
        screen.Run(2.5);
        AssertTheCardOwnsTheScreen(d.gameClearImageObject!);
        Assert.Equal(0, screen.Engine.Notify.ErrorCount);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(320, 480)]
    public void The_continue_caption_fills_its_button_at_every_size(int width, int height)
    {
        // The small 320 by 480 screen is included to show that the caption scales with its button
        // and is not set in fixed pixels.
        var screen = new StageScreen(width: width, height: height);
        var button = screen.Director.buttonContinueObject!.GetComponent<UIRect>()!;
        var caption = screen.ObjectAt("Canvas/ButtonContinue/Text").GetComponent<UIRect>()!;
        // Beside the retry arrow at the face's left end, as high as the button and within it.
        var share = Screens.SceneExecCanvas.ContinueCaptionShare;
        // The shares are fractions of the button's width: X moves the caption's centre and Z sets
        // its width. With shares of 0.1 and 0.7, a button 200 wide would have its caption 20 right
        // of the middle and 140 wide, ending at 90, inside the edge at 100.
        Assert.Equal(button.Position + new System.Numerics.Vector2(share.X * button.Size.X, 0f), caption.Position);
        Assert.Equal(new System.Numerics.Vector2(share.Z * button.Size.X, button.Size.Y), caption.Size);
        Assert.True(caption.Position.X + caption.Size.X / 2 <= button.Position.X + button.Size.X / 2);
    }

    [Fact]
    public void A_fireworks_copy_shows_itself_bursts_every_way_and_removes_itself()
    {
        var screen = new StageScreen();
        var at = new System.Numerics.Vector3(0f, 5f, 0f);
        // The template is inactive, so the copy has to switch itself on; nothing here does it.
        var copy = screen.Engine.Copy(screen.Director.fireWorksTemplateObject!, at, Engine.Mathematics.Euler.ToQuaternion(-90f, 0f, 90f));
        screen.Run(1.0);

        Assert.True(copy.ActiveInHierarchy);
        // The children are the sparks. After one second some must be more than 1 away from the
        // middle in both directions of each axis, so a flat or one-sided burst fails.
        var offsets = copy.Children.Select(b => b.Position - at).ToList();
        foreach (var axis in new[] { System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitY, System.Numerics.Vector3.UnitZ })
        {
            Assert.Contains(offsets, o => System.Numerics.Vector3.Dot(o, axis) > 1f);
            Assert.Contains(offsets, o => System.Numerics.Vector3.Dot(o, axis) < -1f);
        }
        // By 3.5 s in all, the copy must be gone from the engine's objects and not merely hidden,
        // or copies would pile up during play.
        screen.Run(2.5);
        Assert.False(copy.ActiveInHierarchy);
        Assert.DoesNotContain(copy, screen.Engine.AllObjects());
        // The template has to outlive its copy, since later fireworks are copied from it.
        Assert.False(screen.Director.fireWorksTemplateObject!.IsDestroyed);
    }
}
