namespace LittleErrands.Engine.Scenario;

/// <summary>
/// Writes a screenshot as a new file: never over a file that is there, never through a link (even a link to
/// nothing), and a write that fails part way leaves nothing behind.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Writes <paramref name="png"/> to a new file at <paramref name="path"/>; returns why not, or null once it is written.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> png)
    {
        FileStream file;
        try
        {
            // CreateNew is one exclusive create: it fails on anything at the path and follows no link.
            file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Path.Exists(path) || new FileInfo(path).LinkTarget != null
                ? $"'{path}' is there already, and a screenshot never replaces anything"
                : $"'{path}' could not be created: {e.Message}";
        }
        try
        {
            using (file) file.Write(png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Ours alone, made a moment ago: a part of a picture is no use to anyone.
            try { File.Delete(path); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return $"'{path}' could not be written: {e.Message}";
        }
    }
}
