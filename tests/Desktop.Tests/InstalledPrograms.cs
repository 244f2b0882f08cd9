namespace LittleErrands.Desktop.Tests;

/// <summary>The outside programs tests start (X servers, xdotool, a C compiler, a sound server): where PATH has them.</summary>
public static class InstalledPrograms
{
    /// <summary>The full path of <paramref name="name"/> on PATH, or null when it is not installed.</summary>
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
