using System.Formats.Tar;
using System.IO.Compression;

namespace LittleErrands.Desktop.Tests.Release;

/// <summary>One release archive from the folder the tests are given, unpacked into a folder of its own (removed when disposed).</summary>
public sealed class ReleaseArchive : IDisposable
{
    readonly string unpacked = Directory.CreateTempSubdirectory("release-archive-").FullName;

    ReleaseArchive(string file)
    {
        File = file;
        Rid = Path.GetFileName(file).Replace("little-errands-", "", StringComparison.Ordinal).Replace(".tar.gz", "", StringComparison.Ordinal).Replace(".zip", "", StringComparison.Ordinal);
        if (file.EndsWith(".zip", StringComparison.Ordinal)) ZipFile.ExtractToDirectory(file, unpacked);
        else
        {
            using var gzip = new GZipStream(System.IO.File.OpenRead(file), CompressionMode.Decompress);
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }
        Top = Path.Combine(unpacked, "little-errands-" + Rid);
    }

    public string File { get; }

    /// <summary>The system it is for: linux-x64, win-x64, osx-arm64.</summary>
    public string Rid { get; }

    /// <summary>The archive's one folder, little-errands-RID.</summary>
    public string Top { get; }

    /// <summary>Where the game's own files are: the top folder, or the macOS app's Contents/Resources.</summary>
    public string Resources => Rid.StartsWith("osx", StringComparison.Ordinal) ? Path.Combine(Top, "Little Errands.app", "Contents", "Resources") : Top;

    /// <summary>Every archive in the given folder, unpacked; the folder must hold at least one.</summary>
    public static List<ReleaseArchive> All(string folder)
    {
        var files = Directory.GetFiles(folder, "little-errands-*.tar.gz").Concat(Directory.GetFiles(folder, "little-errands-*.zip")).Order().ToList();
        Assert.True(files.Count > 0, $"{folder} holds no release archive");
        return files.Select(f => new ReleaseArchive(f)).ToList();
    }

    public void Dispose() => Directory.Delete(unpacked, recursive: true);
}
