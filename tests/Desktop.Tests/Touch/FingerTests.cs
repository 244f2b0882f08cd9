using System.Diagnostics;
using System.Numerics;
using LittleErrands.Desktop.Tests.Program;
using static LittleErrands.Desktop.Tests.Touch.TouchGame;
using static LittleErrands.Desktop.Tests.Touch.TouchInjector;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>The real game in its window, played with fingers put into the X server's touch screen, and with the mouse beside them.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
[Trait("Needs", "Slow")]
[Collection(TouchScreen.Name)]
public sealed class FingerTests(SharedTouchDisplay screen) : IDisposable
{
    const string Player = "ThirdPersonController";
    const string Knob = "Canvas/MobileSingleStickControl/MobileJoystick";
    const string Jump = "Canvas/JumpButton";
    const string Rig = "FreeLookCameraRig";

    /// <summary>Where the touch tests leave their screenshots to be looked at, when set.</summary>
    const string ShotsVariable = "LITTLE_ERRANDS_TOUCH_SHOTS";

    readonly string folder = Directory.CreateTempSubdirectory("fingers-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    TouchInjector Fingers => screen.Display.Injector;

    /// <summary>Puts the touches in and waits until the server has handled them, so the next frame finds them all.</summary>
    void Touches(params (uint Finger, int Phase, Vector2 At)[] touches)
    {
        foreach (var (finger, phase, at) in touches) Fingers.Touch(finger, phase, at.X, at.Y);
        Fingers.Sync();
    }

    TouchGame Start(params string[] more)
    {
        var game = new TouchGame(screen.Display, folder, more);
        Assert.Contains("Touch: fingers and the mouse come from X input 2.2", game.TakeDevices());
        return game;
    }

    /// <summary>
    /// On the first stage, finger 1 pushes the stick up and holds it until the child runs. Returns the
    /// stick's and the jump button's centres and the height the child runs at.
    /// </summary>
    (Vector2 Knob, Vector2 Jump, float Ground) RunWithTheStick(TouchGame game)
    {
        game.Dump("load SceneExec\nframes 30", Player);
        var knob = game.ScreenCentre(Knob);
        var jump = game.ScreenCentre(Jump);
        var start = Position(game.Dump("frame 0", Player), Player);
        Touches((1, Begin, knob));
        game.Frames(2);
        Touches((1, Update, knob - new Vector2(0, 80)));
        var running = game.FramesUntil(Player, d => Vector3.Distance(Position(d, Player), start) > 1);
        return (knob, jump, Position(running, Player).Y);
    }

    [TouchFact]
    public void Two_fingers_hold_the_stick_and_tap_jump_and_the_child_runs_and_leaves_the_ground_and_the_session_replays_headless()
    {
        using var game = Start("--seed", "5");
        var (_, jump, ground) = RunWithTheStick(game);

        // A tap on jump by a second finger, lifted before the next frame, while the first holds the stick.
        Touches((2, Begin, jump), (2, End, jump));
        game.FramesUntil(Player, d => Position(d, Player).Y > ground + 0.3f, most: 60);
        string shot = Path.Combine(folder, "touch-jump-with-stick-held.png");
        game.Send($"screenshot {shot}");
        game.Dump("frames 10", Player);
        Touches((1, End, default));
        game.Dump("frames 30", Player);
        Assert.True(game.Finish() == 0, game.Errors);

        Assert.True(new FileInfo(shot).Length > 20_000, "the screenshot is blank");
        if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } shots) File.Copy(shot, Path.Combine(shots, Path.GetFileName(shot)), overwrite: true);

