/*
 * Checks the window's icon from outside and from inside. One test starts the real game on a
 * display of its own, reads the icon property back with X tools and compares it pixel by pixel
 * with the shipped pictures. The other calls WindowIcon.Set in this process on a folder with one
 * picture missing and one damaged, and checks the single warning that results. Both work from the
 * same list of sizes.
 */
using System.Globalization;
using LittleErrands.Desktop.Tests.Program;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Resources;
using Raylib_cs;

namespace LittleErrands.Desktop.Tests.Window;

[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
[Collection(SharedWindow.Name)]
public sealed class WindowIconTests(WindowFixture fixture) : IDisposable
{
    /// <summary>
    /// Kept in ascending order, because the sizes found in the window are sorted before they are
    /// compared with this list.
    /// </summary>
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    readonly string folder = Directory.CreateTempSubdirectory("window-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [PrivateDisplayFact]
    public unsafe void The_window_carries_the_games_icon_in_every_size_pixel_for_pixel()
    {
        // On a display of its own no other window can answer to the game's title. The display is
        // declared before the game, so it is disposed after it.
        using var display = new PrivateDisplay();
        using var game = ProgramProcess.Start(folder, new Dictionary<string, string> { ["DISPLAY"] = display.Name }, ["--size", "320x240"]);
        List<uint> icon;
        try
        {
            // The search waits until a window matches. The anchors demand the whole title, and the
            // first line is taken in case several ids are printed.
            string window = display.XDoTool("search", "--sync", "--name", $"^{WindowHost.Title}$").Split('\n')[0];
            // The window is there before the game gives it its icon: asked until it has one.
            string property = "";
            // A comma marks a real list of numbers. With 600 tries and 100 ms between them, the
            // wait ends after about a minute.
            for (int tries = 0; tries < 600 && !property.Contains(',', StringComparison.Ordinal); tries++)
            {
                if (tries > 0) Thread.Sleep(100);
                // The length limit must exceed the whole property. The seven sizes hold 90,176
                // pixels plus 14 numbers for widths and heights, which is about 720,000 bytes even
                // at eight bytes a number.
                property = display.Run("xprop", "-len", "1000000", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
            }
            Assert.True(property.Contains(',', StringComparison.Ordinal), $"the window has no icon after a minute: {property}");
            // An opaque pixel has its top bit set and would overflow an int, hence uint.
            icon = property[(property.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',')
                .Select(n => uint.Parse(n.Trim(), CultureInfo.InvariantCulture)).ToList();
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        // The property is each size's width, height and its pixels as ARGB, one after the other.
        var sizes = new List<int>();
        // A step skips the two size numbers and the pixels: the 16-pixel icon takes 2 + 256 = 258
        // numbers, so the next one starts at index 258.
        for (int at = 0; at < icon.Count; at += 2 + (int)(icon[at] * icon[at + 1]))
        {
            Assert.Equal(icon[at], icon[at + 1]);
            int size = (int)icon[at];
            sizes.Add(size);
            var picture = Raylib.LoadImage(Path.Combine(AppContext.BaseDirectory, "assets", WindowIcon.PathOf(size)));
            // The picture is brought to four bytes per pixel whatever its file holds, since the
            // copy below counts on that layout.
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
            // The bytes are copied into a managed array because the native ones are gone after the
            // unload.
            var rgba = new ReadOnlySpan<byte>(picture.Data, size * size * 4).ToArray();
            Raylib.UnloadImage(picture);
            for (int i = 0; i < size * size; i++)
            {
                // Bytes in the order R, G, B, A become one ARGB number: 220, 20, 30, 255 gives
                // 0xFFDC141E.
                uint expected = (uint)(rgba[i * 4 + 3] << 24 | rgba[i * 4] << 16 | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2]);
                Assert.True(expected == icon[at + 2 + i], $"the {size}-pixel icon differs from its picture at pixel {i}");
            }
        }
        // The order within the property is free, but a missing, additional or repeated size fails
        // here.
        Assert.Equal(Sizes, sizes.Order());
    }

    [DisplayFact]
    public void Icons_that_are_missing_or_unreadable_are_named_in_one_line_and_the_rest_are_given()
    {
        // WindowIcon.Set takes no window as an argument, so the fixture's window is asked for
        // first.
        _ = fixture.Window;
        // File.Copy does not create folders, so the one the icon paths point into must exist
        // beforehand.
        string icons = Directory.CreateDirectory(Path.Combine(folder, "Icons")).FullName;
        foreach (int size in Sizes.Where(s => s != 24 && s != 48))
            File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", WindowIcon.PathOf(size)), Path.Combine(folder, WindowIcon.PathOf(size)));
        // 48 starts like a PNG and then is not one; 24 is not there.
        File.WriteAllBytes(Path.Combine(folder, WindowIcon.PathOf(48)), [137, 80, 78, 71, 13, 10, 26, 10, .. new byte[100]]);
        var log = new Log(TextWriter.Null);

        WindowIcon.Set(new ResourceStore(folder, log), log);

        // Two bad sizes must share one line, so a second warning fails the test as well.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warning: The window's icon could not be read from ", line);
        // The names are checked without their folder, which leaves open how the message writes the
        // path.
        Assert.Contains(WindowIcon.PathOf(24).Split('/')[^1], line);
        Assert.Contains(WindowIcon.PathOf(48).Split('/')[^1], line);
        Assert.EndsWith("the window goes without those sizes.", line);
        Assert.True(Directory.Exists(icons));
    }
}
