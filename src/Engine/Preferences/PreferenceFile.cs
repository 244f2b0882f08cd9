using System.Text;
using System.Text.Json;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// Reads a store file without trusting it: only a regular file (a link is followed to see what it
/// names) of at most <see cref="MaxBytes"/> is opened, so a pipe cannot hang the start and a device
/// cannot fill the memory; the content must be one JSON object of whole 32-bit numbers.
/// </summary>
public static class PreferenceFile
{
    public const int MaxBytes = 1 << 20;

    static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public static PreferenceFileContent Read(string path)
    {
        if (NativeFiles.Inspect(path, followLinks: false).Kind == FileKind.Missing) return new(PreferenceFileState.Missing, null, "");
        var (kind, size) = NativeFiles.Inspect(path, followLinks: true);
        if (NotRegular(kind) is { } what) return new(PreferenceFileState.NotRegular, null, what);
        if (size > MaxBytes) return TooLarge(size);
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(PreferenceFileState.Unreadable, null, e.Message);
        }
        if (bytes.Length > MaxBytes) return TooLarge(bytes.Length);
        return TryParse(bytes, out var values, out string why)
            ? new(PreferenceFileState.Read, values, "")
            : new(PreferenceFileState.Damaged, null, why);
    }

    /// <summary>What the path names when that is something other than a regular file (or nothing); null otherwise.</summary>
    public static string? NotRegular(string path) =>
        NativeFiles.Inspect(path, followLinks: false).Kind == FileKind.Missing ? null : NotRegular(NativeFiles.Inspect(path, followLinks: true).Kind);

    static string? NotRegular(FileKind kind) => kind switch
    {
        FileKind.Missing => "a link to nothing",
        FileKind.Directory => "a folder",
        FileKind.Special => "a pipe, a device or a socket",
        FileKind.LinkLoop => "a link that leads round in a circle",
        _ => null,
    };

    static PreferenceFileContent TooLarge(long size) =>
        new(PreferenceFileState.TooLarge, null, $"{size} bytes, more than the {MaxBytes} a store may have");

    static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[Math.Min(limit, 4096)];
        int length = 0;
        while (length < limit)
        {
            if (length == buffer.Length) Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        Array.Resize(ref buffer, length);
        return buffer;
    }

    /// <summary>Parses store content: one object of whole numbers, a UTF-8 byte-order mark allowed.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Dictionary<string, int> values, out string why)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        ReadOnlySpan<byte> mark = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(mark)) bytes = bytes[mark.Length..];
        try
        {
            // Strict UTF-8 first, so binary junk is refused rather than read as text.
            StrictUtf8.GetCharCount(bytes);
            using var document = JsonDocument.Parse(bytes.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                why = $"it holds {document.RootElement.ValueKind.ToString().ToLowerInvariant()} where an object was expected";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !JsonInteger.TryParse(property.Value.GetRawText(), out int value))
                {
                    why = $"a value is not a whole number from {int.MinValue} to {int.MaxValue}";
                    return false;
                }
                values[property.Name] = value;
            }
            why = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            why = e is DecoderFallbackException ? "it is not UTF-8 text" : "it is not valid JSON";
            return false;
        }
    }
}
