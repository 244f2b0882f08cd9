using System.Text;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using Raylib_cs;

namespace LittleErrands.Desktop.Ui;

/// <summary>
/// The game's font with every codepoint the shown texts use. raylib bakes only the glyphs it is given,
/// so when a text brings a character that is not in the atlas yet, the atlas is baked again.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Where the game's Japanese font ships, below the assets folder.</summary>
    public const string FontPath = "fonts/game-font.ttf";

    /// <summary>Glyph height the atlas is baked at; texts are drawn scaled from it.</summary>
    public const int BakeSize = 72;

    readonly string file;
    readonly Engine.Logging.Log log;
    readonly HashSet<int> codepoints = new();
    bool dirty = true;
    bool loaded;
    bool failureReported;
    Font font;

    public FontAtlas(string file, Engine.Logging.Log log)
    {
        this.file = file;
        this.log = log;
        for (int c = 32; c < 127; c++) codepoints.Add(c);
    }

    public Font Font => font;

    /// <summary>Whether the game's own font is in use (not raylib's built-in one).</summary>
    public bool HasGameFont { get; private set; }

    public int GlyphCount => codepoints.Count;

    /// <summary>Times the atlas was made, so a picture drawn from an older one is known to be stale.</summary>
    public int Bakes { get; private set; }

    /// <summary>
    /// Makes sure every text of the scene can be drawn, hidden ones too, so a message that appears later
    /// does not bake the atlas in the middle of play; bakes it again when a new character appears.
    /// </summary>
    public void Prepare(GameEngine engine)
    {
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
        if (dirty) Bake();
    }

    /// <summary>Adds the characters of a text that will be shown later, so the atlas need not be baked mid-play.</summary>
    public void Include(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) dirty = true;
    }

    void Gather(GameObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIText text) Include(text.Text);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i]);
    }

    void Bake()
    {
        dirty = false;
        Bakes++;
        if (!File.Exists(file))
        {
            UseBuiltIn($"The game font is missing ({file}); texts are drawn with raylib's built-in font.");
            return;
        }
        var list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        var baked = Raylib.LoadFontEx(file, BakeSize, list, list.Length);
        // raylib hands back its built-in font when it cannot read the file.
        if (baked.Texture.Id == 0 || baked.GlyphCount == 0 || baked.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            UseBuiltIn($"The game font could not be read ({file}); texts are drawn with raylib's built-in font.");
            return;
        }
        Raylib.SetTextureFilter(baked.Texture, TextureFilter.Bilinear);
        if (loaded) Raylib.UnloadFont(font);
        font = baked;
        loaded = true;
        HasGameFont = true;
    }

    /// <summary>Says once why the game's font is not used; a font baked before keeps serving.</summary>
    void UseBuiltIn(string reason)
    {
        if (!failureReported) log.Error(reason);
        failureReported = true;
        if (!loaded) font = Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(font);
        loaded = false;
    }
}
