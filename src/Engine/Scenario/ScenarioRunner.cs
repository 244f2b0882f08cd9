using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Scenario;

/// <summary>
/// Carries out a script, one command per line, for tests, bots and bug reports. Lines are read and run
/// one at a time, so a script on standard input drives the game as it arrives; every dump is flushed at
/// once. A line that cannot be carried out stops the run with exit code 2 and a message naming it; a
/// line whose effect failed (a save that did not happen, the game's own included, a placement that did not
/// take) with exit code 1.
/// </summary>
public sealed class ScenarioRunner
{
    public const int Success = 0;
    public const int EffectFailed = 1;
    public const int LineFailed = 2;
    public const float DefaultFrameLength = 1f / 60f;

    /// <summary>The widest and tallest screen a script may ask for, as the window's own limit.</summary>
    public const int MaxScreenSize = 16384;

    /// <summary>Frame lengths a script may ask for: shorter ones would take for ever to fill a second.</summary>
    public const float MinFrameLength = 0.0001f, MaxFrameLength = 10f;

    /// <summary>The most one <c>seconds</c> line may run: an hour of play, far beyond what a scenario needs.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The most one <c>frames</c> line may run: an hour at 60 frames a second, as for <c>seconds</c>.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>How far from the origin <c>place</c> may put an object on any axis: far beyond every course.</summary>
    public const float MaxPlaceDistance = 100_000f;

    /// <summary>Screen densities a script may give, in pixels per inch: wider than any real screen's.</summary>
    public const float MinDensity = 1f, MaxDensity = 10000f;

    readonly GameEngine engine;
    readonly IScenarioHost host;
    readonly TextWriter dumps;
    readonly TextWriter errors;
    bool hostClosed;
    CancellationToken stop;

    public ScenarioRunner(GameEngine engine, IScenarioHost host, TextWriter dumps, TextWriter errors)
    {
        this.engine = engine;
        this.host = host;
        this.dumps = dumps;
        this.errors = errors;
    }

    /// <summary>Where the lines that change the state by themselves are written as they are carried out; null records nothing.</summary>
    public ScriptRecorder? Recorder { get; init; }

    /// <summary>Length of the frames that <c>frames</c> and <c>seconds</c> run.</summary>
    public float FrameLength { get; private set; } = DefaultFrameLength;

    /// <summary>Runs every line of the script; returns the exit code.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="stop"/> was cancelled (the process was told to stop).</exception>
    public int Run(TextReader script, CancellationToken stop = default)
    {
        this.stop = stop;
        var lines = new ScriptReader(script);
        while (true)
        {
            ScenarioLine? line;
            try
            {
                if (NextLine(lines) is not { } text) return Success;
                line = ScenarioLine.Parse(text);
                if (line == null) continue;
                Execute(line);
            }
            catch (ScenarioException e)
            {
                return Report(lines.LineNumber, e.Message, LineFailed);
            }
            catch (ScenarioEffectException e)
            {
                return Report(lines.LineNumber, e.Message, EffectFailed);
            }
            if (hostClosed) return Report(lines.LineNumber, "the window was closed; the rest of the script was not run", Success);
        }
    }

    int Report(int number, string message, int code)
    {
        errors.WriteLine($"line {number}: {message}");
        errors.Flush();
        return code;
    }

    /// <summary>The next line, read aside when the run can be stopped, so a stop is not kept waiting for input that never comes.</summary>
    string? NextLine(ScriptReader lines)
    {
        stop.ThrowIfCancellationRequested();
        if (!stop.CanBeCanceled) return lines.ReadLine();
        return Task.Run(lines.ReadLine, CancellationToken.None).WaitAsync(stop).GetAwaiter().GetResult();
    }

