/*
 * Finds the files the asset tests read: Root locates the repository and GameSources walks src
 * beneath it lazily.
 */
namespace LittleErrands.Content.Tests.Assets;

/// <summary>The repository's own sources.</summary>
public static class RepositoryFiles
{
    public static string Root() => RepositoryRoot.Find();

    /// <summary>The game's C# sources (build output left out).</summary>
    public static IEnumerable<string> GameSources()
    {
        string src = Path.Combine(Root(), "src");
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(src, file);
            string[] parts = relative.Split(Path.DirectorySeparatorChar);
            // Whole folder names below src are compared, so src/Game/obj/X.cs is skipped while
            // src/Game/objects/X.cs is kept.
            if (Array.IndexOf(parts, "bin") >= 0 || Array.IndexOf(parts, "obj") >= 0) continue;
            yield return file;
        }
    }
}
