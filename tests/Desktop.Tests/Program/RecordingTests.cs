/*
 * Records sessions with --record and checks that the file, which is itself a script, plays back to
 * the same result. Sessions that need a window run as separate processes through ProgramProcess,
 * while most replays use the in-process Run with --headless. A replay is judged by comparing its
 * dumps with those of the recorded run, or its frame counter with the frames counted in the text.
 * The other tests cover recordings that are cut short by a kill or a full disk, and those that
 * must not be created at all. ReadShared and FrameLines let a test follow a recording while it is
 * still being written.
 */
using System.Globalization;
using System.Text.Json;
using LittleErrands.Desktop.Tests.Window;
using static LittleErrands.Desktop.Tests.Program.InProcessProgram;

namespace LittleErrands.Desktop.Tests.Program;

/// <summary>A session in the window recorded with --record, and the recording replayed.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
[Trait("Needs", "Slow")]
public sealed class RecordingTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("recording-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    const string Knob = "Canvas/MobileSingleStickControl/MobileJoystick";

    /// <summary>The stick's knob on an 800×600 stage screen, in pixels from the bottom-left corner.</summary>
    static (float X, float Y) KnobCentre()
    {
        // Asks the program itself where the knob lies instead of fixing the numbers here. The
        // script later drags from this point, so both must use the same 800×600 size.
        var (code, output, errors) = Run(["--headless", "--size", "800x600", "--script", "-"], $"load SceneExec\nframes 2\ndump {Knob}\n");
        Assert.True(code == 0, errors);
        var rect = JsonDocument.Parse(output).RootElement.GetProperty("objects")[0].GetProperty("rect");
        // The dump gives the rectangle's position from the middle of the screen, so half the width
        // and half the height are added: an offset of -300, -200 becomes 100, 100. Another size
        // above needs other halves here.
        return (400 + rect[0].GetSingle(), 300 + rect[1].GetSingle());
    }

    /// <summary>
    /// Scripts need a decimal point whatever the machine's culture: 3.25 must not become "3,25".
    /// </summary>
    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    [DisplayFact]
    public void A_scripted_window_session_recorded_replays_headless_and_in_the_window_to_the_same_dumps()
    {
        // These coordinates hold only while the window is 800×600, so the script sets that size
        // first and finishes the stick's moves before it resizes to 1000×700.
        var (x, y) = KnobCentre();
        // Taps through the menus, a drag of the stick held by a second finger, a jump by key, by button and
        // by pad, the pad's stick (last within its dead zone), a camera drag by a third finger, a resize,
        // the sound key, and frames of several lengths.
        string script = $"""
            size 800 600
            load SceneTop
            frames 20
            tap Canvas/ButtonTipsa
            seconds 1
            tap Canvas/ButtonStage00
            seconds 1
            tap Canvas/ButtonGo
            seconds 2
            dump all
            hold {Knob} 2
            frame 0.05
            move {Number(x + 40)} {Number(y + 3.25f)} 2
            frame 0.008
            move {Number(x + 60)} {Number(y + 30)} 2
            framelength 0.02
            frames 30
            key Space down
            frames 3
            key Space up
            down 500 400 1
            frame 0.033
            move 420.5 380.25 1
            frames 5
            up 1
            size 1000 700
            frames 10
            tap Canvas/JumpButton
            release 2
            pad A down
            frames 2
            pad A up
            padstick 0.5 -0.75
            frames 10
            padstick 0.1 0.1
            frames 5
            key M down
            frames 1
            key M up
            seconds 1
            dump all
            """;
        string recording = Path.Combine(folder, "session.scenario");
        // The seed is given only here. The replays below get none on their command line, so they
        // depend on the recording carrying it.
        var window = ProgramProcess.Run(folder, null, script, ["--seed", "7", "--script", "-", "--record", recording]);
        Assert.True(window.Code == 0, window.Errors);

        var lines = File.ReadAllLines(recording);
        Assert.StartsWith("# ", lines[0]);
        Assert.Equal("seed 7", lines[1]);
        // Two of these lines differ from the script. Its "release 2" is recorded as "up 2", and
        // "padstick 0.1 0.1", inside the dead zone, as "padstick 0 0": what is recorded is the
        // input as the game received it. Only presence is checked here; the order is proved by the
        // replays.
        foreach (string expected in new[] { "size 800 600", "load SceneTop", "down 500 400 1", "move 420.5 380.25 1", "up 1", "up 2",
                     "key Space down", "key Space up", "key M down",
                     "pad A down", "pad A up", "padstick 0.5 -0.75", "padstick 0 0", "size 1000 700", "frame 0.05", "frame 0.008", "frame 0.033", "framelength 0.02", "frames 30" })
            Assert.Contains(expected, lines);
        Assert.Equal(2, lines.Count(l => l == "dump all"));

        var dumps = window.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, dumps.Length);
        // Guards the comparisons below: had the input not moved the player, equal dumps would say
        // little about whether the drag, stick and jumps were replayed.
        Assert.NotEqual(PlayerPosition(dumps[0]), PlayerPosition(dumps[1]));
        Assert.Contains("\"Sound\":0", dumps[1]);

        // Neither size, seed nor preferences are passed, so the recording alone must bring the run
        // to the same state. The outputs are then compared as whole strings, so a difference in
        // the last printed digit of a position fails.
        var headless = Run(["--headless", "--script", recording]);
        Assert.Equal((0, ""), (headless.Code, headless.Errors));
        Assert.Equal(window.Output, headless.Output);

        var again = ProgramProcess.Run(folder, null, "", ["--script", recording]);
        Assert.True(again.Code == 0, again.Errors);
        Assert.Equal(window.Output, again.Output);
    }

    /// <summary>
    /// Returns the position as the raw text in the dump, so two positions are equal only if they
    /// were printed alike. A dump without the player throws, since it could prove nothing about
    /// movement.
    /// </summary>
    static string PlayerPosition(string dump)
    {
        foreach (var o in JsonDocument.Parse(dump).RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == "ThirdPersonController") return o.GetProperty("pos").GetRawText();
        throw new Xunit.Sdk.XunitException("the dump has no player");
    }

    [DisplayFact]
    public void A_played_session_killed_mid_play_leaves_a_recording_of_every_frame_it_played_that_replays()
    {
        string prefs = Path.Combine(folder, "prefs.json");
        // Values stored before the session starts must turn up in the recording as pref lines,
        // because a replay is not given this file.
        File.WriteAllText(prefs, "{\"Character\":1,\"korboStage00\":1}");
        string recording = Path.Combine(folder, "played.scenario");
        using var play = ProgramProcess.Start(folder, null, ["--seed", "3", "--prefs", prefs, "--record", recording]);
        // Another test's window may take the focus and pause this one after its first frame, so any
        // number of frames will do; a few seconds of play are waited for, and a hang guarded against.
        var guard = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        // Null until the first frame line is seen, then the moment, three seconds later, when
        // waiting stops.
        DateTime? playing = null;
        // Ends at 40 frame lines or at that moment, whichever comes first. Lines are counted, not
        // frames: a run written as "frames 30" adds nothing by itself.
        while (FrameLines(ReadShared(recording)).Count < 40 && (playing == null || DateTime.UtcNow < playing))
        {
            if (playing == null && FrameLines(ReadShared(recording)).Count > 0) playing = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            if (play.HasExited || DateTime.UtcNow > guard)
            {
                // The process must be dead before its errors are read, because ReadToEnd returns
                // only once the other end of the pipe is closed.
                if (!play.HasExited) play.Kill();
                throw new Xunit.Sdk.XunitException($"the played session recorded no frame; it printed:\n{play.StandardError.ReadToEnd()}");
            }
            Thread.Sleep(100);
        }
        play.Kill();
        // Waiting makes sure that nothing is still being written when the file is read below.
        play.WaitForExit();

        string text = File.ReadAllText(recording);
        Assert.EndsWith("\n", text); // flushed whole frames only
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("seed 3", lines[1]);
        Assert.Matches("^size [0-9]+ [0-9]+$", lines[2]);
        Assert.StartsWith("density ", lines[3]);
        Assert.Equal(["pref Character 1", "pref korboStage00 1", "load SceneTop"], lines[4..7]);
        var frames = FrameLines(text);
        // The length is the second word of both "frame 0.05" and "framelength 0.02". Scripts
        // refuse lengths under 0.0001 other than 0, so a shorter played frame would make its own
        // recording impossible to replay.
        foreach (float length in frames.Select(l => float.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)))
            Assert.True(length == 0 || length is >= 0.0001f and <= 0.1f, $"a played frame of {length} s");

        // The dump can be appended directly only because the text ends with a line end, as
        // asserted above; otherwise it would run into the last recorded line.
        var replay = Run(["--headless", "--script", "-"], text + "dump Nothing\n");
        Assert.Equal((0, ""), (replay.Code, replay.Errors));
        var dump = JsonDocument.Parse(replay.Output).RootElement;
        Assert.Equal("SceneTop", dump.GetProperty("scene").GetString());
        // A "frame" line counts as 1, a "frames" line as its number, and "framelength" as 0 since
        // it plays nothing. So "framelength 0.02", "frames 30" and "frame 0.05" make 31. The
        // trailing space in each prefix keeps the three apart.
        int played = text.Split('\n').Sum(l => l.StartsWith("frame ", StringComparison.Ordinal) ? 1
            : l.StartsWith("frames ", StringComparison.Ordinal) ? int.Parse(l["frames ".Length..], CultureInfo.InvariantCulture) : 0);
        Assert.Equal(played, dump.GetProperty("frame").GetInt32());
        Assert.Equal(1, dump.GetProperty("prefs").GetProperty("Character").GetInt32());
    }

    [WindowOnFullDiskFact]
    public void A_recording_whose_disk_fills_stops_on_its_last_whole_line_and_replays_to_where_it_stopped()
    {
        using var disk = new FullDisk();
        // The script below is far longer than this. One pair of its lines takes 9 + 14 = 23 bytes,
        // so 400 pairs make 9200, and 4096 is not a multiple of 23: space runs out in the middle
        // of a line.
        disk.Fill(bytesLeft: 4096);
        string recording = Path.Combine(disk.Folder, "session.scenario");
        // Lines a recording copies as they are, of a length the page the disk has left does not end with.
        string script = "load SceneTop\n" + string.Concat(Enumerable.Range(0, 400).Select(i => $"frames 1\ndump Nothing{i % 7}\n"));

        var run = ProgramProcess.Run(folder, null, script, ["--size", "160x120", "--record", recording, "--script", "-"]);

        Assert.True(run.Code == 1, $"exit code {run.Code}; it printed:\n{run.Errors}");
        Assert.Contains("little-errands: the recording stopped at frame ", run.Errors);
        string text = File.ReadAllText(recording);
        // Makes sure that a good part was recorded, so that the replay below has dumps to compare.
        Assert.True(text.Length > 1000, $"only {text.Length} bytes were recorded");
        Assert.EndsWith("\n", text);
        var replay = Run(["--headless", "--script", "-"], text);
        Assert.True(replay.Code == 0, replay.Errors);
        var dumps = replay.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(dumps);
        // The window may have printed dumps after the recording stopped, so only as many as the
        // replay gave are compared. If the replay gave more than the window, the slice itself
        // throws.
        Assert.Equal(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[..dumps.Length], dumps);
    }

    static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        // The program still has the file open for writing, so this reader must allow other
        // writers. File.ReadAllText shares for reading only and could be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>The lines that give a frame length: one frame each, or the length of a run that follows.</summary>
    static List<string> FrameLines(string text) =>
        text.Split('\n').Where(l => l.StartsWith("frame ", StringComparison.Ordinal) || l.StartsWith("framelength ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_recording_where_no_window_can_open_leaves_no_empty_file_to_refuse_the_next_try()
    {
        if (!OperatingSystem.IsLinux()) return; // the display check reads DISPLAY there
        string recording = Path.Combine(folder, "never.scenario");
        var (code, output, errors) = ProgramProcess.Run(folder, new Dictionary<string, string> { ["DISPLAY"] = "" }, "", ["--record", recording]);
        // Exit code 1, not 2: the arguments are valid and it is the environment that fails.
        Assert.Equal((1, ""), (code, output));
        Assert.StartsWith("little-errands: there is no display", errors);
        Assert.False(File.Exists(recording));
    }

    /// <summary>What stands at the path before the run, and the message the run must give.</summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "a file", "is there already, and a recording never replaces anything" },
        { "a link to a file elsewhere", "is there already" },
        { "a link to nothing", "is there already" },
        { "a folder", "is there already" },
        { "nothing, in a missing folder", "cannot be created: " },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_recording_that_cannot_be_made_new_is_refused_with_exit_2_before_any_window_and_nothing_is_touched(string there, string message)
    {
        string path = Path.Combine(folder, "recording.scenario");
        string elsewhere = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(elsewhere, "someone else's");
        // The row's first string picks the case. The default branch stands for the missing folder,
        // so a new row without a case of its own would silently test that instead.
        switch (there)
        {
            case "a file": File.WriteAllText(path, "an earlier recording"); break;
            case "a link to a file elsewhere": File.CreateSymbolicLink(path, elsewhere); break;
            // The target does not exist, so a plain existence check could take the path for free,
            // and opening it to write would create "gone" in another place.
            case "a link to nothing": File.CreateSymbolicLink(path, Path.Combine(folder, "gone")); break;
            case "a folder": Directory.CreateDirectory(path); break;
            default: path = Path.Combine(folder, "missing", "recording.scenario"); break;
        }

        var (code, output, errors) = Run(["--record", path, "--script", "-"], "frames 1\ndump\n");

        // Empty output shows that the script's dump did not run either: the path is refused before
        // the first script line.
        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith($"little-errands: the recording '{path}' ", errors);
        Assert.Contains(message, errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Written in all cases, this file is the link's target in one of them; its unchanged text
        // shows that nothing was written through the link.
        Assert.Equal("someone else's", File.ReadAllText(elsewhere));
        if (there == "a file") Assert.Equal("an earlier recording", File.ReadAllText(path));
        if (there == "a link to nothing") Assert.False(File.Exists(Path.Combine(folder, "gone")));
        if (there == "a folder") Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }
}