    /// <summary>Every command of the script language, in the order the usage lists them.</summary>
    public static IReadOnlyList<ScenarioCommand> Commands { get; } =
    [
        new("size", "W H", "screen size in pixels, seen from the next frame on", static (r, line) =>
        {
            int width = line.WholeNumber(0, "the width in pixels", min: 1, max: MaxScreenSize);
            int height = line.WholeNumber(1, "the height in pixels", min: 1, max: MaxScreenSize);
            r.engine.Platform.ScreenWidth = width;
            r.engine.Platform.ScreenHeight = height;
        }),
        new("density", "PPI", $"screen pixels per inch, for the size of touch areas ({MinDensity} to {MaxDensity}; headless runs start at 160)", static (r, line) =>
        {
            float density = line.Number(0, "the density in pixels per inch");
            if (density is < MinDensity or > MaxDensity)
                throw new ScenarioException($"density expects pixels per inch from {MinDensity} to {MaxDensity}, got {line.Arguments[0]}");
            r.engine.Platform.PixelsPerInch = density;
        }),
        new("seed", "N", "seed of the random numbers", static (r, line) => r.engine.Platform.Random.Reseed(line.WholeNumber(0, "the seed"))) { Recorded = true },
        new("pref", "KEY VALUE", "write an integer preference and save", static (r, line) =>
        {
            r.engine.Preferences.SetInt(line.Arguments[0], line.WholeNumber(1, "the value"));
            if (!r.engine.Preferences.SaveAndWait()) throw new ScenarioEffectException($"pref: {r.engine.Preferences.SaveFailure}");
        }) { Recorded = true },
        new("load", "NAME", "load a screen by name", static (r, line) => r.Load(line.Arguments[0])) { Recorded = true },
        new("frames", "N", $"run N frames of the current frame length (at most {MaxFrames})", static (r, line) =>
            r.RunFrames(line.WholeNumber(0, "the number of frames", min: 0, max: MaxFrames))),
        new("seconds", "S", $"run frames until S more simulated seconds have passed (at most {MaxSeconds})", static (r, line) =>
        {
            float seconds = line.NonNegative(0, "the number of seconds");
            if (seconds > MaxSeconds) throw new ScenarioException($"seconds expects at most {MaxSeconds} seconds on one line, got {line.Arguments[0]}");
            r.RunSeconds(seconds);
        }),
        new("frame", "S", "run one frame of S seconds (0, or 0.0001 to 10)", static (r, line) =>
        {
            float length = line.Number(0, "the frame length in seconds");
            r.RunFrame(length == 0f ? 0f : FrameLengthIn(line, length));
        }),
        new("framelength", "S", "frame length for the frames that follow (0.0001 to 10 s)", static (r, line) =>
            r.FrameLength = FrameLengthIn(line, line.Number(0, "the frame length in seconds"))),
        new("down", "X Y [ID]", "press pointer ID (default 0) at pixels from the bottom-left corner", static (r, line) =>
            r.engine.Pointers.Down(line.PointerId(2), line.Number(0, "the x pixel"), line.Number(1, "the y pixel"))),
        new("move", "X Y [ID]", "move pointer ID (default 0) to pixels from the bottom-left corner", static (r, line) =>
            r.engine.Pointers.Move(line.PointerId(2), line.Number(0, "the x pixel"), line.Number(1, "the y pixel"))),
        new("up", "[ID]", "let pointer ID (default 0) go", static (r, line) => r.engine.Pointers.Up(line.PointerId(0))),
        new("tap", "PATH", "pointer down on the centre of the shown UI element PATH, one frame, up, one frame", static (r, line) => r.Tap(line.Arguments[0])),
        new("hold", "PATH [ID]", "pointer down on the centre of the shown UI element PATH and keep it there", static (r, line) =>
        {
            var centre = r.ShownElementCentre(line.Arguments[0], "hold");
            r.engine.Pointers.Down(line.PointerId(1), centre.X, centre.Y);
        }),
        new("release", "[ID]", "let go of what hold pressed", static (r, line) => r.engine.Pointers.Up(line.PointerId(0))),
        new("key", "NAME down|up", "a keyboard key, as the desktop maps it", static (r, line) =>
            r.host.Key(line.Arguments[0], DownOrUp(line, "the key name"))),
        new("pad", "BUTTON down|up", "a gamepad button (A, B, X, Back, Up, Down, Left, Right), as the desktop maps it", static (r, line) =>
            r.host.PadButton(line.Arguments[0], DownOrUp(line, "the button name"))),
        new("padstick", "X Y", "the gamepad's left stick, each axis -1 to 1 with y down, as the desktop maps it", static (r, line) =>
            r.host.PadStick(line.Number(0, "the stick's x"), line.Number(1, "the stick's y"))),
        new("place", "PATH X Y Z", $"put the object at PATH at that world position (each axis from -{MaxPlaceDistance} to {MaxPlaceDistance}) and stop its body", static (r, line) =>
            r.Place(line.Arguments[0], new Vector3(PlaceAxis(line, 1, "x"), PlaceAxis(line, 2, "y"), PlaceAxis(line, 3, "z"))))
        { Recorded = true },
        new("autopilot", "", "play the loaded stage to its goal through the on-screen controls", static (r, _) => r.Autopilot()),
        new("dump", "[all] [PATH ...]", "print the scene as one line of JSON (all: hidden objects too)", static (r, line) => r.Dump(line)) { Recorded = true },
        new("screenshot", "FILE", "save the current frame as PNG (window runs)", static (r, line) => r.host.Screenshot(line.Arguments[0])),
    ];

