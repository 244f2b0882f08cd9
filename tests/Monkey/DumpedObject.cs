/*
 * Turns one JSON object of a dump into an instance whose properties the rules can query. Read
 * walks the JSON properties in whatever order they come, stores those it knows and skips the rest.
 * It moves through the tokens with SceneView's helpers and takes its strings from the StringPool
 * it is given, while Numbers reads the arrays.
 */
using System.Text.Json;

namespace LittleErrands.Monkey;

/// <summary>One object of a dump: its path, whether it is shown, its tag, components, pose and UI rectangle.</summary>
public sealed class DumpedObject
{
    public string Path { get; private set; } = "";
    public bool Shown { get; private set; }
    public string? Tag { get; private set; }
    public IReadOnlyList<string> Components => components;
    /// <summary>
    /// Stays empty when the dump gives no "pos"; unlike Rect, it is not null then.
    /// </summary>
    public float[] Position { get; private set; } = [];
    public float[] Euler { get; private set; } = [];

    /// <summary>Centre x and y from the screen centre (y up), width and height; null when not a UI element.</summary>
    public float[]? Rect { get; private set; }

    /// <summary>Set on buttons only.</summary>
    public bool? Interactable { get; private set; }

    readonly List<string> components = [];

    public bool Has(string component) => components.Contains(component);

    /// <summary>Reads the object whose start the reader stands on, up to its end.</summary>
    internal static DumpedObject Read(ref Utf8JsonReader reader, StringPool strings)
    {
        var o = new DumpedObject();
        // Ends at the first token that is not a property name, which is the object's closing
        // brace, so each branch must consume its whole value.
        while (SceneView.Next(ref reader) == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("path"u8))
            {
                SceneView.Next(ref reader);
                o.Path = strings.Get(ref reader);
            }
            else if (reader.ValueTextEquals("shown"u8)) o.Shown = SceneView.Next(ref reader) == JsonTokenType.True;
            else if (reader.ValueTextEquals("tag"u8)) o.Tag = SceneView.Next(ref reader) == JsonTokenType.Null ? null : strings.Get(ref reader);
            else if (reader.ValueTextEquals("pos"u8)) o.Position = Numbers(ref reader);
            else if (reader.ValueTextEquals("euler"u8)) o.Euler = Numbers(ref reader);
            else if (reader.ValueTextEquals("rect"u8)) o.Rect = Numbers(ref reader);
            else if (reader.ValueTextEquals("interactable"u8)) o.Interactable = SceneView.Next(ref reader) == JsonTokenType.True;
            else if (reader.ValueTextEquals("components"u8))
            {
                SceneView.Expect(ref reader, JsonTokenType.StartArray);
                while (SceneView.Next(ref reader) == JsonTokenType.String) o.components.Add(strings.Get(ref reader));
            }
            else
            {
                // Step from the name to its value first; Skip then passes over a nested object or
                // array and leaves a plain value where it is.
                SceneView.Next(ref reader);
                reader.Skip();
            }
        }
        return o;
    }

    static float[] Numbers(ref Utf8JsonReader reader)
    {
        SceneView.Expect(ref reader, JsonTokenType.StartArray);
        Span<float> values = stackalloc float[4];
        int count = 0;
        while (SceneView.Next(ref reader) != JsonTokenType.EndArray)
        {
            // The buffer holds four numbers, enough for a rectangle; a fifth is an error rather
            // than being cut off.
            if (count == values.Length) throw new JsonException("the dump has more than four numbers in an array");
            // An entry that is not a JSON number becomes NaN, so reading goes on and the
            // finite-number rule reports the object by its path.
            values[count++] = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : float.NaN;
        }
        return values[..count].ToArray();
    }
}
