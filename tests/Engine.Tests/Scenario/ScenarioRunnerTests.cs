using System.Numerics;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scenario;
using static LittleErrands.Engine.Tests.Scenario.ScenarioFixture;

namespace LittleErrands.Engine.Tests.Scenario;

public class ScenarioRunnerTests
{
    [Fact]
    public void A_dump_prints_every_field_in_order_with_four_decimals_and_only_shown_objects()
    {
        var (code, dumps, errors) = Run("load SceneTest\ndump Canvas Stage\n");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Equal(
            "{\"scene\":\"SceneTest\",\"frame\":0,\"time\":0,\"screen\":[400,300],\"errors\":0,\"prefs\":{},\"objects\":[" +
            "{\"path\":\"Canvas\",\"shown\":true,\"tag\":null,\"pos\":[0,0,0],\"euler\":[0,0,0],\"components\":[\"UIRect\",\"Director\",\"AudioSource\"],\"rect\":[0,0,400,300],\"playing\":[]}," +
            "{\"path\":\"Canvas/ButtonGo\",\"shown\":true,\"tag\":null,\"pos\":[0,0,0],\"euler\":[0,0,0],\"components\":[\"UIRect\",\"UIImage\",\"UIButton\"],\"rect\":[50,-20,80,40],\"interactable\":true}," +
            "{\"path\":\"Canvas/ButtonGo/Text\",\"shown\":true,\"tag\":null,\"pos\":[0,0,0],\"euler\":[0,0,0],\"components\":[\"UIRect\",\"UIText\"],\"rect\":[50,-20,80,40],\"text\":\"いこう\"}," +
            "{\"path\":\"Stage\",\"shown\":true,\"tag\":\"Stage\",\"pos\":[1,2,3.1235],\"euler\":[0,270,0],\"components\":[]}," +
            "{\"path\":\"Stage/Dice\",\"shown\":true,\"tag\":null,\"pos\":[1,2,3.1235],\"euler\":[0,270,0],\"components\":[\"Dice\"]}]}\n",
            dumps);
    }

    [Fact]
    public void Dump_all_adds_hidden_objects_and_a_path_that_matches_nothing_prints_no_objects()
    {
        var (_, dumps, _) = Run("load SceneTest\ndump all Canvas/Hidden\ndump Canvas/Hidden\ndump Nowhere\n");
        var lines = dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("\"objects\":[{\"path\":\"Canvas/Hidden\",\"shown\":false,", lines[0]);
        Assert.EndsWith("\"objects\":[]}", lines[1]);
        Assert.EndsWith("\"objects\":[]}", lines[2]);
    }

    [Fact]
    public void A_tap_presses_the_button_which_stores_plays_its_sound_and_leaves_once_the_sound_has_played()
    {
        var (code, dumps, errors) = Run("""
            load SceneTest
            tap Canvas/ButtonGo
            dump Canvas
            frames 27
            dump Canvas
            frames 2
            dump
            """);
        Assert.Equal((0, ""), (code, errors));
        var lines = dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The press lands in frame 1; the 0.5 s clip ends and the next screen loads at the end of frame 31.
        Assert.StartsWith("{\"scene\":\"SceneTest\",\"frame\":2,\"time\":0.0333,\"screen\":[400,300],\"errors\":0,\"prefs\":{\"Stage\":3},", lines[0]);
        Assert.Contains("\"rect\":[0,0,400,300],\"playing\":[\"Push\"]}", lines[0]);
        Assert.Contains("\"frame\":29,", lines[1]);
        Assert.Contains("\"playing\":[\"Push\"]", lines[1]);
        Assert.Equal("{\"scene\":\"SceneOther\",\"frame\":31,\"time\":0.5167,\"screen\":[400,300],\"errors\":0,\"prefs\":{\"Stage\":3},\"objects\":[{\"path\":\"Canvas\",\"shown\":true,\"tag\":null,\"pos\":[0,0,0],\"euler\":[0,0,0],\"components\":[\"UIRect\"],\"rect\":[0,0,100,100]}]}", lines[2]);
    }

