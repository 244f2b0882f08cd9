using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Resources;
using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>The game's icon on its window, for the title bar and the task switcher, in the sizes the desktop chooses from.</summary>
public static class WindowIcon
{
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon file of one size, below the assets folder.</summary>
    public static string PathOf(int size) => $"Icons/little-errands-{size}.png";

    /// <summary>
    /// Gives the window every size of the icon that can be read; one missing or unreadable says so in one
    /// line. macOS shows the app's own icon and has no window icons, so there it is not asked.
    /// </summary>
    public static unsafe void Set(ResourceStore resources, Log log)
    {
        if (OperatingSystem.IsMacOS()) return;
        var images = new List<Image>(Sizes.Length);
        var unread = new List<string>();
        foreach (int size in Sizes)
        {
            string file = resources.FileOf(PathOf(size));
            var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
            if (image.Data == null)
            {
                unread.Add(file);
                continue;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (unread.Count > 0) log.Warning($"The window's icon could not be read from {string.Join(", ", unread)}; the window goes without {(images.Count == 0 ? "it" : "those sizes")}.");
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }
}