    /// <summary>The script commands, one a line with what each does.</summary>
    public static string Usage { get; } = "script commands (one a line, # starts a comment):\n" +
        string.Join("\n", Commands.Select(c => $"  {c.Usage,-22}{c.Effect}"));

    static readonly Dictionary<string, ScenarioCommand> ByName = Commands.ToDictionary(c => c.Name, StringComparer.Ordinal);

    void Execute(ScenarioLine line)
    {
        if (!ByName.TryGetValue(line.Command, out var command))
            throw new ScenarioException($"unknown command '{line.Command}'; the commands are {string.Join(", ", Commands.Select(c => c.Name))}");
        command.Run(this, line);
        if (command.Recorded) Recorder?.Line(line);
        // A save the game asked for (a stage's clear flag) that did not happen fails the run as a pref would.
        if (engine.Preferences.SaveFailure is { } failure) throw new ScenarioEffectException(failure);
    }

    static bool DownOrUp(ScenarioLine line, string after) => line.Arguments[1] switch
    {
        "down" => true,
        "up" => false,
        _ => throw new ScenarioException($"{line.Command} expects 'down' or 'up' after {after}, got '{line.Arguments[1]}'"),
    };

    static float PlaceAxis(ScenarioLine line, int index, string axis)
    {
        float value = line.Number(index, $"the {axis} position");
        if (MathF.Abs(value) > MaxPlaceDistance)
            throw new ScenarioException($"place expects each position from -{MaxPlaceDistance} to {MaxPlaceDistance}, got {line.Arguments[index]} for {axis}");
        return value;
    }

    static float FrameLengthIn(ScenarioLine line, float length) =>
        length is >= MinFrameLength and <= MaxFrameLength ? length
        : throw new ScenarioException($"{line.Command} expects a frame length from {MinFrameLength} to {MaxFrameLength} seconds, got {line.Arguments[0]}" +
            (line.Command == "framelength" ? " (use 'frame 0' for one empty-length frame)" : ""));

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
        stop.ThrowIfCancellationRequested();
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
        if (engine.Pointers.IsDownAfterQueue(id)) throw new ScenarioException($"tap uses pointer {id}, which is held down; release it first");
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
        var before = o.LocalPosition;
        o.Position = position;
        if (!PhysicsBody.IsFinite(o.Position, o.Rotation))
        {
            // Physics would refuse the pose at its next step and leave the collision behind: refused here instead.
            o.LocalPosition = before;
            throw new ScenarioEffectException($"place: physics cannot take '{path}' at ({SceneDump.Format(position.X)}, {SceneDump.Format(position.Y)}, {SceneDump.Format(position.Z)}); it stays where it was");
        }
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
