using System.Buffers;
using System.Text;
using System.Text.Json;

namespace LittleErrands.Monkey;

/// <summary>
/// What one dump line says: the screen, the counted errors, the store and the listed objects. A number the
/// dump could not write (NaN or infinite, written as null) is kept as NaN, so the checks can find it.
/// Read in one pass, since the monkey reads two dumps every step.
/// </summary>
public sealed class SceneView
{
    public string? Scene { get; private set; }
    public long Frame { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int Errors { get; private set; }
    public IReadOnlyDictionary<string, long> Prefs => prefs;
    public IReadOnlyList<DumpedObject> Objects => objects;

    readonly Dictionary<string, long> prefs = new(StringComparer.Ordinal);
    readonly List<DumpedObject> objects = [];

    public DumpedObject? Find(string path)
    {
        foreach (var o in objects)
            if (o.Path == path) return o;
        return null;
    }

    /// <param name="strings">Where the paths, tags and component names that come back in every dump are kept, so each is made once.</param>
    /// <exception cref="JsonException">The line is not a dump.</exception>
    public static SceneView Parse(string line, StringPool? strings = null)
    {
        strings ??= new StringPool();
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(line.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(line, utf8);
            var reader = new Utf8JsonReader(utf8.AsSpan(0, length));
            var view = new SceneView();
            view.Read(ref reader, strings);
            return view;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    void Read(ref Utf8JsonReader reader, StringPool strings)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("scene"u8)) Scene = Next(ref reader) == JsonTokenType.Null ? null : strings.Get(ref reader);
            else if (reader.ValueTextEquals("frame"u8)) Frame = NextNumber(ref reader).GetInt64();
            else if (reader.ValueTextEquals("errors"u8)) Errors = NextNumber(ref reader).GetInt32();
            else if (reader.ValueTextEquals("screen"u8))
            {
                Expect(ref reader, JsonTokenType.StartArray);
                ScreenWidth = NextNumber(ref reader).GetInt32();
                ScreenHeight = NextNumber(ref reader).GetInt32();
                Expect(ref reader, JsonTokenType.EndArray);
            }
            else if (reader.ValueTextEquals("prefs"u8))
            {
                Expect(ref reader, JsonTokenType.StartObject);
                while (Next(ref reader) == JsonTokenType.PropertyName)
                {
                    string key = strings.Get(ref reader);
                    prefs[key] = NextNumber(ref reader).GetInt64();
                }
            }
            else if (reader.ValueTextEquals("objects"u8))
            {
                Expect(ref reader, JsonTokenType.StartArray);
                while (Next(ref reader) == JsonTokenType.StartObject) objects.Add(DumpedObject.Read(ref reader, strings));
            }
            else
            {
                Next(ref reader);
                reader.Skip();
            }
        }
    }

    static ref Utf8JsonReader NextNumber(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.Number);
        return ref reader;
    }

    internal static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the dump ends early");

    internal static void Expect(ref Utf8JsonReader reader, JsonTokenType token)
    {
        if (Next(ref reader) != token) throw new JsonException($"the dump has {reader.TokenType} where {token} belongs");
    }
}
