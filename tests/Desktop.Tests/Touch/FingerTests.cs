using System.Diagnostics;
using System.Numerics;
using LittleErrands.Desktop.Tests.Program;
using static LittleErrands.Desktop.Tests.Touch.TouchGame;
using static LittleErrands.Desktop.Tests.Touch.TouchInjector;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>The real game in its window, played with fingers put into the X server's touch screen, and with the mouse beside them.</summary>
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

    [TouchFact]
    public void Two_fingers_hold_the_stick_and_tap_jump_and_the_child_runs_and_leaves_the_ground_and_the_session_replays_headless()
    {
        using var game = Start("--seed", "5");
        game.Dump("load SceneExec\nframes 30", Player);
        var knob = game.ScreenCentre(Knob);
        var jump = game.ScreenCentre(Jump);
        var start = Position(game.Dump("frame 0", Player), Player);

        // The stick pushed up by the first finger and held.
        Touches((1, Begin, knob));
        game.Send("frames 2");
        Touches((1, Update, knob - new Vector2(0, 80)));
        var running = game.FramesUntil(Player, d => Vector3.Distance(Position(d, Player), start) > 1);
        float ground = Position(running, Player).Y;

        // A tap on jump by a second finger, lifted before the next frame, while the first holds the stick.
        Touches((2, Begin, jump), (2, End, jump));
        game.FramesUntil(Player, d => Position(d, Player).Y > ground + 0.3f, most: 60);
        string shot = Path.Combine(folder, "touch-jump-with-stick-held.png");
        game.Send($"screenshot {shot}");
        game.Dump("frames 10", Player);
        Touches((1, End, knob - new Vector2(0, 80)));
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
}