        // Each finger its own pointer: the stick's 0 held from before the tap until after it, the tap's 1
        // down and up within one frame.
        var lines = File.ReadAllLines(game.Recording);
        int stickDown = Array.FindIndex(lines, l => l.StartsWith("down ", StringComparison.Ordinal) && l.Split(' ').Length == 3);
        int tapDown = Array.FindIndex(lines, l => l.StartsWith("down ", StringComparison.Ordinal) && l.EndsWith(" 1", StringComparison.Ordinal));
        int stickUp = Array.IndexOf(lines, "up");
        Assert.True(stickDown >= 0 && stickDown < tapDown && tapDown < stickUp, string.Join('\n', lines));
        Assert.Equal("up 1", lines[tapDown + 1]);

        // The recording replayed headless prints the very dumps the window printed.
        var replay = InProcessProgram.Run(["--headless", "--script", game.Recording]);
        Assert.Equal((0, ""), (replay.Code, replay.Errors));
        Assert.Equal(string.Join('\n', game.Dumps) + "\n", replay.Output);
    }

    /// <summary>The rig's turn about the vertical axis, in degrees.</summary>
    static float Yaw(System.Text.Json.JsonElement dump) => ObjectIn(dump, Rig).GetProperty("euler")[1].GetSingle();

    static float KnobX(System.Text.Json.JsonElement dump) => ObjectIn(dump, Knob).GetProperty("rect")[0].GetSingle();

    /// <summary>Above the stick's and the buttons' panels, beside the stage's banner: where a drag turns the camera.</summary>
    static readonly Vector2 OpenGround = new(900, 100);

    [TouchFact]
    public void Five_fingers_down_at_once_are_five_pointers_each_let_go_in_turn()
    {
        using var game = Start();
        var rest = game.Dump("load SceneExec\nframes 30", $"{Knob} {Rig}");
        var knob = game.ScreenCentre(Knob);
        var buttons = new[] { game.ScreenCentre(Jump), game.ScreenCentre("Canvas/CrouchButton"), game.ScreenCentre("Canvas/SneakButton") };
        Touches((1, Begin, OpenGround), (2, Begin, knob), (3, Begin, buttons[0]), (4, Begin, buttons[1]), (5, Begin, buttons[2]));
        game.Frames(2);
        // The stick follows its finger; the drag on open ground turns nothing while other fingers are down.
        Touches((1, Update, OpenGround + new Vector2(100, 0)), (2, Update, knob + new Vector2(60, 0)));
        var held = game.Dump("frames 2", $"{Knob} {Rig}");
        Assert.True(KnobX(held) > KnobX(rest), "the knob did not follow its finger");
        Assert.Equal(Yaw(rest), Yaw(held));

        for (uint finger = 5; finger >= 2; finger--)
        {
            Touches((finger, End, default));
            game.Frames(2);
        }
        Assert.Equal(KnobX(rest), KnobX(game.Dump("frame 0", Knob)));
        Touches((1, End, default));
        game.Dump("frames 2", "Nothing");
        Assert.True(game.Finish() == 0, game.Errors);

        var lines = File.ReadAllLines(game.Recording);
        int first = Array.FindIndex(lines, l => l.StartsWith("down ", StringComparison.Ordinal));
        Assert.Equal(["", " 1", " 2", " 3", " 4"], lines[first..(first + 5)].Select(l => l.Split(' ').Length == 3 ? "" : " " + l.Split(' ')[3]));
        var ups = lines.Select((l, i) => (l, i)).Where(x => x.l.StartsWith("up", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["up 4", "up 3", "up 2", "up 1", "up"], ups.Select(x => x.l));
        // Each in a frame of its own.
        for (int i = 1; i < ups.Length; i++)
            Assert.Contains(lines[ups[i - 1].i..ups[i].i], l => l.StartsWith("frame", StringComparison.Ordinal));
    }

    [TouchFact]
    public void A_fingers_tap_presses_a_menu_button_and_a_fingers_drag_on_open_ground_turns_the_camera()
    {
        using var game = Start();
        game.Dump("load SceneTop\nframes 20", "Nothing");
        var tipsa = game.ScreenCentre("Canvas/ButtonTipsa");
        Touches((1, Begin, tipsa), (1, End, tipsa));
        game.FramesUntil("Nothing", d => d.GetProperty("scene").GetString() == "SceneStageSelect");

        float before = Yaw(game.Dump("load SceneExec\nframes 30", Rig));
        Touches((1, Begin, OpenGround));
        game.Frames(2);
        Touches((1, Update, OpenGround + new Vector2(100, 0)));
        game.Frames(2);
        Touches((1, End, default));
        float after = Yaw(game.Dump("frames 2", Rig));
        Assert.True(game.Finish() == 0, game.Errors);

        // A hundred pixels to the right turn the view 15 degrees.
        Assert.InRange(after - before, 14.5f, 15.5f);
        var lines = File.ReadAllLines(game.Recording);
        Assert.Equal("up", lines[Array.FindIndex(lines, l => l.StartsWith("down ", StringComparison.Ordinal)) + 1]);
    }

    [TouchFact(clicks: true)]
    public void The_mouse_works_beside_a_finger_and_quick_clicks_and_keys_each_press_three_of_three()
    {
        using var game = Start();
        var display = screen.Display;
        var (_, jump, ground) = RunWithTheStick(game);
        display.Xdotool("mousemove", Number(jump.X), Number(jump.Y), "click", "1");
        game.FramesUntil(Player, d => Position(d, Player).Y > ground + 0.3f, most: 60);
        Touches((1, End, default));

        for (int i = 0; i < 3; i++)
        {
            game.Dump("load SceneTop\nframes 20", "Nothing");
            var tipsa = game.ScreenCentre("Canvas/ButtonTipsa");
            display.Xdotool("mousemove", Number(tipsa.X), Number(tipsa.Y), "click", "1");
            game.FramesUntil("Nothing", d => d.GetProperty("scene").GetString() == "SceneStageSelect");
        }
        for (int i = 0; i < 3; i++)
        {
            int sound = Sound(game.Dump("frame 0", "Nothing"));
            display.Xdotool("key", "m");
            game.FramesUntil("Nothing", d => Sound(d) != sound, most: 10);
        }
        Assert.True(game.Finish() == 0, game.Errors);

        // The clicks and keys came and went between two frames, and still pressed.
        var lines = File.ReadAllLines(game.Recording);
        // The click on jump is pointer 1, as the finger on the stick holds 0.
        Assert.Equal(4, lines.Where((l, i) => l.StartsWith("down ", StringComparison.Ordinal) && lines[i + 1] == ("up " + string.Join(' ', l.Split(' ')[3..])).Trim()).Count());
        Assert.Equal(3, lines.Where((l, i) => l == "key M down" && lines[i + 1] == "key M up").Count());
    }

    /// <summary>The sound switch as the dump's preferences have it: on until first switched.</summary>
    static int Sound(System.Text.Json.JsonElement dump) => dump.GetProperty("prefs").TryGetProperty("Sound", out var sound) ? sound.GetInt32() : 1;

    [TouchFact(clicks: true)]
    public void With_the_touches_taken_by_another_program_the_game_goes_on_with_the_mouse_and_says_so_once()
    {
        using var game = new TouchGame(screen.Display, folder);
        using var holder = new TouchHolder(screen.Display.Display, game.ProcessId);
        string said = game.TakeDevices();
        game.Dump("load SceneTop\nframes 20", "Nothing");
        var tipsa = game.ScreenCentre("Canvas/ButtonTipsa");
        screen.Display.Xdotool("mousemove", Number(tipsa.X), Number(tipsa.Y), "click", "1");
        game.FramesUntil("Nothing", d => d.GetProperty("scene").GetString() == "SceneStageSelect");
        game.Dump("frames 30", "Nothing");
        Assert.True(game.Finish() == 0, game.Errors);

        Assert.Single(game.Errors.Split('\n'), l => l.StartsWith("warning: Touch: another program already takes the touches on the game's window; the game goes on with the mouse alone.", StringComparison.Ordinal));
        Assert.DoesNotContain("fingers and the mouse come from", said);
    }
}
