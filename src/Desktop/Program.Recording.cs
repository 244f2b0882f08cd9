using LittleErrands.Desktop.CommandLine;
using LittleErrands.Desktop.Recording;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop;

// The recording: its file made and closed, the recorder started, and the exit code it leaves.
public static partial class Program
{
    /// <summary>
    /// A new file for the recording, made exclusively: never a file that is there already, nor through a
    /// link. Null, with one line said, when it cannot be made.
    /// </summary>
    static RecordingFile? CreateRecording(string path, TextWriter errors)
    {
        try
        {
            // Unbuffered: the recording writes whole lines itself, and cuts back what a failed write left.
            var file = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0 });
            return new RecordingFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool there = Path.Exists(path) || new FileInfo(path).LinkTarget != null;
            errors.WriteLine(there
                ? $"little-errands: the recording '{path}' is there already, and a recording never replaces anything: give a new file name"
                : $"little-errands: the recording '{path}' cannot be created: {e.Message}");
            return null;
        }
    }

    /// <summary>Closes the recording; one that never started (no window could be opened) leaves no empty file behind.</summary>
    static void CloseRecording(TextWriter? recording, string? path, TextWriter errors)
    {
        if (recording == null || path == null) return;
        try
        {
            recording.Dispose();
            if (new FileInfo(path) is { Exists: true, Length: 0, LinkTarget: null } empty) empty.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"little-errands: the end of the recording could not be written: {e.Message}");
        }
    }

    /// <summary>Starts recording the window's session from the engine's state as it is now.</summary>
    static ScriptRecorder? StartRecording(GameEngine engine, WindowHost window, CommandLineOptions options, TextWriter? recording)
    {
        if (recording == null) return null;
        var script = new ScriptRecorder(engine, recording, options.Seed);
        window.Recorder = new FrameRecorder(script);
        return script;
    }

    /// <summary>A run whose recording stopped early ends with exit code 1, saying why.</summary>
    static int WithRecording(int code, ScriptRecorder? recorder, TextWriter errors)
    {
        recorder?.Flush();
        if (recorder?.Failure is not { } failure) return code;
        errors.WriteLine($"little-errands: {failure}");
        return code == Success ? Failure : code;
    }
}