    [Fact]
    public void Frame_length_seconds_frame_and_size_set_the_clock_and_the_screen()
    {
        var (code, dumps, _) = Run("""
            # a comment, then a blank line

            framelength 0.1   # trailing comment
            seconds 1
            frame 0
            frame 0.25
            size 800 600
            frames 2
            load SceneTest
            dump Canvas/ButtonGo
            """);
        Assert.Equal(0, code);
        Assert.StartsWith("{\"scene\":\"SceneTest\",\"frame\":14,\"time\":1.45,\"screen\":[800,600],", dumps);
        Assert.Contains("\"rect\":[50,-20,80,40]", dumps);
    }

    [Fact]
    public void Pointer_commands_queue_presses_moves_and_releases_for_the_next_frame()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 400, ScreenHeight = 300 });
        var (code, _, errors) = Run("""
            load SceneTest
            down 10 20
            down 30 40 2
            move 35 45 2
            frames 1
            hold Canvas/ButtonGo 1
            up
            frames 1
            """, engine: engine);
        Assert.Equal((0, ""), (code, errors));
        Assert.Equal(2, engine.Pointers.TouchCount);
        Assert.False(engine.Pointers.PrimaryHeld);
        Assert.Same(engine.FindPath("Canvas/ButtonGo"), engine.Pointers.CapturedBy(1));
        Assert.Equal(3, engine.Preferences.GetInt("Stage"));

        var store = Run("release 1\nrelease 2\nframes 1\n", engine: engine);
        Assert.Equal(0, store.Code);
        Assert.Equal(0, engine.Pointers.TouchCount);
    }

    [Theory]
    [InlineData("down 10 20\nframes 1\nup")]
    [InlineData("hold Canvas/ButtonGo\nrelease")]
    [InlineData("down 10 20\nup")]
    public void A_tap_straight_after_a_release_counts_the_queued_release_and_presses(string before)
    {
        var (code, dumps, errors) = Run($"load SceneTest\n{before}\ntap Canvas/ButtonGo\ndump Canvas\n");
        Assert.Equal((0, ""), (code, errors));
        Assert.Contains("\"prefs\":{\"Stage\":3}", dumps);
    }

    [Fact]
    public void Every_command_refuses_one_argument_too_many_with_its_usage()
    {
        foreach (var command in ScenarioRunner.Commands.Where(c => c.MaxArguments < int.MaxValue))
        {
            string line = string.Join(' ', [command.Name, .. Enumerable.Repeat("1", command.MaxArguments + 1)]);
            var (code, _, errors) = Run(line + "\n");
            Assert.Equal(ScenarioRunner.LineFailed, code);
            Assert.EndsWith($"; usage: {command.Usage}\n", errors);
        }
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("W H", 2, 2)]
    [InlineData("X Y [ID]", 2, 3)]
    [InlineData("NAME down|up", 2, 2)]
    [InlineData("[all] [PATH ...]", 0, int.MaxValue)]
    public void A_command_takes_as_many_arguments_as_its_usage_writes(string arguments, int min, int max)
    {
        var command = new ScenarioCommand("c", arguments, "", static (_, _) => { });
        Assert.Equal((min, max), (command.MinArguments, command.MaxArguments));
    }

    [Fact]
    public void Place_sets_the_world_position_and_seed_restarts_the_random_numbers()
    {
        var (_, dumps, _) = Run("""
            load SceneTest
            place Stage/Dice -1.5 0.25 7
            dump Stage/Dice
            seed 5
            frames 1
            dump Stage/Dice
            seed 5
            frames 1
            dump Stage/Dice
            """);
        var lines = dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("\"path\":\"Stage/Dice\",\"shown\":true,\"tag\":null,\"pos\":[-1.5,0.25,7]", lines[0]);
        Assert.Equal(lines[1][lines[1].IndexOf("\"objects\"")..], lines[2][lines[2].IndexOf("\"objects\"")..]);
    }

    [Fact]
    public void Place_takes_the_ends_of_its_range_and_refuses_a_pose_under_a_flattened_parent_with_exit_1()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var (code, dumps, _) = Run("load SceneTest\nplace Stage/Dice 100000 -100000 0\ndump Stage/Dice\n", engine: engine);
        Assert.Equal(0, code);
        Assert.Contains("\"pos\":[100000,-100000,0]", dumps);

        // A parent squashed flat has no inverse, so no world position can be turned into a local one.
        engine.FindPath("Stage")!.LocalScale = new Vector3(0, 1, 1);
        var (flattened, _, errors) = Run("place Stage/Dice 1 2 3\n", engine: engine);
        Assert.Equal(ScenarioRunner.EffectFailed, flattened);
        Assert.StartsWith("line 1: place: physics cannot take 'Stage/Dice' at (1, 2, 3)", errors);
    }

    [Fact]
    public void Place_stops_a_falling_body_where_it_is_put()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var ball = engine.CreateObject("Ball");
        ball.Position = new Vector3(0, 50, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<RigidBody>();
        body.AngularVelocity = new Vector3(0, 3, 0);

        Assert.Equal(0, Run("frames 60\nplace Ball 4 10 -2\n", engine: engine).Code);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(new Vector3(4, 10, -2), ball.Position);

        Assert.Equal(0, Run("frame 0.02\n", engine: engine).Code);
        // One step of gravity from rest, not a second of falling.
        Assert.InRange(body.Velocity.Y, -0.25f, -0.1f);
        Assert.InRange(ball.Position.Y, 9.99f, 10f);
        Assert.Equal(4f, ball.Position.X, 4);
    }

    [Fact]
    public void Pref_writes_and_saves_at_once()
    {
        string folder = Directory.CreateTempSubdirectory("scenario-prefs-").FullName;
        try
        {
            string file = Path.Combine(folder, PreferenceStore.FileName);
            var log = new Log(TextWriter.Null);
            var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Preferences = PreferenceStore.Open(file, log) });
            var (code, dumps, _) = Run("pref TipsaStage00 1\npref Character 1\ndump\n", engine: engine);
            Assert.Equal(0, code);
            Assert.Contains("\"prefs\":{\"Character\":1,\"TipsaStage00\":1}", dumps);
            Assert.Equal(1, PreferenceStore.Open(file, log).GetInt("TipsaStage00"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("jump", "line 1: unknown command 'jump'; the commands are size, density, seed,")]
    [InlineData("frames many", "line 1: frames expects the number of frames as a whole number, got 'many'")]
    [InlineData("frames -3", "line 1: frames expects the number of frames of at least 0, got -3")]
    [InlineData("frames", "line 1: frames takes 1 argument, got 0; usage: frames N")]
    [InlineData("size 100", "line 1: size takes 2 arguments, got 1; usage: size W H")]
    [InlineData("size 0 100", "line 1: size expects the width in pixels of at least 1, got 0")]
    [InlineData("seconds -1", "line 1: seconds expects the number of seconds of 0 or more, got -1")]
    [InlineData("seconds 3601", "line 1: seconds expects at most 3600 seconds on one line, got 3601")]
    [InlineData("frames 216001", "line 1: frames expects the number of frames of at most 216000, got 216001")]
    [InlineData("frames 2147483647", "line 1: frames expects the number of frames of at most 216000, got 2147483647")]
    [InlineData("load SceneTest\nplace Stage 3e38 0 0", "line 2: place expects each position from -100000 to 100000, got 3e38 for x")]
    [InlineData("load SceneTest\nplace Stage 0 0 -100000.01", "line 2: place expects each position from -100000 to 100000, got -100000.01 for z")]
    [InlineData("density 0", "line 1: density expects pixels per inch from 1 to 10000, got 0")]
    [InlineData("density 10001", "line 1: density expects pixels per inch from 1 to 10000, got 10001")]
    [InlineData("density dense", "line 1: density expects the density in pixels per inch as a number such as 1.5, got 'dense'")]
    [InlineData("frame NaN", "line 1: frame expects the frame length in seconds as a number such as 1.5, got 'NaN'")]
    [InlineData("framelength 0", "line 1: framelength expects a frame length from 0.0001 to 10 seconds, got 0 (use 'frame 0'")]
    [InlineData("down 1", "line 1: down takes 2 to 3 arguments, got 1; usage: down X Y [ID]")]
    [InlineData("up -1", "line 1: up expects a pointer id of at least 0, got -1")]
    [InlineData("pref Stage 1.5", "line 1: pref expects the value as a whole number, got '1.5'")]
    [InlineData("load SceneNowhere", "line 1: no screen is named 'SceneNowhere'; the screens are SceneTest, SceneOther")]
    [InlineData("load SceneTest\ntap Canvas/Hidden", "line 2: tap: 'Canvas/Hidden' is hidden")]
    [InlineData("load SceneTest\ntap Canvas/Nothing", "line 2: tap: no object at 'Canvas/Nothing'")]
    [InlineData("load SceneTest\nhold Stage", "line 2: hold: 'Stage' is not a UI element (it has no UIRect)")]
    [InlineData("load SceneTest\nhold Canvas/ButtonGo\ntap Canvas/ButtonGo", "line 3: tap uses pointer 0, which is held down; release it first")]
    [InlineData("load SceneTest\nhold Canvas/ButtonGo\nframes 1\ntap Canvas/ButtonGo", "line 4: tap uses pointer 0, which is held down; release it first")]
    [InlineData("place Stage 1 2", "line 1: place takes 4 arguments, got 3; usage: place PATH X Y Z")]
    [InlineData("place Nowhere 1 2 3", "line 1: place: no object at 'Nowhere'")]
    [InlineData("key Space down", "line 1: key needs a keyboard, and this host has none")]
    [InlineData("key Space sideways", "line 1: key expects 'down' or 'up' after the key name, got 'sideways'")]
    [InlineData("pad A down", "line 1: pad needs a gamepad mapping, and this host has none")]
    [InlineData("pad A sideways", "line 1: pad expects 'down' or 'up' after the button name, got 'sideways'")]
    [InlineData("padstick 0.5 0.5", "line 1: padstick needs a gamepad mapping, and this host has none")]
    [InlineData("padstick 0.5", "line 1: padstick takes 2 arguments, got 1; usage: padstick X Y")]
    [InlineData("screenshot frame.png", "line 1: screenshot needs a window: a headless run draws nothing (run without --headless)")]
    [InlineData("autopilot", "line 1: autopilot: this program has no autopilot")]
    [InlineData("# comment\n\nframes 1   # fine\nframes x", "line 4: frames expects")]
    public void A_line_that_cannot_be_carried_out_stops_the_run_with_exit_code_2_naming_the_line(string script, string expected)
    {
        var (code, _, errors) = Run(script + "\ndump\n");
        Assert.Equal(ScenarioRunner.LineFailed, code);
        Assert.StartsWith(expected, errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Lines_before_a_failing_one_have_run_and_lines_after_it_do_not()
    {
        var (code, dumps, _) = Run("dump\nbogus\ndump\n");
        Assert.Equal(2, code);
        Assert.Single(dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_same_script_and_seed_print_the_same_bytes_and_another_seed_does_not()
    {
        const string script = """
            load SceneTest
            frames 7
            dump all
            tap Canvas/ButtonGo
            framelength 0.0137
            seconds 0.9
            dump all
            """;
        var first = Run(script, seed: 11);
        var second = Run(script, seed: 11);
        Assert.Equal(0, first.Code);
        Assert.Equal(first.Dumps, second.Dumps);
        Assert.NotEqual(first.Dumps, Run(script, seed: 12).Dumps);
    }

    /// <summary>Hands out lines one at a time and notes what had been flushed to the dump writer before each.</summary>
    /// <summary>Hands out the lines character by character, noting what was flushed as each line (and the end) is first read.</summary>
    sealed class LineByLine(string[] lines, FlushedWriter output) : TextReader
    {
        int line, column;
        public readonly List<string> FlushedBeforeLine = new();

        public override int Read()
        {
            if (column == 0 && FlushedBeforeLine.Count == line) FlushedBeforeLine.Add(output.Flushed);
            if (line >= lines.Length) return -1;
            if (column < lines[line].Length) return lines[line][column++];
            line++;
            column = 0;
            return '\n';
        }
    }

    sealed class FlushedWriter : StringWriter
    {
        public string Flushed { get; private set; } = "";
        public override void Flush() => Flushed = ToString();
    }

    [Fact]
    public void A_script_read_line_by_line_gets_each_dump_flushed_before_the_next_line_is_read()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var output = new FlushedWriter { NewLine = "\n" };
        var reader = new LineByLine(["frames 2", "dump", "frames 1", "dump"], output);
        int code = new ScenarioRunner(engine, new HeadlessScenarioHost(engine), output, TextWriter.Null).Run(reader);
        Assert.Equal(0, code);
        Assert.Equal(["", ""], reader.FlushedBeforeLine[..2]);
        Assert.StartsWith("{\"scene\":null,\"frame\":2,", reader.FlushedBeforeLine[2]);
        Assert.EndsWith("}\n", reader.FlushedBeforeLine[2]);
        Assert.Equal(2, reader.FlushedBeforeLine[4].Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
