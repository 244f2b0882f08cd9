using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using Raylib_cs;

namespace LittleErrands.Desktop.Ui;

/// <summary>
/// Draws the UI canvas above the 3D view in scene order: images, pictures and texts at their element
/// rectangles (pixels from the bottom-left corner), buttons pressed or dimmed, and the keyboard focus.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    const int CornerSegments = 10;
    const float PressedShade = 0.78f;
    const float PressedDrop = 0.03f;
    const float TextSpacing = 0.02f;
    const float LineHeight = 1.12f;
    const float TextMargin = 0.92f;
    static readonly Vector4 Dimmed = new(0.55f, 0.55f, 0.6f, 0.7f);
    static readonly Raylib_cs.Color FocusColour = new(255, 214, 40, 255);

    readonly TextureCache textures;
    readonly FontAtlas fonts;
    readonly NativeTextCache nativeTexts = new();
    readonly RoundedSpriteShader roundedSprites = new();
    readonly Dictionary<UIText, BakedText> bakedTexts = new();
    readonly List<UIText> undrawnTexts = new();
    int draws;
    float screenHeight;
    float scale = 1;

    public UiRenderer(TextureCache textures, FontAtlas fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public FontAtlas Fonts => fonts;

    /// <summary>Pictures made of texts so far: a text that stays as it is is made into one once.</summary>
    public int TextBakes { get; private set; }

    /// <summary>The button the keyboard or gamepad would press, outlined; null when none.</summary>
    public GameObject? Focused { get; set; }

    /// <summary>
    /// Draws the canvas of a <paramref name="height"/>-pixel-high screen; <paramref name="pointsPerPixel"/>
    /// converts pixels to raylib's drawing units (below 1 on a high-density display).
    /// </summary>
    public void Draw(GameEngine engine, int height, float pointsPerPixel)
    {
        fonts.Prepare(engine);
        screenHeight = height;
        scale = pointsPerPixel;
        draws++;
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], Vector4.One, 0);
        if (Focused is { ActiveInHierarchy: true } focused && focused.GetComponent<UIRect>() is { } rect) DrawFocus(rect);
        DropUndrawnTexts();
    }

    void Walk(GameObject o, Vector4 tint, float drop)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<UIRect>() is { IsActive: true } rect)
        {
            if (o.GetComponent<UIButton>() is { IsActive: true } button)
            {
                if (!button.Interactable) tint *= Dimmed;
                else if (button.IsPressed)
                {
                    tint *= new Vector4(PressedShade, PressedShade, PressedShade, 1);
                    drop += rect.Size.Y * PressedDrop;
                }
            }
            var area = ScreenRectangle(rect, drop);
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActive) continue;
                switch (c)
                {
                    case UIImage image: DrawImage(image, rect, drop, area, tint); break;
                    case UIPicture picture: DrawPicture(picture, rect, area, tint); break;
                    case UIText text: DrawText(text, area, rect.Size.Y, tint); break;
                    case UIRing ring: DrawRing(ring, area, tint); break;
                }
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], tint, drop);
    }

    /// <summary>An element's rectangle in raylib's top-left drawing units.</summary>
    Rectangle ScreenRectangle(UIRect rect, float drop)
    {
        var centre = rect.Position;
        var size = rect.Size;
        float left = centre.X - size.X * 0.5f;
        float top = screenHeight - (centre.Y - drop + size.Y * 0.5f);
        return new Rectangle(left * scale, top * scale, size.X * scale, size.Y * scale);
    }

    void DrawImage(UIImage image, UIRect rect, float drop, Rectangle area, Vector4 tint)
    {
        var colour = image.Color.Tinted(tint);
        if (image.Sprite != null)
        {
            var texture = textures.Get(image.Sprite, rect.Size);
            if (image.Roundness <= 0)
            {
                DrawTexture(texture, area, colour);
                return;
            }
            // The cut is made in frame buffer pixels, the units the element is laid out in.
            var size = rect.Size;
            roundedSprites.Begin(rect.Position - new Vector2(0, drop), size, MathF.Min(size.X, size.Y) * MathF.Min(image.Roundness, 0.5f));
            DrawTexture(texture, area, colour);
            RoundedSpriteShader.End();
            return;
        }
        if (image.Roundness > 0)
            Raylib.DrawRectangleRounded(area, Math.Clamp(image.Roundness * 2, 0, 1), CornerSegments, colour);
        else
            Raylib.DrawRectangleRec(area, colour);
    }

    void DrawPicture(UIPicture picture, UIRect rect, Rectangle area, Vector4 tint)
    {
        if (picture.Texture != null) DrawTexture(textures.Get(picture.Texture, rect.Size), area, picture.Color.Tinted(tint));
    }

    /// <summary>The track all round, then the filled part clockwise from the top (raylib's angles turn clockwise on screen).</summary>
    static void DrawRing(UIRing ring, Rectangle area, Vector4 tint)
    {
        var centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        float outer = MathF.Min(area.Width, area.Height) * 0.5f;
        float inner = outer * (1f - Math.Clamp(ring.Thickness, 0.01f, 1f));
        Raylib.DrawRing(centre, inner, outer, 0f, 360f, RingSegments, ring.TrackColor.Tinted(tint));
        if (ring.Fill > 0f) Raylib.DrawRing(centre, inner, outer, -90f, -90f + 360f * ring.Fill, RingSegments, ring.Color.Tinted(tint));
    }

    const int RingSegments = 48;

    static void DrawTexture(Texture2D texture, Rectangle area, Raylib_cs.Color colour) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), area, Vector2.Zero, 0, colour);

    /// <summary>
    /// Centred in its rectangle, as large as <see cref="UIText.SizeRatio"/> allows and shrunk to fit, outlined.
    /// A text that looks as it did the frame before is drawn from its picture.
    /// </summary>
    void DrawText(UIText text, Rectangle area, float pixelHeight, Vector4 tint)
    {
        if (text.Text.Length == 0) return;
        var colour = text.Color.Tinted(tint);
        var outline = text.OutlineColor.Tinted(tint);
        var look = new TextLook(text.Text, new Vector4(area.X, area.Y, area.Width, area.Height), pixelHeight * scale * text.SizeRatio, Packed(colour), Packed(outline), fonts.Bakes);
        bool known = bakedTexts.TryGetValue(text, out var baked);
        if (!known)
        {
            baked = new BakedText();
            bakedTexts.Add(text, baked);
        }
        baked!.LastDrawn = draws;
        var native = nativeTexts.Get(text.Text);
        if (!known || baked.Look != look)
        {
            // A text that changes every frame would gain nothing from a picture.
            baked.Restart(look);
            var layout = Lay(native, area, look.Size);
            DrawLines(native, layout, colour, outline, Vector2.Zero, 1);
            return;
        }
        if (!baked.IsBaked) Bake(baked, native, area, colour, outline);
        baked.Draw(scale);
    }

    void Bake(BakedText baked, NativeText native, Rectangle area, Raylib_cs.Color colour, Raylib_cs.Color outline)
    {
        TextBakes++;
        var layout = Lay(native, area, baked.Look.Size);
        // Glyphs may reach a little past their line; the outline reaches its thickness further.
        float pad = layout.Thickness + layout.Size * 0.25f;
        float left = area.X + (area.Width - layout.Widest) * 0.5f - pad;
        var origin = new Vector2(MathF.Floor(left), MathF.Floor(layout.Top - pad));
        int width = (int)MathF.Ceiling((left + layout.Widest + 2 * pad - origin.X) / scale);
        int height = (int)MathF.Ceiling((layout.Top + layout.BlockHeight + pad - origin.Y) / scale);
        baked.BeginBaking(origin, width, height);
        DrawLines(native, layout, colour, outline, origin, 1 / scale);
        BakedText.EndBaking();
    }

    /// <summary>The glyph height that fits the rectangle, the widest line, and where the block of lines starts.</summary>
    TextLayout Lay(NativeText native, Rectangle area, float wantedSize)
    {
        var font = fonts.Font;
        int lines = native.LineCount;
        float size = MathF.Max(1, wantedSize / (1 + (lines - 1) * LineHeight));
        float widest = 0;
        for (int i = 0; i < lines; i++) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, native.Line(i), size, size * TextSpacing).X);
        float blockHeight = size * (1 + (lines - 1) * LineHeight);
        float fit = MathF.Min(1, MathF.Min(area.Width * TextMargin / MathF.Max(widest, 1e-3f), area.Height * TextMargin / blockHeight));
        size *= fit;
        blockHeight *= fit;
        return new TextLayout(area, size, blockHeight, widest * fit, MathF.Max(1, size * 0.07f), area.Y + (area.Height - blockHeight) * 0.5f);
    }

    /// <summary>Draws the lines, each centred, with the outline in eight directions; positions are moved by -<paramref name="origin"/> and scaled by <paramref name="zoom"/>.</summary>
    void DrawLines(NativeText native, TextLayout layout, Raylib_cs.Color colour, Raylib_cs.Color outline, Vector2 origin, float zoom)
    {
        var font = fonts.Font;
        var area = layout.Area;
        float size = layout.Size;
        float y = layout.Top;
        for (int i = 0; i < native.LineCount; i++)
        {
            var line = native.Line(i);
            float width = Raylib.MeasureTextEx(font, line, size, size * TextSpacing).X;
            var at = (new Vector2(area.X + (area.Width - width) * 0.5f, y) - origin) * zoom;
            float drawn = size * zoom;
            if (outline.A > 0)
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4;
                    Raylib.DrawTextEx(font, line, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * layout.Thickness * zoom, drawn, drawn * TextSpacing, outline);
                }
            Raylib.DrawTextEx(font, line, at, drawn, drawn * TextSpacing, colour);
            y += size * LineHeight;
        }
    }

    static uint Packed(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    /// <summary>Lets go of the pictures of texts that were not drawn this time (hidden, or gone with their screen).</summary>
    void DropUndrawnTexts()
    {
        foreach (var (text, baked) in bakedTexts)
            if (baked.LastDrawn != draws) undrawnTexts.Add(text);
        for (int i = 0; i < undrawnTexts.Count; i++)
        {
            bakedTexts[undrawnTexts[i]].Dispose();
            bakedTexts.Remove(undrawnTexts[i]);
        }
        undrawnTexts.Clear();
    }

    void DrawFocus(UIRect rect)
    {
        var area = ScreenRectangle(rect, 0);
        float pad = 6 * scale;
        var ring = new Rectangle(area.X - pad, area.Y - pad, area.Width + 2 * pad, area.Height + 2 * pad);
        float roundness = rect.GetComponent<UIImage>() is { Roundness: > 0 } image ? Math.Clamp(image.Roundness * 2, 0, 1) : 0.2f;
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, 5 * scale, FocusColour);
    }

    public void Dispose()
    {
        foreach (var baked in bakedTexts.Values) baked.Dispose();
        bakedTexts.Clear();
        nativeTexts.Dispose();
        roundedSprites.Dispose();
    }
}
