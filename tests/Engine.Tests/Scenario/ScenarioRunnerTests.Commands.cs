/*
 * Runs scripts that succeed and checks their effect, either in the dumped JSON or on the engine
 * itself. Tests that look at pointers, bodies or preferences create the engine first and pass it
 * to Run, so that its state can be read after the script ends. Several call Run twice on one
 * engine, with the second script continuing where the first stopped.
 */
using System.Numerics;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scenario;
using static LittleErrands.Engine.Tests.Scenario.ScenarioFixture;

namespace LittleErrands.Engine.Tests.Scenario;

// The commands at work: taps and pointers, frames and sizes, place, seed and pref.
public partial class ScenarioRunnerTests
{
    /// <summary>
    /// The tap takes two frames, so the first dump shows frame 2, and 27 more give frame 29 with
    /// the sound still playing. The sound starts in frame 1, at 1/60 s, and ends 0.5 s later at
    /// 31/60 = 0.5167 s. That is the time in the last dump, where only the new screen's Canvas
    /// remains.
    /// </summary>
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

    /// <summary>
    /// The frame count and the clock add up separately: 1 s at 0.1 is 10 frames, frame 0 adds a
    /// frame but no time, frame 0.25 adds one more, and two frames of 0.1 follow. That makes 14
    /// frames and 1.45 s. Loading the screen afterwards resets neither.
    /// </summary>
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

    /// <summary>
    /// Without an id, down and up mean pointer 0. After the script pointer 0 is up, while 1 (held
    /// on the button) and 2 remain, hence a touch count of 2.
    /// </summary>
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
        // The button acts on the press: Stage is stored although pointer 1 has not been released.
        Assert.Equal(3, engine.Preferences.GetInt("Stage"));

        // Pointers belong to the engine and outlast a runner, so a second script can release them.
        var store = Run("release 1\nrelease 2\nframes 1\n", engine: engine);
        Assert.Equal(0, store.Code);
        Assert.Equal(0, engine.Pointers.TouchCount);
    }

    /// <summary>
    /// In each row pointer 0 has a release queued that no frame has processed yet. Tap must count
    /// that pointer as free rather than refuse it as held, and its own press must still reach the
    /// button.
    /// </summary>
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
    public void Place_sets_the_world_position_and_seed_restarts_the_random_numbers()
    {
        // The first dump comes before any frame, because Dice moves itself in its update and would
        // overwrite the placed position.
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
        // Only the text from "objects" on is compared, since frame and time differ between the two
        // dumps. Equal positions show that seed 5 restarted the stream.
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
        // The second script needs no load: the engine still has the screen, now with the flattened
        // Stage. The line itself is well formed, so the code is EffectFailed and not LineFailed.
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
        // A spin is given as well, so the test can tell whether place clears both kinds of
        // velocity.
        body.AngularVelocity = new Vector3(0, 3, 0);

        // 60 frames of 1/60 s let the ball fall for a second before it is placed. Both velocities
        // must be zero right after place, with no frame in between.
        Assert.Equal(0, Run("frames 60\nplace Ball 4 10 -2\n", engine: engine).Code);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(new Vector3(4, 10, -2), ball.Position);

        Assert.Equal(0, Run("frame 0.02\n", engine: engine).Code);
        // One step of gravity from rest, not a second of falling.
        Assert.InRange(body.Velocity.Y, -0.25f, -0.1f);
        // From rest, 0.02 s of gravity moves the ball only a few millimetres, so a range of 0.01
        // is wide enough; any speed kept from the fall would go past it.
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
            // Character is listed first though it was written second: the dump orders preferences
            // by name, not by time of writing.
            Assert.Contains("\"prefs\":{\"Character\":1,\"TipsaStage00\":1}", dumps);
            // A second store opened on the same file sees the value, so pref reached the disk
            // without a separate save command.
            Assert.Equal(1, PreferenceStore.Open(file, log).GetInt("TipsaStage00"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
