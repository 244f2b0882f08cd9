namespace LittleErrands.Desktop.Ui;

/// <summary>
/// Native copies of the texts on screen, so drawing a text that did not change marshals nothing.
/// Texts that change every frame would grow it; past a limit it starts afresh.
/// </summary>
public sealed class NativeTextCache : IDisposable
{
    const int Limit = 2048;
    readonly Dictionary<string, NativeText> texts = new(StringComparer.Ordinal);

    public NativeText Get(string text)
    {
        if (texts.TryGetValue(text, out var known)) return known;
        if (texts.Count >= Limit) Dispose();
        var made = new NativeText(text);
        texts.Add(text, made);
        return made;
    }

    public void Dispose()
    {
        foreach (var text in texts.Values) text.Dispose();
        texts.Clear();
    }
}
