/*
 * Runs scenario scripts, pointer settings and key presses against a real window and checks the
 * outcome through Raylib and the file system. The window and its engine come from a fixture shared
 * with other test classes, so the tests here put back what they change: the size, the pointer and
 * the sound preference. Script tests feed lines to a ScenarioRunner and judge its exit code, its
 * error text and the files left behind. The other tests change platform settings or send keys, run
 * a frame so that the window acts on them, and then read the result.
 */
using System.Numerics;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using Raylib_cs;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters here because Raylib's calls
/// act on the process's one window.
/// </summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
[Collection(SharedWindow.Name)]
public sealed class WindowHostTests(WindowFixture fixture) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so screenshots of different
    /// cases never meet in one folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        // The script test leaves the window at 320 by 240, and the next test to use the fixture
        // would inherit that.
        fixture.RestoreSize();
    }

    [DisplayFact]
    public void A_script_in_the_window_resizes_it_draws_the_ui_and_saves_the_frame()
    {
        var engine = fixture.Engine;
        engine.RegisterScreen("ScenePanel", e =>
        {
            var panel = e.CreateObject("Panel");
            panel.AddComponent(new UIRect { AnchoredPosition = new Vector2(-40, 30), Size = new Vector2(100, 60) });
            panel.AddComponent(new UIImage { Color = new EngineColor(220, 20, 30) });
        });
        string shot = Path.Combine(folder, "frame.png");
        var errors = new StringWriter();
        int code;
        {
            // The frames come before the screenshot so that the resized window and the newly
            // loaded screen have been drawn by the time it is taken.
            code = new ScenarioRunner(engine, fixture.Window, TextWriter.Null, errors).Run(new StringReader($"size 320 240\nload ScenePanel\nframes 3\nscreenshot {shot}\n"));
            Assert.Equal(320, Raylib.GetScreenWidth());
            Assert.Equal(240, Raylib.GetScreenHeight());
        }
        // Comparing code and error text as one pair makes a failure show the runner's message next
        // to its exit code.
        Assert.Equal((0, ""), (code, errors.ToString()));

        // The image lives in native memory that the garbage collector does not free, hence the
        // unload in the finally block.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((320, 240), (image.Width, image.Height));
            // The panel's centre is 40 px left of and 30 px above the screen centre (pixel rows run downwards).
            Assert.Equal(new Raylib_cs.Color(220, 20, 30, 255), Raylib.GetImageColor(image, 120, 90));
            // The panel covers about columns 70 to 170 and rows 60 to 120, so this pixel lies well
            // outside it and must show the background.
            Assert.Equal(new Raylib_cs.Color(215, 235, 250, 255), Raylib.GetImageColor(image, 300, 220));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A screenshot line in the window's run; its exit code and what the run said.</summary>
    (int Code, string Errors) Screenshot(string path)
    {
        fixture.Show(_ => { });
        var errors = new StringWriter();
        int code = new ScenarioRunner(fixture.Engine, fixture.Window, TextWriter.Null, errors).Run(new StringReader($"frames 1\nscreenshot {path}\nframes 1\n"));
        return (code, errors.ToString());
    }

    /// <summary>
    /// The two link cases differ in what a careless write would do: through a link to a file it
    /// would overwrite the notes, and through a link to nothing it would create the missing target.
    /// </summary>
    [DisplayTheory]
    [InlineData("a file")]
    [InlineData("a link to a file")]
    [InlineData("a link to nothing")]
    public void A_screenshot_never_replaces_a_file_nor_writes_through_a_link_and_ends_the_run_with_exit_1(string kind)
    {
        string path = Path.Combine(folder, "shot.png"), notes = Path.Combine(folder, "notes.txt"), gone = Path.Combine(folder, "gone.png");
        File.WriteAllText(notes, "keep me");
        if (kind == "a file") File.WriteAllText(path, "keep me");
        else File.CreateSymbolicLink(path, kind == "a link to a file" ? notes : gone);

        var (code, errors) = Screenshot(path);

        Assert.Equal(ScenarioRunner.EffectFailed, code);
        Assert.Equal($"line 2: screenshot: '{path}' is there already, and a screenshot never replaces anything\n", errors);
        Assert.Equal("keep me", File.ReadAllText(notes));
        // For a link the content proves nothing, so the test asks whether the path is still a link
        // and was not swapped for a regular file.
        if (kind == "a file") Assert.Equal("keep me", File.ReadAllText(path));
        else Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.False(File.Exists(gone));
    }

    /// <summary>
    /// The disk is filled before the run, so the write itself fails and not the check for an
    /// existing file.
    /// </summary>
    [WindowOnFullDiskFact]
    public void A_screenshot_that_does_not_fit_on_the_disk_ends_the_run_with_exit_1_and_leaves_nothing()
    {
        using var disk = new FullDisk();
        disk.Fill();
        string path = Path.Combine(disk.Folder, "shot.png");

        var (code, errors) = Screenshot(path);

        Assert.Equal(ScenarioRunner.EffectFailed, code);
        // The rest of the message gives the cause, whose wording is left open here.
        Assert.StartsWith($"line 2: screenshot: '{path}' could not be written: ", errors);
        Assert.False(File.Exists(path));
    }

    [DisplayFact]
    public void The_window_captures_hides_and_frees_the_mouse_pointer_as_the_game_asks()
    {
        var platform = fixture.Engine.Platform;
        fixture.Show(_ => { });
        // The pointer has to start out visible, or the first hidden state below would prove
        // nothing.
        Assert.False(Raylib.IsCursorHidden());
        try
        {
            // The rows reach the free pointer from both sides: first after it was captured, then
            // after it was merely hidden.
            foreach (var (locked, visible, hidden) in new[] { (true, false, true), (false, true, false), (false, false, true), (false, true, false) })
            {
                platform.CursorLocked = locked;
                platform.CursorVisible = visible;
                // The result is read after a frame has run, because the window is given its chance
                // to act on the two settings there.
                fixture.Window.RunFrame(1 / 60f);
                Assert.True(hidden == Raylib.IsCursorHidden(), $"locked {locked}, visible {visible}: hidden should be {hidden}");
            }
        }
        finally
        {
            platform.CursorLocked = false;
            platform.CursorVisible = true;
            // The pointer settings are followed by one more frame of zero length, so the release
            // can reach the window without game time passing.
            fixture.Window.RunFrame(0);
        }
    }
    [DisplayFact]
    public void The_M_key_flips_the_saved_sound_switch()
    {
        var prefs = fixture.Engine.Preferences;
        fixture.Show(_ => { });
        try
        {
            // Off is expected first, so the test relies on the sound being on when it starts.
            foreach (int expected in new[] { SoundSetting.Off, SoundSetting.On })
            {
                fixture.Window.Key("M", true);
                fixture.Window.RunFrame(1 / 60f);
                // The key is released for a whole frame so that the second round is a new press
                // and not a key still held.
                fixture.Window.Key("M", false);
                fixture.Window.RunFrame(1 / 60f);
                // The fallback of -1 lets a preference that was never written stand out in the
                // failure message.
                Assert.Equal(expected, prefs.GetInt(PreferenceKeys.Sound, -1));
            }
        }
        finally
        {
            // The preferences belong to the shared engine, so the switch is set back even when an
            // assertion failed halfway.
            prefs.SetInt(PreferenceKeys.Sound, SoundSetting.On);
        }
    }
}
