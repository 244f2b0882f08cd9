using System.Text.Json;

namespace LittleErrands.Monkey;

/// <summary>One object of a dump: its path, whether it is shown, its tag, components, pose and UI rectangle.</summary>
public sealed class DumpedObject
{
    public string Path { get; private set; } = "";
    public bool Shown { get; private set; }
    public string? Tag { get; private set; }
    public IReadOnlyList<string> Components => components;
    public float[] Position { get; private set; } = [];
    public float[] Euler { get; private set; } = [];

    /// <summary>Centre x and y from the screen centre (y up), width and height; null when not a UI element.</summary>
    public float[]? Rect { get; private set; }

    /// <summary>Set on buttons only.</summary>
    public bool? Interactable { get; private set; }

    readonly List<string> components = [];

    public bool Has(string component) => components.Contains(component);

    /// <summary>Reads the object whose start the reader stands on, up to its end.</summary>
    internal static DumpedObject Read(ref Utf8JsonReader reader)
    {
        var o = new DumpedObject();
        while (SceneView.Next(ref reader) == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            SceneView.Next(ref reader);
            switch (name)
            {
                case "path": o.Path = reader.GetString()!; break;
                case "shown": o.Shown = reader.GetBoolean(); break;
                case "tag": o.Tag = reader.GetString(); break;
                case "pos": o.Position = Numbers(ref reader); break;
                case "euler": o.Euler = Numbers(ref reader); break;
                case "rect": o.Rect = Numbers(ref reader); break;
                case "interactable": o.Interactable = reader.GetBoolean(); break;
                case "components":
                    while (SceneView.Next(ref reader) == JsonTokenType.String) o.components.Add(reader.GetString()!);
                    break;
                default: reader.Skip(); break;
            }
        }
        return o;
    }

    static float[] Numbers(ref Utf8JsonReader reader)
    {
        Span<float> values = stackalloc float[4];
        int count = 0;
        while (SceneView.Next(ref reader) != JsonTokenType.EndArray)
        {
            if (count == values.Length) throw new JsonException("the dump has more than four numbers in an array");
            values[count++] = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : float.NaN;
        }
        return values[..count].ToArray();
    }
}
