using System.Globalization;
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Scenario;

/// <summary>
/// Writes what a session fed the engine as a script in the runner's own commands: first the seed, the
/// screen's size and density and the preferences it started with; then, frame by frame, the pointer
/// events, keys and gamepad the frame took and the length it really ran; and the script lines that change the
/// state by themselves (<see cref="ScenarioCommand.Recorded"/>) as they were carried out. Replayed
/// headless or in the window, the script reaches the same state and prints the same dumps. Numbers are
/// written so they read back to the same bits. Frames of one length with nothing between them are
/// written as one <c>frames N</c>, at most <see cref="LongestRun"/> at a time; everything else is
/// flushed with its frame, so a crash keeps what was played. A write that fails ends the recording
/// with one logged line, and play goes on.
/// </summary>
public sealed class ScriptRecorder
{
    readonly GameEngine engine;
    readonly TextWriter writer;
    readonly char[] number = new char[32];
    int width, height;
    float density;
    // The frames run but not yet written: how many, and their length.
    int runCount;
    float runLength;
    // The length the replay's 'frames' now runs (the runner starts at 1/60 s).
    float writtenLength = ScenarioRunner.DefaultFrameLength;

    /// <summary>The most frames of one length kept back to be written as one line, a second's worth.</summary>
    public const int LongestRun = 60;

    /// <summary>Starts the script with the engine's state as it is now.</summary>
    public ScriptRecorder(GameEngine engine, TextWriter writer, int seed)
    {
        this.engine = engine;
        this.writer = writer;
        Write(() =>
        {
            writer.Write("# recorded by little-errands; replay it with: little-errands --headless --script FILE\n");
            writer.Write("seed ");
            writer.Write(seed.ToString(CultureInfo.InvariantCulture));
            writer.Write('\n');
            WriteScreen(force: true);
            foreach (var (key, value) in engine.Preferences.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (!IsWord(key))
                {
                    engine.Log.Warning($"The preference {Quoted(key)} is left out of the recording: a script cannot name it.");
                    continue;
                }
                writer.Write("pref ");
                writer.Write(key);
                writer.Write(' ');
                writer.Write(value.ToString(CultureInfo.InvariantCulture));
                writer.Write('\n');
            }
            writer.Flush();
        });
    }

    /// <summary>Why the recording stopped early, or null while it goes on.</summary>
    public string? Failure { get; private set; }

    /// <summary>A script line carried out as it stands, after any change of screen it has to follow.</summary>
    public void Line(ScenarioLine line) => Write(() =>
    {
        WriteRun();
        WriteScreen(force: false);
        writer.Write(line.Command);
        foreach (string argument in line.Arguments)
        {
            writer.Write(' ');
            writer.Write(argument);
        }
        writer.Write('\n');
        writer.Flush();
    });

    /// <summary>A key as the desktop names it, pressed or let go before the next frame.</summary>
    public void Key(string name, bool down) => WritePress("key ", name, down);

    /// <summary>A gamepad button as the desktop names it, pressed or let go before the next frame.</summary>
    public void PadButton(string name, bool down) => WritePress("pad ", name, down);

    /// <summary>The gamepad's left stick, moved before the next frame.</summary>
    public void PadStick(Vector2 axes) => Write(axes, static (r, axes) =>
    {
        r.WriteRun();
        r.writer.Write("padstick ");
        r.WriteNumber(axes.X);
        r.writer.Write(' ');
        r.WriteNumber(axes.Y);
        r.writer.Write('\n');
    });

    void WritePress(string command, string name, bool down) => Write((command, name, down), static (r, press) =>
    {
        r.WriteRun();
        r.writer.Write(press.command);
        r.writer.Write(press.name);
        r.writer.Write(press.down ? " down\n" : " up\n");
    });

    /// <summary>
    /// The frame about to run: a change of screen, the pointer events queued for it (those forwarded by
    /// keys are made again by the keys) and its length.
    /// </summary>
    public void Frame(float seconds) => Write(seconds, static (r, seconds) => r.WriteFrame(seconds));

