/*
 * Sets a DeviceSnapshot by hand, passes it through ControlMapper, and checks what reaches the
 * engine's pointers, buttons, axes and focus. The path is the same throughout: change the
 * snapshot, call Frame, then read the ControlsScreen, whose Calls list holds the button events in
 * order. The snapshot keeps its values between frames, so a key stays down until the test lifts
 * it. The last two tests check how key names in scripts are parsed.
 */
using System.Numerics;
using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;
using Raylib_cs;

namespace LittleErrands.Desktop.Tests.Input;

public sealed class ControlMapperTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a key left down or a focus left set by one
    /// case does not reach the next.
    /// </summary>
    readonly ControlMapper mapper = new();
    readonly DeviceSnapshot devices = new();

    /// <summary>
    /// Maps first and ticks second, so the tick already works with this frame's input. Nothing in
    /// the snapshot is reset here: a test that fills KeyPresses or PointerChanges has to empty them
    /// before its next frame, or they are mapped again.
    /// </summary>
    void Frame(ControlsScreen screen)
    {
        mapper.Map(screen.Engine, devices, 1 / 60f);
        screen.Engine.Tick(1 / 60f);
    }

    /// <summary>
    /// The x and y are the expected direction of the knob, with up as positive y.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Right, 1, 0)]
    [InlineData(KeyboardKey.A, -1, 0)]
    [InlineData(KeyboardKey.Up, 0, 1)]
    [InlineData(KeyboardKey.S, 0, -1)]
    public void A_held_key_moves_the_knob_as_a_drag_to_the_end_of_its_travel_would(KeyboardKey key, int x, int y)
    {
        var keyed = new ControlsScreen();
        var rest = keyed.Centre(ControlNames.Knob);
        devices.Keys[(int)key] = true;
        Frame(keyed);
        // A second frame with the key still down must leave the knob at the end of its travel, not
        // push it further.
        Frame(keyed);

        // The yardstick is a real drag by pointer 0, 400 units along the same axis. The two
        // position checks below together show that it too ends at Range from rest.
        var dragged = new ControlsScreen();
        dragged.Engine.Pointers.Down(0, rest.X, rest.Y);
        dragged.Engine.Pointers.Move(0, rest.X + x * 400, rest.Y + y * 400);
        dragged.Engine.Tick(1 / 60f);

        Assert.Equal(dragged.Centre(ControlNames.Knob), keyed.Centre(ControlNames.Knob));
        Assert.Equal(rest + new Vector2(x, y) * ControlsScreen.Range, keyed.Centre(ControlNames.Knob));
        // The casts cut towards zero, so an axis at 0.9 would read 0 and fail; the key has to give
        // the full deflection.
        Assert.Equal((x, y), ((int)keyed.Axis("Horizontal"), (int)keyed.Axis("Vertical")));
        // The keyboard is no finger: the camera's touch count stays at zero.
        Assert.Equal(0, keyed.Engine.Pointers.TouchCount);

        // One frame after the key comes up, knob and axes are back at rest exactly.
        devices.Keys[(int)key] = false;
        Frame(keyed);
        Assert.Equal(rest, keyed.Centre(ControlNames.Knob));
        Assert.Equal((0f, 0f), (keyed.Axis("Horizontal"), keyed.Axis("Vertical")));
    }

    [Fact]
    public void Only_a_key_marks_the_keyboard_used_the_mouse_a_touch_and_the_pad_do_not()
    {
        var screen = new ControlsScreen();
        // Mouse, touch, pad button and stick are all active at once, so a single check covers them
        // all.
        devices.Mouse = screen.Centre(ControlNames.Jump);
        devices.MouseDown = true;
        devices.TouchCount = 1;
        devices.TouchPositions[0] = screen.Centre(ControlNames.Knob);
        devices.GamepadPresent = devices.PadA = true;
        devices.LeftStick = Vector2.UnitX;
        Frame(screen);
        Frame(screen);
        Assert.False(screen.Engine.Platform.KeyboardUsed);

        // The flag is read after Escape has come up again, which shows that it outlives the key
        // press.
        devices.Keys[(int)KeyboardKey.Escape] = true;
        Frame(screen);
        devices.Keys[(int)KeyboardKey.Escape] = false;
        Frame(screen);
        Assert.True(screen.Engine.Platform.KeyboardUsed, "a key, once used, keeps the keyboard line for the run");
    }

    [Fact]
    public void Two_keys_at_once_push_the_knob_into_the_corner_and_a_half_pushed_pad_stick_half_way()
    {
        var screen = new ControlsScreen();
        var rest = screen.Centre(ControlNames.Knob);
        devices.Keys[(int)KeyboardKey.Left] = devices.Keys[(int)KeyboardKey.Up] = true;
        Frame(screen);
        // Both axes reach full Range, so the corner lies about 1.41 times Range from rest; the
        // diagonal is not shortened to the length of a straight push.
        Assert.Equal(rest + new Vector2(-1, 1) * ControlsScreen.Range, screen.Centre(ControlNames.Knob));

        // The keys come up first, so the axis read below comes from the stick alone.
        devices.Keys[(int)KeyboardKey.Left] = devices.Keys[(int)KeyboardKey.Up] = false;
        devices.GamepadPresent = true;
        devices.LeftStick = new Vector2(0.5f, 0);
        Frame(screen);
        // The match is exact: a stick at 0.5 gives 0.5, with nothing taken off or rescaled for the
        // dead zone.
        Assert.Equal(0.5f, screen.Axis("Horizontal"));
    }

    [Fact]
    public void Space_holds_the_jump_button_through_its_own_handlers_until_it_comes_up()
    {
        var screen = new ControlsScreen();
        devices.Keys[(int)KeyboardKey.Space] = true;
        Frame(screen);
        Frame(screen);
        Assert.True(screen.ObjectAt(ControlNames.Jump).GetComponent<UIButton>()!.IsPressed);
        // As with the knob, a button held by a key does not count as a touch.
        Assert.Equal(0, screen.Engine.Pointers.TouchCount);

        devices.Keys[(int)KeyboardKey.Space] = false;
        Frame(screen);
        // Space was down for two frames, yet the list has one press: holding does not repeat it.
        Assert.Equal(["JumpButton pressed", "JumpButton released"], screen.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_pads_back_button_presses_the_screens_back_button(bool pad)
    {
        var screen = new ControlsScreen();
        devices.GamepadPresent = pad;
        // SetBack changes the Escape key or the pad's button, and the same two calls are expected
        // from either.
        SetBack(pad, true);
        Frame(screen);
        SetBack(pad, false);
        Frame(screen);
        Assert.Equal(["ButtonBack pressed", "ButtonBack released"], screen.Calls);
    }

    [Fact]
    public void Two_pointers_press_two_buttons_and_let_go_of_them_independently()
    {
        var screen = new ControlsScreen();
        devices.Mouse = screen.Centre(ControlNames.Jump);
        devices.MouseDown = true;
        devices.TouchCount = 1;
        // The touch has an id of 7 although it sits in slot 0, so the id need not equal the slot.
        devices.TouchIds[0] = 7;
        devices.TouchPositions[0] = screen.Centre(ControlNames.Crouch);
        Frame(screen);
        Assert.True(screen.ObjectAt(ControlNames.Jump).GetComponent<UIButton>()!.IsPressed);
        Assert.True(screen.ObjectAt(ControlNames.Crouch).GetComponent<UIButton>()!.IsPressed);
        // The mouse button counts as a touch here, next to the finger.
        Assert.Equal(2, screen.Engine.Pointers.TouchCount);

        // The finger is lifted by the count alone; its old id and position stay in the arrays and
        // must be ignored.
        devices.TouchCount = 0;
        Frame(screen);
        Assert.True(screen.ObjectAt(ControlNames.Jump).GetComponent<UIButton>()!.IsPressed);
        Assert.False(screen.ObjectAt(ControlNames.Crouch).GetComponent<UIButton>()!.IsPressed);

        devices.MouseDown = false;
        Frame(screen);
        Assert.False(screen.ObjectAt(ControlNames.Jump).GetComponent<UIButton>()!.IsPressed);
    }

    [Fact]
    public void A_finger_down_and_up_within_one_frame_presses_and_releases_its_button_beside_a_finger_held_on_another()
    {
        var screen = new ControlsScreen();
        // The changes are played in the order they were added. Finger 1 comes and goes before the
        // frame is mapped, so the held state at the frame's end would not show it.
        devices.PointerChanges.Add(PointerPhase.Down, 0, screen.Centre(ControlNames.Crouch));
        devices.PointerChanges.Add(PointerPhase.Down, 1, screen.Centre(ControlNames.Jump));
        // The release carries a default position, yet it must still reach the jump button that
        // finger 1 pressed.
        devices.PointerChanges.Add(PointerPhase.Up, 1, default);
        Frame(screen);
        // Without this the same presses and release would be mapped again in the next frame.
        devices.PointerChanges.Clear();
        Assert.Equal(["CrouchButton pressed", "JumpButton pressed", "JumpButton released"], screen.Calls);
        Assert.True(screen.ObjectAt(ControlNames.Crouch).GetComponent<UIButton>()!.IsPressed);
        // Finger 0 is still down and finger 1 has gone, which leaves one.
        Assert.Equal(1, screen.Engine.Pointers.TouchCount);

        // The finger on pointer 0 is the one the pad's right stick would drag: the stick waits.
        devices.GamepadPresent = true;
        devices.RightStick = new Vector2(1, 0);
        Frame(screen);
        // With the stick pushed fully right, the primary pointer still has to be exactly where the
        // finger holds it.
        Assert.Equal(screen.Centre(ControlNames.Crouch), screen.Engine.Pointers.PrimaryPosition);
    }

    [Fact]
    public void A_drag_that_started_on_the_knob_keeps_moving_it_after_leaving_the_knob()
    {
        var screen = new ControlsScreen();
        var rest = screen.Centre(ControlNames.Knob);
        devices.Mouse = rest;
        devices.MouseDown = true;
        Frame(screen);
        // Far over the jump button, on the other side of the screen.
        devices.Mouse = screen.Centre(ControlNames.Jump);
        Frame(screen);
        // However far the mouse goes, the knob stops at Range, and it is the knob that follows,
        // not the button now under the mouse.
        Assert.Equal(rest + new Vector2(ControlsScreen.Range, 0), screen.Centre(ControlNames.Knob));
        Assert.Equal(1f, screen.Axis("Horizontal"));
        Assert.False(screen.ObjectAt(ControlNames.Jump).GetComponent<UIButton>()!.IsPressed);
        Assert.Empty(screen.Calls);
    }

    [Fact]
    public void The_right_stick_drags_the_view_like_a_finger_above_the_controls_and_lets_go_when_centred()
    {
        var screen = new ControlsScreen();
        devices.GamepadPresent = true;
        devices.RightStick = new Vector2(1, 0);
        Frame(screen);
        var pointers = screen.Engine.Pointers;
        // The first frame puts the pointer down, and its position is the start that the second
        // frame's movement is measured from.
        Assert.True(pointers.PrimaryHeld);
        var start = pointers.PrimaryPosition;
        // No control has captured the pointer, so the drag is free to turn the view and does not
        // move the knob or press a button.
        Assert.Null(pointers.CapturedBy(PointerInput.PrimaryPointer));
        Frame(screen);
        Assert.True(pointers.PrimaryPosition.X > start.X);
        Assert.Equal(start.Y, pointers.PrimaryPosition.Y);

        devices.RightStick = Vector2.Zero;
        Frame(screen);
        Assert.False(pointers.PrimaryHeld);
        // The release has to be visible after the tick of the very frame in which the stick is
        // centred.
        Assert.True(pointers.PrimaryReleasedThisFrame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pad_stick_pushed_to_the_dead_zone_s_edge_does_nothing_and_one_step_past_it_does(bool rightStick)
    {
        // Each call gets a new screen, but mapper and snapshot are shared by both calls. The
        // length at the edge goes first, so the mapper has not yet seen a stick pushed past the
        // zone.
        bool Moves(float length)
        {
            var screen = new ControlsScreen();
            devices.GamepadPresent = true;
            if (rightStick) devices.RightStick = new Vector2(length, 0);
            else devices.LeftStick = new Vector2(length, 0);
            Frame(screen);
            // The right stick shows itself as a held primary pointer, the left one as a horizontal
            // axis that is not zero.
            return rightStick ? screen.Engine.Pointers.PrimaryHeld : screen.Axis("Horizontal") != 0f;
        }

        Assert.False(Moves(ControlMapper.StickDeadZone));
        // BitIncrement gives the next larger float, so the two calls pin the limit exactly: a
        // length equal to the dead zone is still rest.
        Assert.True(Moves(MathF.BitIncrement(ControlMapper.StickDeadZone)));
    }

    /// <summary>
    /// Sets one of the two back inputs, which stays as set until the next call.
    /// </summary>
    void SetBack(bool pad, bool down)
    {
        if (pad) devices.PadBack = down;
        else devices.Keys[(int)KeyboardKey.Escape] = down;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_menu_tab_and_arrows_move_the_focus_and_enter_presses_the_focused_button(bool withinOneFrame)
    {
        var screen = new ControlsScreen(stage: false);
        // Nothing has the focus at first, and Tab gives it to ButtonLeft.
        Tap(screen, KeyboardKey.Tab, withinOneFrame);
        Assert.Equal("ButtonLeft", mapper.Focused?.Name);
        Tap(screen, KeyboardKey.Right, withinOneFrame);
        Assert.Equal("ButtonRight", mapper.Focused?.Name);
        // Left returns to ButtonLeft, and Down then goes from there to ButtonBelow.
        Tap(screen, KeyboardKey.Left, withinOneFrame);
        Tap(screen, KeyboardKey.Down, withinOneFrame);
        Assert.Equal("ButtonBelow", mapper.Focused?.Name);
        Tap(screen, KeyboardKey.Enter, withinOneFrame);
        // The list holds nothing from the earlier keys: moving the focus presses no button.
        Assert.Equal(["ButtonBelow pressed", "ButtonBelow released"], screen.Calls);
    }

    /// <summary>A key held over a frame and let go in the next, or pressed and let go again between two frames.</summary>
    void Tap(ControlsScreen screen, KeyboardKey key, bool withinOneFrame = false)
    {
        // In this case the key never shows as down in Keys, just in KeyPresses, and a single frame
        // must do the whole tap. The entry is cleared afterwards so that the next frame does not
        // see a second one.
        if (withinOneFrame)
        {
            devices.KeyPresses[(int)key] = true;
            Frame(screen);
            devices.KeyPresses[(int)key] = false;
            return;
        }
        devices.Keys[(int)key] = true;
        Frame(screen);
        devices.Keys[(int)key] = false;
        Frame(screen);
    }

    [Theory]
    [InlineData(KeyboardKey.Space, ControlNames.Jump)]
    [InlineData(KeyboardKey.C, ControlNames.Crouch)]
    [InlineData(KeyboardKey.Escape, ControlNames.Back)]
    public void A_key_pressed_and_let_go_between_two_frames_presses_and_releases_its_button_in_the_next(KeyboardKey key, string button)
    {
        var screen = new ControlsScreen();
        Tap(screen, key, withinOneFrame: true);
        // Tap ran one frame, so the press and the release both came out of it, in that order.
        Assert.Equal([$"{button} pressed", $"{button} released"], screen.Calls);
        Assert.False(screen.ObjectAt(button).GetComponent<UIButton>()!.IsPressed);

        // Pressed again while held (let go and pressed within one frame): still held, not pressed twice.
        devices.Keys[(int)key] = true;
        Frame(screen);
        devices.KeyPresses[(int)key] = true;
        Frame(screen);
        devices.KeyPresses[(int)key] = false;
        Assert.True(screen.ObjectAt(button).GetComponent<UIButton>()!.IsPressed);
        // Three calls are the press and release of the tap and one press for the hold; a second
        // press while held would make it more.
        Assert.Equal(3, screen.Calls.Count);
    }

    /// <summary>
    /// "Shift" stands for the left Shift key, and the other rows vary the case of the letters.
    /// </summary>
    [Theory]
    [InlineData("Space", KeyboardKey.Space)]
    [InlineData("left", KeyboardKey.Left)]
    [InlineData("Shift", KeyboardKey.LeftShift)]
    [InlineData("ENTER", KeyboardKey.Enter)]
    public void Script_key_names_are_raylibs_names_in_any_case(string name, KeyboardKey key) =>
        Assert.Equal(key, ScriptedKeys.Parse(name));

    /// <summary>
    /// "Jump" is an action and not a key. .NET's enum parsing also accepts digits, so "32" has to
    /// be turned away on purpose.
    /// </summary>
    [Theory]
    [InlineData("Jump")]
    [InlineData("32")]
    [InlineData("")]
    public void An_unknown_script_key_name_is_refused_with_the_names_to_use(string name)
    {
        var e = Assert.Throws<ScenarioException>(() => ScriptedKeys.Parse(name));
        // Space serves as a sample of the key names the message has to offer.
        Assert.Contains("Space", e.Message);
    }
}
