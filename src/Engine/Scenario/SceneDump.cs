using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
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

    /// <summary>Each thread's dump buffer, kept between dumps: a script that dumps every step writes into it without growing anew.</summary>
    [ThreadStatic]
    static ArrayBufferWriter<byte>? bytes;

    const int InitialBufferSize = 64 * 1024;

    /// <summary>
    /// The dump of the shown objects (every object with <paramref name="includeHidden"/>) at or below any of
    /// <paramref name="paths"/>; no paths means the whole scene.
    /// </summary>
    public static string Write(GameEngine engine, bool includeHidden, IReadOnlyList<string> paths)
    {
        var buffer = bytes ??= new ArrayBufferWriter<byte>(InitialBufferSize);
        buffer.ResetWrittenCount();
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
            var walk = new Walk(json, includeHidden, paths);
            foreach (var root in engine.RootObjects) walk.Visit(root, ancestorsOn: true, selectedAbove: paths.Count == 0);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The scene in scene order (parents before children), skipping whole subtrees that hold nothing to
    /// print: below a switched-off object when only shown ones are asked for, and away from the given paths.
    /// Each path is built once in a buffer, so a dump of a few objects in a large scene costs little.
    /// </summary>
    sealed class Walk(Utf8JsonWriter json, bool includeHidden, IReadOnlyList<string> paths)
    {
        char[] path = new char[256];
        int length;

        public void Visit(GameObject o, bool ancestorsOn, bool selectedAbove)
        {
            int parentLength = length;
            if (length > 0) Append('/');
            Append(o.Name);
            var here = path.AsSpan(0, length);
            bool on = ancestorsOn && o.ActiveSelf;
            bool selected = selectedAbove || IsOneOf(here);
            if ((on || includeHidden) && (selected || LeadsToOne(here)))
            {
                if (selected)
                {
                    bool shown = on && !o.IsDestroyed;
                    if (shown || includeHidden) WriteObject(json, o, new string(here), shown);
                }
                foreach (var child in o.Children) Visit(child, on, selected);
            }
            length = parentLength;
        }

        bool IsOneOf(ReadOnlySpan<char> here)
        {
            foreach (var p in paths)
                if (here.SequenceEqual(p)) return true;
            return false;
        }

        /// <summary>Whether some path lies below this one.</summary>
        bool LeadsToOne(ReadOnlySpan<char> here)
        {
            foreach (var p in paths)
                if (p.Length > here.Length && p[here.Length] == '/' && p.AsSpan(0, here.Length).SequenceEqual(here)) return true;
            return false;
        }

        void Append(char c)
        {
            if (length == path.Length) Array.Resize(ref path, path.Length * 2);
            path[length++] = c;
        }

        void Append(string name)
        {
            while (length + name.Length > path.Length) Array.Resize(ref path, path.Length * 2);
            name.CopyTo(path.AsSpan(length));
            length += name.Length;
        }
    }

    static void WriteObject(Utf8JsonWriter json, GameObject o, string path, bool shown)
    {
        json.WriteStartObject();
        json.WriteString("path", path);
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
        foreach (float v in values) WriteValue(json, v);
        json.WriteEndArray();
    }

    static void WriteNumber(Utf8JsonWriter json, string name, double value)
    {
        json.WritePropertyName(name);
        WriteValue(json, value);
    }

    /// <summary>An angle already in [0, 360) that stays there after rounding (359.99999 prints 0).</summary>
    static void WriteAngle(Utf8JsonWriter json, float degrees)
    {
        double rounded = Round(degrees);
        WriteValue(json, rounded >= 360 ? 0 : rounded);
    }

    static double Round(double value)
    {
        double rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        return rounded == 0 ? 0 : rounded; // never "-0"
    }

    /// <summary>
    /// Below this size a number is written from its whole count of ten-thousandths: fewer than 15 digits,
    /// which the general format carries exactly, so both print the same text, this one without allocating.
    /// </summary>
    const double FixedPointLimit = 1e11;

    /// <summary>A sign, 11 whole digits, the point and 4 decimals.</summary>
    const int FixedPointLength = 17;

    static void WriteValue(Utf8JsonWriter json, double value)
    {
        if (!IsFixedPoint(value))
        {
            json.WriteRawValue(Format(value));
            return;
        }
        Span<char> text = stackalloc char[FixedPointLength];
        json.WriteRawValue(text[..FormatFixedPoint(value, text)], skipInputValidation: true);
    }

    static bool IsFixedPoint(double value) => Math.Abs(value) < FixedPointLimit;

    /// <summary>A number rounded to 4 decimals in the invariant culture; null when it is not finite.</summary>
    public static string Format(double value)
    {
        if (!double.IsFinite(value)) return "null";
        if (!IsFixedPoint(value)) return Round(value).ToString("0.####", CultureInfo.InvariantCulture);
        Span<char> text = stackalloc char[FixedPointLength];
        return new string(text[..FormatFixedPoint(value, text)]);
    }

    /// <summary>The text of <c>Round(value).ToString("0.####")</c> for a value below <see cref="FixedPointLimit"/>; returns its length.</summary>
    static int FormatFixedPoint(double value, Span<char> text)
    {
        // Math.Round(value, 4) scales by 10^4 and rounds the same way.
        long count = (long)Math.Round(value * 10000.0, MidpointRounding.AwayFromZero);
        int n = 0;
        if (count < 0)
        {
            text[n++] = '-';
            count = -count;
        }
        (long whole, long fraction) = Math.DivRem(count, 10000L);
        whole.TryFormat(text[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        if (fraction == 0) return n;
        int digits = 4;
        for (; fraction % 10 == 0; fraction /= 10) digits--;
        text[n++] = '.';
        for (int i = digits - 1; i >= 0; i--, fraction /= 10) text[n + i] = (char)('0' + fraction % 10);
        return n + digits;
    }
}