    void WriteFrame(float seconds)
    {
        bool events = ScreenChanged() || PointersQueued();
        if (events || (runCount > 0 && seconds != runLength)) WriteRun();
        if (events)
        {
            WriteScreen(force: false);
            var pointers = engine.Pointers;
            for (int i = 0; i < pointers.QueuedCount; i++)
                if (pointers.QueuedPointer(i, out var phase, out int id, out var at)) WritePointer(phase, id, at);
        }
        runLength = seconds;
        if (++runCount == LongestRun) WriteRun();
        writer.Flush();
    }

    /// <summary>Writes the frames kept back and flushes: when play pauses, and at the end.</summary>
    public void Flush() => Write(() =>
    {
        WriteRun();
        writer.Flush();
    });

    bool ScreenChanged() =>
        engine.Platform.ScreenWidth != width || engine.Platform.ScreenHeight != height || engine.Platform.PixelsPerInch != density;

    bool PointersQueued()
    {
        var pointers = engine.Pointers;
        for (int i = 0; i < pointers.QueuedCount; i++)
            if (pointers.QueuedPointer(i, out _, out _, out _)) return true;
        return false;
    }

    /// <summary>The frames kept back: one <c>frame S</c>, or <c>frames N</c> of the length <c>framelength</c> set.</summary>
    void WriteRun()
    {
        if (runCount == 0) return;
        // An empty-length frame has no framelength: each is a line of its own.
        if (runCount == 1 || runLength == 0f)
        {
            for (int i = 0; i < runCount; i++)
            {
                writer.Write("frame ");
                WriteNumber(runLength);
                writer.Write('\n');
            }
        }
        else
        {
            if (runLength != writtenLength)
            {
                writer.Write("framelength ");
                WriteNumber(runLength);
                writer.Write('\n');
                writtenLength = runLength;
            }
            writer.Write("frames ");
            WriteNumber(runCount);
            writer.Write('\n');
        }
        runCount = 0;
    }

    void WritePointer(PointerPhase phase, int id, Vector2 at)
    {
        writer.Write(phase switch { PointerPhase.Down => "down ", PointerPhase.Move => "move ", _ => "up" });
        if (phase != PointerPhase.Up)
        {
            WriteNumber(at.X);
            writer.Write(' ');
            WriteNumber(at.Y);
        }
        if (id != PointerInput.PrimaryPointer)
        {
            writer.Write(' ');
            WriteNumber(id);
        }
        writer.Write('\n');
    }

    void WriteScreen(bool force)
    {
        var platform = engine.Platform;
        if (force || platform.ScreenWidth != width || platform.ScreenHeight != height)
        {
            width = platform.ScreenWidth;
            height = platform.ScreenHeight;
            writer.Write("size ");
            WriteNumber(width);
            writer.Write(' ');
            WriteNumber(height);
            writer.Write('\n');
        }
        if (force || platform.PixelsPerInch != density)
        {
            density = platform.PixelsPerInch;
            writer.Write("density ");
            WriteNumber(density);
            writer.Write('\n');
        }
    }

    /// <summary>The shortest text that reads back to the same float, without allocating.</summary>
    void WriteNumber(float value)
    {
        value.TryFormat(number, out int length, default, CultureInfo.InvariantCulture);
        writer.Write(number.AsSpan(0, length));
    }

    void WriteNumber(int value)
    {
        value.TryFormat(number, out int length, default, CultureInfo.InvariantCulture);
        writer.Write(number.AsSpan(0, length));
    }

    void Write(Action write) => Write(write, static (_, write) => write());

    /// <summary>Runs one write unless the recording has stopped; a write that fails stops it. The state keeps a frame's writes free of closures.</summary>
    void Write<TState>(TState state, Action<ScriptRecorder, TState> write)
    {
        if (Failure != null) return;
        try
        {
            write(this, state);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Fail(e);
        }
    }

    static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    void Fail(Exception e)
    {
        Failure = $"the recording stopped at frame {engine.Time.FrameCount}: {e.Message}";
        engine.Log.Error($"The recording stopped at frame {engine.Time.FrameCount} and keeps what came before: {e.Message}");
    }

    /// <summary>Whether a script line can carry the text as one word.</summary>
    static bool IsWord(string text)
    {
        if (text.Length == 0) return false;
        foreach (char c in text)
            if (c == '#' || char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return true;
    }

    static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text, ScriptJson.Default.String);
}
