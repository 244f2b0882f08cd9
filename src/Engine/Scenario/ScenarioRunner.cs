using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Scenario;

/// <summary>
/// Carries out a script, one command per line, for tests, bots and bug reports. Lines are read and run
/// one at a time, so a script on standard input drives the game as it arrives; every dump is flushed at
/// once. A line that cannot be carried out stops the run with exit code 2 and a message naming it.
/// </summary>
public sealed class ScenarioRunner
{
    public const int Success = 0;
    public const int LineFailed = 2;
    public const float DefaultFrameLength = 1f / 60f;

    const string Commands = "size, seed, pref, load, frames, seconds, frame, framelength, down, move, up, tap, hold, release, key, place, autopilot, dump, screenshot";

    readonly GameEngine engine;
    readonly IScenarioHost host;
    readonly TextWriter dumps;
    readonly TextWriter errors;
    bool hostClosed;

    public ScenarioRunner(GameEngine engine, IScenarioHost host, TextWriter dumps, TextWriter errors)
    {
        this.engine = engine;
        this.host = host;
        this.dumps = dumps;
        this.errors = errors;
    }

    /// <summary>Length of the frames that <c>frames</c> and <c>seconds</c> run.</summary>
    public float FrameLength { get; private set; } = DefaultFrameLength;

    /// <summary>Runs every line of the script; returns the exit code.</summary>
    public int Run(TextReader script)
    {
        int number = 0;
        while (script.ReadLine() is { } text)
        {
            number++;
            var line = ScenarioLine.Parse(text);
            if (line == null) continue;
            try
            {
                Execute(line);
            }
            catch (ScenarioException e)
            {
                errors.WriteLine($"line {number}: {e.Message}");
                errors.Flush();
                return LineFailed;
            }
            if (hostClosed)
            {
                errors.WriteLine($"line {number}: the window was closed; the rest of the script was not run");
                errors.Flush();
                return Success;
            }
        }
        return Success;
    }

