using System.Buffers.Binary;
using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Resources;

/// <summary>
/// Resources by path below the assets folder: "Textures/ButtonStageSelectTipsa" is
/// "assets/Textures/ButtonStageSelectTipsa.png". Sizes come from the PNG header.
/// </summary>
public sealed class ResourceStore
{
    static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];
    readonly Dictionary<string, TextureInfo?> textures = new(StringComparer.Ordinal);
    readonly Log log;

    public ResourceStore(string root, Log log)
    {
        Root = root;
        this.log = log;
    }

    public string Root { get; }

    /// <summary>The assets folder beside the program, in the macOS app's Resources, or the repository's while developing.</summary>
    public static string DefaultRoot() => DefaultRoot(AppContext.BaseDirectory);

    /// <summary>The assets folder for a program in <paramref name="programFolder"/>.</summary>
    public static string DefaultRoot(string programFolder)
    {
        string beside = Path.Combine(programFolder, "assets");
        if (Directory.Exists(beside)) return beside;
        // A macOS app keeps the program in Contents/MacOS and what it reads in Contents/Resources.
        string bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "assets"));
        if (Directory.Exists(bundled)) return bundled;
        for (var dir = new DirectoryInfo(programFolder); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Textures"))) return candidate;
        }
        return beside;
    }

    /// <summary>A full file path below the assets folder.</summary>
    public string FileOf(string relativePath) => Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The texture at a resource path, or null (logged once) when it is missing or unreadable.</summary>
    public TextureInfo? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var known)) return known;
        var info = ReadTexture(path);
        textures[path] = info;
        return info;
    }

    TextureInfo? ReadTexture(string path)
    {
        if (path.Contains("..") || Path.IsPathRooted(path))
        {
            log.Error($"Resource path '{path}' is not inside the assets folder.");
            return null;
        }
        string file = FileOf(path + ".png");
        try
        {
            Span<byte> header = stackalloc byte[24];
            using (var stream = File.OpenRead(file))
            {
                if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..8].SequenceEqual(PngSignature))
                {
                    log.Error($"Resource '{path}' is not a PNG picture ({file}).");
                    return null;
                }
            }
            int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            int height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return new TextureInfo(path, file, width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Resource '{path}' is missing ({file}).");
            return null;
        }
    }
}
