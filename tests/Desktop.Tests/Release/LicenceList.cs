using System.Text.RegularExpressions;

namespace LittleErrands.Desktop.Tests.Release;

/// <summary>licences/README.md: each shipped part, its licence and the files that hold its notices.</summary>
public sealed partial record LicenceList(IReadOnlyList<LicenceList.Row> Rows)
{
    public sealed record Row(string Part, IReadOnlyList<string> Files)
    {
        /// <summary>The names the part's cell gives, such as "stb_image" and "stb_vorbis" in "stb_image, …, stb_vorbis".</summary>
        public IEnumerable<string> Names => Word().Matches(Part).Select(m => m.Value);
    }

    public static string Folder => Path.Combine(RepositoryRoot.Find(), "licences");

    public static LicenceList Read()
    {
        var rows = File.ReadLines(Path.Combine(Folder, "README.md"))
            .Where(line => line.StartsWith("| ", StringComparison.Ordinal) && !line.StartsWith("| part ", StringComparison.Ordinal))
            .Select(line => line.Split('|', StringSplitOptions.TrimEntries))
            .Select(cells => new Row(cells[1], Quoted().Matches(cells[3]).Select(m => m.Groups[1].Value).ToList()))
            .ToList();
        return new LicenceList(rows);
    }

    /// <summary>Every file named, as it stands in the list (the font's is outside licences/).</summary>
    public IEnumerable<string> Files => Rows.SelectMany(r => r.Files);

    [GeneratedRegex("[A-Za-z0-9_]+")]
    private static partial Regex Word();

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