    void Execute(ScenarioLine line)
    {
        switch (line.Command)
        {
            case "size":
                line.ExpectCount(2, 2, "size W H");
                int width = line.WholeNumber(0, "the width in pixels", min: 1);
                int height = line.WholeNumber(1, "the height in pixels", min: 1);
                engine.Platform.ScreenWidth = width;
                engine.Platform.ScreenHeight = height;
                break;
            case "seed":
                line.ExpectCount(1, 1, "seed N");
                engine.Platform.Random.Reseed(line.WholeNumber(0, "the seed"));
                break;
            case "pref":
                line.ExpectCount(2, 2, "pref KEY VALUE");
                engine.Preferences.SetInt(line.Arguments[0], line.WholeNumber(1, "the value"));
                engine.Preferences.Save();
                break;
            case "load":
                line.ExpectCount(1, 1, "load NAME");
                Load(line.Arguments[0]);
                break;
            case "frames":
                line.ExpectCount(1, 1, "frames N");
                RunFrames(line.WholeNumber(0, "the number of frames", min: 0));
                break;
            case "seconds":
                line.ExpectCount(1, 1, "seconds S");
                RunSeconds(line.NonNegative(0, "the number of seconds"));
                break;
            case "frame":
                line.ExpectCount(1, 1, "frame S");
                RunFrame(line.NonNegative(0, "the frame length in seconds"));
                break;
            case "framelength":
                line.ExpectCount(1, 1, "framelength S");
                float length = line.Number(0, "the frame length in seconds");
                if (!(length > 0f)) throw new ScenarioException($"framelength must be greater than 0, got {line.Arguments[0]} (use 'frame 0' for one empty-length frame)");
                FrameLength = length;
                break;
            case "down":
            case "move":
                line.ExpectCount(2, 3, line.Command + " X Y [ID]");
                float x = line.Number(0, "the x pixel"), y = line.Number(1, "the y pixel");
                int id = line.PointerId(2);
                if (line.Command == "down") engine.Pointers.Down(id, x, y);
                else engine.Pointers.Move(id, x, y);
                break;
            case "up":
            case "release":
                line.ExpectCount(0, 1, line.Command + " [ID]");
                engine.Pointers.Up(line.PointerId(0));
                break;
            case "tap":
                line.ExpectCount(1, 1, "tap PATH");
                Tap(line.Arguments[0]);
                break;
            case "hold":
                line.ExpectCount(1, 2, "hold PATH [ID]");
                var centre = ShownElementCentre(line.Arguments[0], "hold");
                engine.Pointers.Down(line.PointerId(1), centre.X, centre.Y);
                break;
            case "key":
                line.ExpectCount(2, 2, "key NAME down|up");
                host.Key(line.Arguments[0], line.Arguments[1] switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new ScenarioException($"key expects 'down' or 'up' after the key name, got '{line.Arguments[1]}'"),
                });
                break;
            case "place":
                line.ExpectCount(4, 4, "place PATH X Y Z");
                Place(line.Arguments[0], new Vector3(line.Number(1, "the x position"), line.Number(2, "the y position"), line.Number(3, "the z position")));
                break;
            case "autopilot":
                line.ExpectCount(0, 0, "autopilot");
                Autopilot();
                break;
            case "dump":
                Dump(line);
                break;
            case "screenshot":
                line.ExpectCount(1, 1, "screenshot FILE");
                host.Screenshot(line.Arguments[0]);
                break;
            default:
                throw new ScenarioException($"unknown command '{line.Command}'; the commands are {Commands}");
        }
    }

    void Autopilot()
    {
        var pilot = engine.FindSystem<ScenarioAutopilot>()?.Autopilot
            ?? throw new ScenarioException("autopilot: this program has no autopilot");
        if (pilot.Play(engine, () => { RunFrame(FrameLength); return !hostClosed; }) is { } failure)
            throw new ScenarioException("autopilot: " + failure);
    }

    void Load(string name)
    {
        if (!engine.HasScreen(name))
        {
            var known = string.Join(", ", engine.ScreenNames);
            throw new ScenarioException($"no screen is named '{name}'; the screens are {(known.Length == 0 ? "(none registered)" : known)}");
        }
        engine.LoadScreen(name);
    }

    void RunFrame(float seconds)
    {
        if (!hostClosed && !host.RunFrame(seconds)) hostClosed = true;
    }

    void RunFrames(int count)
    {
        for (int i = 0; i < count && !hostClosed; i++) RunFrame(FrameLength);
    }

    void RunSeconds(float seconds)
    {
        double end = engine.Time.FrameTime + seconds;
        // A little slack, so 1 second of 1/60 s frames is 60 frames despite rounding.
        while (!hostClosed && engine.Time.FrameTime < end - 1e-6) RunFrame(FrameLength);
    }

    void Tap(string path)
    {
        var centre = ShownElementCentre(path, "tap");
        const int id = PointerInput.PrimaryPointer;
        if (engine.Pointers.IsDown(id)) throw new ScenarioException($"tap uses pointer {id}, which is held down; release it first");
        engine.Pointers.Down(id, centre.X, centre.Y);
        RunFrame(FrameLength);
        engine.Pointers.Up(id);
        RunFrame(FrameLength);
    }

    Vector2 ShownElementCentre(string path, string command)
    {
        var o = engine.FindPath(path) ?? throw new ScenarioException($"{command}: no object at '{path}'");
        var rect = o.GetComponent<UIRect>() ?? throw new ScenarioException($"{command}: '{path}' is not a UI element (it has no UIRect)");
        if (!o.ActiveInHierarchy) throw new ScenarioException($"{command}: '{path}' is hidden");
        return rect.Position;
    }

    void Place(string path, Vector3 position)
    {
        var o = engine.FindPath(path) ?? throw new ScenarioException($"place: no object at '{path}'");
        o.Position = position;
        if (o.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    void Dump(ScenarioLine line)
    {
        bool all = line.Count > 0 && line.Arguments[0] == "all";
        var paths = new List<string>();
        for (int i = all ? 1 : 0; i < line.Count; i++) paths.Add(line.Arguments[i]);
        dumps.WriteLine(SceneDump.Write(engine, all, paths));
        dumps.Flush();
    }
}
