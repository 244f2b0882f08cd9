/*
 * Checks that a ScriptRecorder turns what reaches the engine's frames into a script that can be
 * run again. Record plays a script through a ScenarioRunner whose RecordingHost hands a frame to
 * the recorder and then ticks the engine; the first test feeds the result to a second engine and
 * compares the dumps. The other tests call the recorder directly or give it a writer that fails,
 * to check its allocations, its handling of a full file and the preferences it leaves out.
 */
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using static LittleErrands.Engine.Tests.Scenario.ScenarioFixture;

namespace LittleErrands.Engine.Tests.Scenario;

public class ScriptRecorderTests
{
    /// <summary>Ticks the engine and records each frame just before it runs, as the window does.</summary>
    sealed class RecordingHost(GameEngine engine, ScriptRecorder recorder) : IScenarioHost
    {
        public bool RunFrame(float seconds)
        {
            recorder.Frame(seconds);
            engine.Tick(seconds);
            return true;
        }

        /// <summary>
        /// Keys, pad and screenshots throw here, so a script that uses them cannot pass as if they
        /// had been played and recorded.
        /// </summary>
        public void Key(string name, bool down) => throw new ScenarioException("no keyboard");

        public void PadButton(string name, bool down) => throw new ScenarioException("no gamepad");

        public void PadStick(float x, float y) => throw new ScenarioException("no gamepad");

        public void Screenshot(string path) => throw new ScenarioException("no window");
    }

    static GameEngine NewEngine(int seed, TextWriter log) =>
        new(new EngineOptions { LogWriter = log, Seed = seed, ScreenWidth = 400, ScreenHeight = 300 });

    /// <summary>Runs the script on a fresh engine while recording it; returns the dumps and the recording.</summary>
    static (string Dumps, string Recording) Record(string script, int seed, TextWriter recording)
    {
        var engine = NewEngine(seed, TextWriter.Null);
        Register(engine);
        // Set before the recorder is made, because its constructor writes out the preferences it
        // finds; set later, the value would miss the "pref" line the replay depends on.
        engine.Preferences.SetInt("korboStage02", 1);
        var recorder = new ScriptRecorder(engine, recording, seed);
        var dumps = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        int code = new ScenarioRunner(engine, new RecordingHost(engine, recorder), dumps, errors) { Recorder = recorder }.Run(new StringReader(script));
        // Flushed before the text is read, so that lines the recorder may still hold are part of
        // it.
        recorder.Flush();
        Assert.True(code == 0, errors.ToString());
        return (dumps.ToString(), recording.ToString()!);
    }

