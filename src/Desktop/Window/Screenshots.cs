namespace LittleErrands.Desktop.Window;

/// <summary>
/// Where F12's pictures go: the user's pictures folder, each under a name of its own from the time it
/// was taken, never in the working folder.
/// </summary>
public static class Screenshots
{
    /// <summary>
    /// The user's pictures folder: XDG_PICTURES_DIR or what ~/.config/user-dirs.dirs names, else
    /// ~/Pictures (Linux); the Pictures known folder (Windows); ~/Pictures (macOS). Null where the
    /// system names none.
    /// </summary>
    public static string? Folder()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathFullyQualified(folder) ? folder : null;
    }

    /// <summary>
    /// A free path for a picture taken at <paramref name="taken"/>: little-errands-DATE-TIME.png in the
    /// pictures folder (made if it is not there yet), with -2, -3, … after a name already taken.
    /// </summary>
    /// <exception cref="IOException">There is no pictures folder, or it cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The pictures folder may not be made.</exception>
    public static string NewPath(DateTime taken, string? folder = null)
    {
        folder ??= Folder() ?? throw new IOException("the system names no pictures folder for this user");
        Directory.CreateDirectory(folder);
        string stem = Path.Combine(folder, $"little-errands-{taken:yyyyMMdd-HHmmss}");
        string path = stem + ".png";
        for (int n = 2; Path.Exists(path) || new FileInfo(path).LinkTarget != null; n++) path = $"{stem}-{n}.png";
        return path;
    }
}
