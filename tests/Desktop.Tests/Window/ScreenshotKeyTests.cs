using System.Diagnostics;
using System.Globalization;
using LittleErrands.Desktop.Tests.Program;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>F12 in play: one picture, in the user's pictures folder; none of raylib's own anywhere.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
public sealed class ScreenshotKeyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("screenshot-key-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [PrivateDisplayFact]
    public void F12_and_ctrl_F12_each_save_one_picture_in_the_pictures_folder_and_nothing_in_the_working_folder()
    {
        using var display = new PrivateDisplay();
        string working = Directory.CreateDirectory(Path.Combine(folder, "working")).FullName;
        // Not there yet: the first picture makes it.
        string pictures = Path.Combine(folder, "pictures");
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["XDG_PICTURES_DIR"] = pictures };
        using var game = ProgramProcess.Start(folder, environment, ["--size", "320x240"], workingDirectory: working);
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // Found once it is mapped: a named window not yet on the screen refuses the focus (BadMatch).
            string window = display.XDoTool("search", "--sync", "--onlyvisible", "--name", $"^{LittleErrands.Desktop.Window.WindowHost.Title}$").Split('\n')[0];
            // Played live, the game reads the keys only while its window has the focus.
            display.XDoTool("windowfocus", "--sync", window);
            // Each key is held until the game has taken its picture: raylib, which takes F12 for its own
            // screenshot (and Ctrl+F12 for a recording) as it presents, then saw it held as well.
            PressUntilPictures(display, ["F12"], pictures, 1);
            PressUntilPictures(display, ["ctrl", "F12"], pictures, 2);
        }
        finally
        {
            using (var stop = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) stop.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(60))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        Assert.True(game.ExitCode == 0, errors.Result);
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
        var saved = Directory.GetFiles(pictures).Order().ToList();
        Assert.Equal(2, saved.Count);
        Assert.All(saved, path =>
        {
            Assert.Matches(@"little-errands-\d{8}-\d{6}(-2)?\.png$", path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(path)[..4]);
        });
        Assert.Equal(saved, errors.Result.Split('\n').Where(l => l.StartsWith("Screenshot saved to ", StringComparison.Ordinal)).Select(l => l["Screenshot saved to ".Length..]).Order());
    }

    static void PressUntilPictures(PrivateDisplay display, string[] keys, string pictures, int count)
    {
        foreach (string key in keys) display.XDoTool("keydown", key);
        var waited = Stopwatch.StartNew();
        while (!(Directory.Exists(pictures) && Directory.GetFiles(pictures).Length >= count) && waited.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(50);
        foreach (string key in keys.Reverse()) display.XDoTool("keyup", key);
        Assert.True(Directory.Exists(pictures) && Directory.GetFiles(pictures).Length >= count, $"no picture for {string.Join('+', keys)} within a minute");
    }
}
