using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Scenario;

/// <summary>
/// The scene as one line of JSON: the loaded screen, the clocks, the store and the chosen objects. Numbers
/// use the invariant culture rounded to 4 decimals, so the same run prints the same bytes.
/// </summary>
public static class SceneDump
{
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    /// <summary>
    /// The dump of the shown objects (every object with <paramref name="includeHidden"/>) at or below any of
    /// <paramref name="paths"/>; no paths means the whole scene.
    /// </summary>
    public static string Write(GameEngine engine, bool includeHidden, IReadOnlyList<string> paths)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("scene", engine.CurrentScreen);
            json.WriteNumber("frame", engine.Time.FrameCount);
            WriteNumber(json, "time", engine.Time.Now);
            json.WriteStartArray("screen");
            json.WriteNumberValue(engine.Platform.ScreenWidth);
            json.WriteNumberValue(engine.Platform.ScreenHeight);
            json.WriteEndArray();
            json.WriteNumber("errors", engine.Notify.ErrorCount);
            json.WriteStartObject("prefs");
            foreach (var (key, value) in engine.Preferences.Values) json.WriteNumber(key, value);
            json.WriteEndObject();
            if (engine.Platform.UrlOpener is ScriptedUrlOpener { Opened.Count: > 0 } opener)
            {
                json.WriteStartArray("opened");
                foreach (string address in opener.Opened) json.WriteStringValue(address);
                json.WriteEndArray();
            }
            json.WriteStartArray("objects");
            foreach (var o in engine.AllObjects())
            {
                bool shown = o.ActiveInHierarchy;
                if ((shown || includeHidden) && IsSelected(o.Path, paths)) WriteObject(json, o, shown);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static bool IsSelected(string path, IReadOnlyList<string> paths)
    {
        if (paths.Count == 0) return true;
        foreach (var p in paths)
            if (path == p || (path.Length > p.Length && path[p.Length] == '/' && path.StartsWith(p, StringComparison.Ordinal)))
                return true;
        return false;
    }

    static void WriteObject(Utf8JsonWriter json, GameObject o, bool shown)
    {
        json.WriteStartObject();
        json.WriteString("path", o.Path);
        json.WriteBoolean("shown", shown);
        json.WriteString("tag", o.Tag);
        var position = o.Position;
        WriteArray(json, "pos", position.X, position.Y, position.Z);
        var euler = Euler.FromQuaternion(o.Rotation);
        json.WriteStartArray("euler");
        WriteAngle(json, euler.X);
        WriteAngle(json, euler.Y);
        WriteAngle(json, euler.Z);
        json.WriteEndArray();
        json.WriteStartArray("components");
        foreach (var c in o.Components) json.WriteStringValue(c.GetType().Name);
        json.WriteEndArray();
        if (o.GetComponent<UIRect>() is { } rect)
        {
            var centre = rect.CentreFromScreenCentre;
            WriteArray(json, "rect", centre.X, centre.Y, rect.Size.X, rect.Size.Y);
        }
        if (o.GetComponent<UIText>() is { } text) json.WriteString("text", text.Text);
        if (o.GetComponent<UIButton>() is { } button) json.WriteBoolean("interactable", button.Interactable);
        WritePlaying(json, o);
        json.WriteEndObject();
    }

    static void WritePlaying(Utf8JsonWriter json, GameObject o)
    {
        bool any = false;
        foreach (var c in o.Components)
        {
            if (c is not AudioSource source) continue;
            if (!any) json.WriteStartArray("playing");
            any = true;
            if (source.IsPlaying) json.WriteStringValue(source.Clip!.Name);
        }
        if (any) json.WriteEndArray();
    }

    static void WriteArray(Utf8JsonWriter json, string name, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        foreach (float v in values) json.WriteRawValue(Format(v));
        json.WriteEndArray();
    }

    static void WriteNumber(Utf8JsonWriter json, string name, double value)
    {
        json.WritePropertyName(name);
        json.WriteRawValue(Format(value));
    }

    /// <summary>An angle already in [0, 360) that stays there after rounding (359.99999 prints 0).</summary>
    static void WriteAngle(Utf8JsonWriter json, float degrees)
    {
        double rounded = Round(degrees);
        json.WriteRawValue(Format(rounded >= 360 ? 0 : rounded));
    }

    static double Round(double value)
    {
        double rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        return rounded == 0 ? 0 : rounded; // never "-0"
    }

    /// <summary>A number rounded to 4 decimals in the invariant culture; null when it is not finite.</summary>
    public static string Format(double value) =>
        double.IsFinite(value) ? Round(value).ToString("0.####", CultureInfo.InvariantCulture) : "null";
}
