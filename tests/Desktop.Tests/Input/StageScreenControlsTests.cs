/*
 * Runs the game's registered stage screen with a hand-filled device snapshot in place of real
 * hardware. A test changes the snapshot, then Frame lets the mapper turn it into input on the
 * engine and ticks the engine, and the test reads button state or stick axes back. Mapper,
 * snapshot and engine live for one test, as xUnit makes a new instance per case, so a key left
 * down does not leak into the next.
 */
using LittleErrands.Content;
using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;
using Raylib_cs;

namespace LittleErrands.Desktop.Tests.Input;

/// <summary>The keyboard and the gamepad drive the controls of the stage screen the game builds, not a copy of it.</summary>
public sealed class StageScreenControlsTests
{
    readonly ControlMapper mapper = new();
    readonly DeviceSnapshot devices = new();
    readonly GameEngine engine = new(new EngineOptions { ScreenWidth = 1920, ScreenHeight = 1080, LogWriter = TextWriter.Null });

    public StageScreenControlsTests()
    {
        ScreenCatalog.Register(engine);
        // Both preferences are written before the load, so a screen that reads them while being
        // built gets character 0 and stage 0.
        engine.Preferences.SetInt(PreferenceKeys.Character, 0);
        engine.Preferences.SetInt(PreferenceKeys.Stage, 0);
        engine.LoadScreen(ScreenNames.SceneExec);
        Frame();
    }

    void Frame()
    {
        // Mapping comes before the tick, so the frame about to run already sees the new device
        // state; the other way round it would lag by one frame.
        mapper.Map(engine, devices, 1 / 60f);
        engine.Tick(1 / 60f);
    }

    /// <summary>
    /// The button has to be on show: for a hidden one FindShown gives null and this throws instead
    /// of returning false.
    /// </summary>
    bool Pressed(string button) => engine.FindShown(button)!.GetComponent<UIButton>()!.IsPressed;

    public static TheoryData<string, KeyboardKey?, string?> Buttons => new()
    {
        { ControlNames.Jump, KeyboardKey.Space, null },
        { ControlNames.Jump, null, nameof(DeviceSnapshot.PadA) },
        { ControlNames.Crouch, KeyboardKey.C, null },
        { ControlNames.Crouch, null, nameof(DeviceSnapshot.PadB) },
        { ControlNames.Sneak, KeyboardKey.LeftShift, null },
        { ControlNames.Sneak, KeyboardKey.RightShift, null },
        { ControlNames.Sneak, null, nameof(DeviceSnapshot.PadX) },
        { ControlNames.Back, KeyboardKey.Escape, null },
        { ControlNames.Back, null, nameof(DeviceSnapshot.PadBack) },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_held_key_or_pad_button_holds_the_stage_screens_own_button(string button, KeyboardKey? key, string? pad)
    {
        Assert.False(Pressed(button));
        Hold(key, pad, true);
        Frame();
        Frame();
        Assert.True(Pressed(button), $"{key}{pad} does not hold {button}");
        Hold(key, pad, false);
        Frame();
        Frame();
        Assert.False(Pressed(button));
    }

    void Hold(KeyboardKey? key, string? pad, bool down)
    {
        // Presence follows the row, not down: keyboard rows run with no gamepad, and a pad row
        // keeps its gamepad present on release, so the button coming up is what ends the press.
        devices.GamepadPresent = pad != null;
        if (key is { } k) devices.Keys[(int)k] = down;
        if (pad != null) typeof(DeviceSnapshot).GetProperty(pad)!.SetValue(devices, down);
    }

    [Theory]
    [InlineData(KeyboardKey.Up, 0, 1)]
    [InlineData(KeyboardKey.W, 0, 1)]
    [InlineData(KeyboardKey.Down, 0, -1)]
    [InlineData(KeyboardKey.S, 0, -1)]
    [InlineData(KeyboardKey.Left, -1, 0)]
    [InlineData(KeyboardKey.A, -1, 0)]
    [InlineData(KeyboardKey.Right, 1, 0)]
    [InlineData(KeyboardKey.D, 1, 0)]
    public void A_held_arrow_or_letter_key_pushes_the_stage_screens_own_stick(KeyboardKey key, int x, int y)
    {
        var registry = engine.GetSystem<InputRegistry>();
        devices.Keys[(int)key] = true;
        Frame();
        Frame();
        // Rounding makes this a test of direction, not of full travel: 0.8 counts as 1 and 0.3 as
        // 0.
        Assert.Equal((x, y), ((int)MathF.Round(registry.GetAxis("Horizontal")), (int)MathF.Round(registry.GetAxis("Vertical"))));
    }

    [Fact]
    public void The_pads_left_stick_pushes_the_stage_screens_own_stick()
    {
        var registry = engine.GetSystem<InputRegistry>();
        devices.GamepadPresent = true;
        devices.LeftStick = new System.Numerics.Vector2(1, 0);
        Frame();
        Frame();
        Assert.Equal(1, MathF.Round(registry.GetAxis("Horizontal")));
    }

    public static TheoryData<KeyboardKey?, string?> CardKeys => new()
    {
        { KeyboardKey.Space, null },
        { KeyboardKey.Enter, null },
        { KeyboardKey.KpEnter, null },
        { null, nameof(DeviceSnapshot.PadA) },
    };

    [Theory]
    [MemberData(nameof(CardKeys))]
    public void Space_enter_or_a_press_the_game_over_card_and_held_on_they_do_not_jump(KeyboardKey? key, string? pad)
    {
        CanvasScripts.Find(engine)!.DoGameOver();
        Frame();
        Assert.Null(engine.FindShown(ControlNames.Jump));
        Hold(key, pad, true);
        Frame();
        Frame();
        Assert.Null(engine.FindShown(ControlNames.GameOverCard));
        Assert.Equal(3, CanvasScripts.Find(engine)!.HeartsLeft);
        Frame();
        // The key is still down from the card, so the frame just run would have pressed Jump if a
        // hold carried over.
        Assert.False(Pressed(ControlNames.Jump), $"{key}{pad} held on from the card jumps");
        Hold(key, pad, false);
        Frame();
        // Enter and KpEnter have no Jump row in Buttons, so a second press is tried just for Space
        // and the pad.
        if (key == KeyboardKey.Space || pad != null)
        {
            Hold(key, pad, true);
            Frame();
            Frame();
            Assert.True(Pressed(ControlNames.Jump), $"{key}{pad} pressed again after the card does not jump");
        }
    }

    [Fact]
    public void Space_held_from_the_last_stage_s_clear_leaves_the_game_clear_card_for_the_title_once_its_tune_has_ended()
    {
        engine.Preferences.SetInt(PreferenceKeys.Stage, CanvasScripts.TargetStageMax);
        engine.LoadScreen(ScreenNames.SceneExec);
        Frame();
        var director = CanvasScripts.Find(engine)!;
        director.TargetItem = true;
        director.DoStageClear();
        Frame();
        Hold(KeyboardKey.Space, null, true);
        // At most 1200 frames, 20 seconds of game time, so a card that does not come fails the
        // assertion below instead of looping for ever. Space stays down throughout, with no second
        // press.
        for (int i = 0; i < 60 * 20 && engine.FindShown(ControlNames.GameClearCard) == null; i++) Frame();
        Assert.NotNull(engine.FindShown(ControlNames.GameClearCard));
        for (int i = 0; i < 60 * 20 && engine.CurrentScreen == ScreenNames.SceneExec; i++) Frame();
        Assert.Equal(ScreenNames.SceneTop, engine.CurrentScreen);
    }
}
