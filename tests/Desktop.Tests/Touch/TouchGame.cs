using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using LittleErrands.Desktop.Tests.Program;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>
/// The real game in a window on a touch display, filling the screen, run by a script from standard input
/// whose frames also take the real devices (<c>--devices</c>): the test puts in touches and clicks between
/// its lines and reads the dumps the frames lead to. Its session is recorded.
/// </summary>
public sealed class TouchGame : IDisposable
{
    readonly Process process;
    readonly StringBuilder errors = new();
    readonly Task errorsRead;

    public TouchGame(TouchDisplay display, string folder, params string[] more)
    {
        Folder = folder;
        Recording = Path.Combine(folder, "session.scenario");
        process = ProgramProcess.Start(folder, new Dictionary<string, string> { ["DISPLAY"] = display.Display },
            ["--size", $"{TouchDisplay.Width}x{TouchDisplay.Height}", "--script", "-", "--devices", "--record", Recording, .. more]);
        errorsRead = Task.Run(() =>
        {
            while (process.StandardError.ReadLine() is { } line)
                lock (errors) errors.AppendLine(line);
        });
    }

    public string Folder { get; }

    /// <summary>The session as the game recorded it.</summary>
    public string Recording { get; }

    public int ProcessId => process.Id;

    /// <summary>Every dump the game printed, in order.</summary>
    public List<string> Dumps { get; } = new();

    /// <summary>What the game has said on standard error so far.</summary>
    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    /// <summary>Carries out script lines, without waiting for them.</summary>
    public void Send(string lines)
    {
        process.StandardInput.Write(lines.EndsWith('\n') ? lines : lines + "\n");
        process.StandardInput.Flush();
    }

    /// <summary>Carries out the lines and a dump of <paramref name="paths"/>, and returns the dump once the frames before it have run.</summary>
    public JsonElement Dump(string lines, string paths)
    {
        Send($"{lines}\ndump {paths}");
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromMinutes(2)) || line.Result == null)
            throw new Xunit.Sdk.XunitException($"the game printed no dump for '{lines}'; it said:\n{Errors}");
        Dumps.Add(line.Result);
        return JsonDocument.Parse(line.Result).RootElement;
    }

    /// <summary>Runs frames and returns once they have run.</summary>
    public void Frames(int count) => Dump($"frames {count}", "Nothing");

    /// <summary>The centre of a shown element in screen pixels from the top-left corner, where a finger lands on it.</summary>
    public Vector2 ScreenCentre(string path)
    {
        var rect = ObjectIn(Dump("frame 0", path), path).GetProperty("rect");
        return new Vector2(TouchDisplay.Width / 2f + rect[0].GetSingle(), TouchDisplay.Height / 2f - rect[1].GetSingle());
    }

    public static JsonElement ObjectIn(JsonElement dump, string path)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        throw new Xunit.Sdk.XunitException($"the dump has no {path}");
    }

    public static Vector3 Position(JsonElement dump, string path)
    {
        var p = ObjectIn(dump, path).GetProperty("pos");
        return new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }

    /// <summary>Runs one frame at a time until a dump of <paramref name="paths"/> shows what is waited for.</summary>
    public JsonElement FramesUntil(string paths, Func<JsonElement, bool> shows, int most = 300)
    {
        for (int i = 0; i < most; i++)
        {
            var dump = Dump("frames 1", paths);
            if (shows(dump)) return dump;
        }
        throw new Xunit.Sdk.XunitException($"after {most} frames the game still did not show it; it said:\n{Errors}");
    }

    /// <summary>Runs a first frame, which takes the window's devices, and returns what the game said of them.</summary>
    public string TakeDevices()
    {
        Dump("frames 1", "Nothing");
        var waited = Stopwatch.StartNew();
        while (!Errors.Contains("Touch: ", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(20);
        return Errors;
    }

    /// <summary>Ends the script and waits for the game to end; returns its exit code.</summary>
    public int Finish()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) throw new Xunit.Sdk.XunitException($"the game did not end; it said:\n{Errors}");
        process.WaitForExit();
        errorsRead.Wait();
        return process.ExitCode;
    }

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