    [Fact]
    public void A_recorded_run_replayed_on_a_fresh_engine_prints_the_same_dumps_from_its_frames_and_pointer_events_alone()
    {
        // Awkward numbers everywhere: pointer positions and frame lengths must read back to the same bits.
        const string script = """
            size 401 299
            load SceneTest
            frame 0.0001
            frame 0.33333334
            down 0.1 299.99997 3
            move 123.456 -0.0000123 3
            frames 2
            up 3
            framelength 0.0123457
            seconds 0.1
            hold Canvas/ButtonGo 1
            frame 0
            release 1
            density 321.5
            size 400 300
            dump all
            tap Canvas/ButtonGo
            seed 9
            frames 1
            place Stage 0.1 -2.5 1e-7
            seconds 0.6
            dump all
            """;
        var (dumps, recording) = Record(script, seed: 5, new StringWriter { NewLine = "\n" });

        var lines = recording.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Entries 1 to 6, after the comment line. The first four give the state the engine had
        // before the script ran, with the size from NewEngine; the last two are the script's own
        // first commands.
        Assert.Equal(["seed 5", "size 400 300", "density 160", "pref korboStage02 1", "size 401 299", "load SceneTest"], lines[1..7]);
        Assert.StartsWith("# ", lines[0]);
        Assert.Contains("down 0.1 299.99997 3", lines);
        Assert.Contains("frame 0.0001", lines);
        Assert.Contains("frame 0", lines);
        // The 0.1 s of 0.0123457 s frames, with nothing between them, is one run.
        int run = Array.IndexOf(lines, "framelength 0.0123457");
        // Eight frames make 0.0987656 s, still short of 0.1, so "seconds 0.1" takes a ninth and
        // ends at 0.1111113 s.
        Assert.Equal("frames 9", lines[run + 1]);
        // Only what reached the frames is kept: no command that counts time or presses by name.
        Assert.DoesNotContain(lines, l => l.Split(' ')[0] is "seconds" or "tap" or "hold" or "release");

        // Seed and preference start out different from the recorded run (0 against 5, and 0
        // against 1), so the dumps can match only through what the recording itself sets.
        var replay = NewEngine(0, TextWriter.Null);
        replay.Preferences.SetInt("korboStage02", 0);
        var (code, replayed, errors) = Run(recording, engine: replay);
        Assert.Equal((0, ""), (code, errors));
        // One line for each "dump all", which rules out two empty outputs comparing as equal.
        Assert.Equal(2, dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(dumps, replayed);
    }

    [Fact]
    public void Recording_a_frame_with_pointer_events_keys_and_a_new_size_allocates_nothing_once_warm()
    {
        var engine = NewEngine(0, TextWriter.Null);
        Register(engine);
        engine.LoadScreen("SceneTest");
        // Writes through a fixed buffer into nothing; a StringWriter would grow with the text and
        // its growth would be counted as the recorder's.
        using var file = new StreamWriter(Stream.Null);
        var recorder = new ScriptRecorder(engine, file, 0);
        long allocated = 0;
        for (int i = 0; i < 300; i++)
        {
            engine.Pointers.Down(1, i * 0.37f, 12.5f);
            engine.Pointers.Move(1, -i, 3.25f);
            engine.Pointers.Up(1);
            engine.Platform.ScreenWidth = 400 + i % 2;
            // Read after the pointer calls and again before the tick, so the sum holds the three
            // recorder calls and not the engine's own work. The counter is per thread, which keeps
            // other threads out of it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            recorder.Key("Space", i % 2 == 0);
            recorder.PadStick(new System.Numerics.Vector2(i * 0.001f, -0.5f));
            // The length grows by a millionth of a second per round, so no two neighbouring frames
            // are equal and can be merged into one run.
            recorder.Frame(1 / 60f + i * 1e-6f);
            // The first 100 rounds are warm-up; the other 200 must add up to exactly zero.
            if (i >= 100) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            engine.Tick(1 / 60f);
        }
        // A recorder that had stopped on an error could allocate nothing too, so the zero counts
        // only if there was no failure.
        Assert.Null(recorder.Failure);
        Assert.Equal(0, allocated);
    }

    /// <summary>A file that takes so many characters and then fails, as a full disk does.</summary>
    sealed class FillingWriter(int room) : StringWriter
    {
        public override void Write(char value)
        {
            // With room 300, characters 1 to 300 are stored and the 301st throws, as do those
            // after it, because the count keeps falling.
            if (--room < 0) throw new IOException("No space left on device");
            base.Write(value);
        }

        public override void Write(string? value)
        {
            // Both longer overloads go through the single-character one, so no text escapes the
            // count, and a text that crosses the limit is stored up to it, like a partly written
            // file.
            foreach (char c in value ?? "") Write(c);
        }

        public override void Write(ReadOnlySpan<char> buffer)
        {
            foreach (char c in buffer) Write(c);
        }
    }

    /// <summary>200 frames of two lengths in turn, so each is a line of the recording.</summary>
    static readonly string Alternating = string.Concat(Enumerable.Repeat("frame 0.01\nframe 0.02\n", 100));

    [Fact]
    public void A_recording_whose_file_fills_up_stops_with_one_logged_line_and_the_run_goes_on()
    {
        var log = new StringWriter { NewLine = "\n" };
        var engine = NewEngine(0, log);
        Register(engine);
        // 200 lines of "frame 0.01" take 11 characters each with the line end, 2200 in all, so the
        // room runs out well before the dump at frame 200.
        var file = new FillingWriter(room: 300);
        var recorder = new ScriptRecorder(engine, file, 0);
        var dumps = new StringWriter();
        int code = new ScenarioRunner(engine, new RecordingHost(engine, recorder), dumps, TextWriter.Null) { Recorder = recorder }
            .Run(new StringReader($"load SceneTest\n{Alternating}dump\n{Alternating}"));
        // Comes before the log is checked: flushing a recording that has already stopped must
        // neither throw nor log a second line.
        recorder.Flush();

        Assert.Equal(0, code);
        // Both batches of 200 frames ran, the second one wholly after the recording had stopped.
        Assert.Equal(400, engine.Time.FrameCount);
        Assert.StartsWith("{\"scene\":\"SceneTest\",\"frame\":200,", dumps.ToString());
        Assert.StartsWith("the recording stopped at frame ", recorder.Failure);
        var logged = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", logged);
    }

    [Fact]
    public void A_preference_a_script_cannot_name_is_left_out_of_the_recording_with_a_line()
    {
        var log = new StringWriter { NewLine = "\n" };
        var engine = NewEngine(0, log);
        // Words in a script line are parted by spaces, as in "pref Stage 4", so a name with a
        // space in it would read back as two words.
        engine.Preferences.SetInt("two words", 1);
        engine.Preferences.SetInt("Stage", 4);
        var recording = new StringWriter { NewLine = "\n" };
        // Making the recorder is enough: the preferences are written by the constructor, without a
        // frame or a flush.
        _ = new ScriptRecorder(engine, recording, 0);

        Assert.Contains("\npref Stage 4\n", recording.ToString());
        Assert.DoesNotContain("two words", recording.ToString());
        Assert.Contains("\"two words\" is left out of the recording", log.ToString());
    }
}
