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

    /// <exception cref="JsonException">The line is not a dump.</exception>
    public static SceneView Parse(string line)
    {
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(line.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(line, utf8);
            var reader = new Utf8JsonReader(utf8.AsSpan(0, length));
            var view = new SceneView();
            view.Read(ref reader);
            return view;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    void Read(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            Next(ref reader);
            switch (name)
            {
                case "scene": Scene = reader.GetString(); break;
                case "frame": Frame = reader.GetInt64(); break;
                case "errors": Errors = reader.GetInt32(); break;
                case "screen":
                    Next(ref reader);
                    ScreenWidth = reader.GetInt32();
                    Next(ref reader);
                    ScreenHeight = reader.GetInt32();
                    Expect(ref reader, JsonTokenType.EndArray);
                    break;
                case "prefs":
                    while (Next(ref reader) == JsonTokenType.PropertyName)
                    {
                        string key = reader.GetString()!;
                        Next(ref reader);
                        prefs[key] = reader.GetInt64();
                    }
                    break;
                case "objects":
                    while (Next(ref reader) == JsonTokenType.StartObject) objects.Add(DumpedObject.Read(ref reader));
                    break;
                default: reader.Skip(); break;
            }
        }
    }

    internal static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the dump ends early");

    internal static void Expect(ref Utf8JsonReader reader, JsonTokenType token)
    {
        if (Next(ref reader) != token) throw new JsonException($"the dump has {reader.TokenType} where {token} belongs");
    }
}
