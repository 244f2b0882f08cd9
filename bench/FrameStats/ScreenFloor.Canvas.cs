/*
 * Turns the canvas of one game frame into a flat list of pieces that can be redrawn without
 * walking the scene. Collect goes down the object tree and appends to pieces in draw order, taking
 * textures from PictureAt, which shares them through the pictures cache. Texts need two steps:
 * Collect leaves empty placeholders and gathers their characters, and once the font is loaded the
 * constructor replaces each placeholder with the result of Bake. From then on DrawCanvas only
 * replays the list every frame.
 */
using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Ui;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace LittleErrands.FrameStats;

public sealed unsafe partial class ScreenFloor
{
    /// <summary>One element of the canvas, drawn as the game draws its kind.</summary>
    abstract record Piece;
    sealed record Plain(Rectangle Area, float Roundness, Color Colour) : Piece;
    /// <summary>
    /// Area is flipped to raylib's downward y, while Centre keeps the game's upward y for the
    /// rounding shader. A Radius of 0 means the picture is drawn without that shader.
    /// </summary>
    sealed record Picture(Rectangle Area, Texture2D Texture, Color Colour, Vector2 Centre, Vector2 Size, float Radius) : Piece;
    sealed record Ring(Vector2 Centre, float Inner, float Outer, float Fill, Color Track, Color Colour) : Piece;
    sealed record Text(Rectangle Area, RenderTexture2D Baked) : Piece;

    /// <summary>Notes the canvas below <paramref name="o"/> as the game draws it: shown elements in scene order, tinted as the game tints buttons.</summary>
    void Collect(GameObject o, List<(int, UIText, Rectangle, float)> texts, SortedSet<int> codepoints, Vector4? tint = null)
    {
        // An inactive object hides its whole subtree, because the children are only reached at the
        // end of this method.
        if (!o.ActiveSelf) return;
        var shade = tint ?? Vector4.One;
        if (o.GetComponent<UIRect>() is { IsActive: true } rect)
        {
            // The shade is multiplied, not replaced, and is handed down to the children, so a
            // disabled button inside another gets 0.55 * 0.55 = 0.3025 of its red.
            if (o.GetComponent<UIButton>() is { IsActive: true, Interactable: false }) shade *= new Vector4(0.55f, 0.55f, 0.6f, 0.7f);
            var size = rect.Size;
            // The game gives a centre with y counted from the bottom; raylib wants the top left
            // corner with y counted from the top. With height 720, a 40x20 rect at (100, 700)
            // starts at x = 80 and y = 720 - 710 = 10.
            var area = new Rectangle(rect.Position.X - size.X * 0.5f, height - (rect.Position.Y + size.Y * 0.5f), size.X, size.Y);
            foreach (var c in o.Components)
            {
                if (!c.IsActive) continue;
                switch (c)
                {
                    case UIImage { Sprite: { } sprite } image:
                        // The corner radius is a share of the shorter side, capped at half of it:
                        // a 100x40 image gets 10 at roundness 0.25 and 20 from 0.5 up.
                        pieces.Add(new Picture(area, PictureAt(sprite.FilePath, size), image.Color.Tinted(shade), rect.Position, size,
                            image.Roundness > 0 ? MathF.Min(size.X, size.Y) * MathF.Min(image.Roundness, 0.5f) : 0));
                        break;
                    case UIImage image:
                        // Raylib measures roundness against half the shorter side, hence the
                        // doubling: 0.25 becomes 0.5, which on a 100x40 area is again a radius of
                        // 10.
                        pieces.Add(new Plain(area, image.Roundness > 0 ? Math.Clamp(image.Roundness * 2, 0, 1) : 0, image.Color.Tinted(shade)));
                        break;
                    case UIPicture { Texture: { } texture } picture:
                        pieces.Add(new Picture(area, PictureAt(texture.FilePath, size), picture.Color.Tinted(shade), rect.Position, size, 0));
                        break;
                    case UIText { Text.Length: > 0 } text:
                        foreach (var rune in text.Text.EnumerateRunes()) codepoints.Add(rune.Value);
                        // Baked once the font holds every character; its place in the canvas is kept meanwhile.
                        texts.Add((pieces.Count, text, area, size.Y * text.SizeRatio));
                        // The index noted above is the count before this add, so it points at this
                        // placeholder only while the two steps stay in this order.
                        pieces.Add(new Text(area, default));
                        break;
                    case UIRing ring:
                        float outer = MathF.Min(area.Width, area.Height) * 0.5f;
                        // Thickness is a share of the outer radius: outer 50 with thickness 0.2
                        // leaves an inner radius of 40, and thickness 1 gives a full disc.
                        pieces.Add(new Ring(new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f), outer * (1f - Math.Clamp(ring.Thickness, 0.01f, 1f)), outer,
                            ring.Fill, ring.TrackColor.Tinted(shade), ring.Color.Tinted(shade)));
                        break;
                }
            }
        }
        // Children are added after their parent's own pieces, so they are drawn on top of it.
        foreach (var child in o.Children) Collect(child, texts, codepoints, shade);
    }

    /// <summary>A picture decoded at the size it is drawn, as the game decodes its own, once for all the elements that show it so.</summary>
    Texture2D PictureAt(string file, Vector2 size)
    {
        // Sizes are rounded up to whole pixels, so widths of 63.2 and 64 share one texture when
        // the file and height also match.
        var key = (file, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        if (pictures.TryGetValue(key, out var known)) return known;
        var image = Raylib.LoadImage(file);
        // The picture is only ever shrunk, never enlarged. The inner Max keeps the upper limit at
        // 1 or more, since Clamp throws when its limits cross, as they would for an image of zero
        // width.
        int w = Math.Clamp(key.Item2, 1, Math.Max(1, image.Width)), h = Math.Clamp(key.Item3, 1, Math.Max(1, image.Height));
        if (w < image.Width || h < image.Height) Raylib.ImageResize(ref image, w, h);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        pictures.Add(key, texture);
        return texture;
    }

    /// <summary>One centred line, outlined in eight directions, drawn once into a picture as large as its glyphs and outline reach, as the game bakes it.</summary>
    Text Bake(UIText text, Rectangle area, float wanted)
    {
        float size = wanted;
        var measured = Raylib.MeasureTextEx(font, text.Text, size, size * TextSpacing);
        // The text shrinks to fit 92% of the area but never grows: 368 wide in an area of 200
        // gives 184 / 368 = 0.5. The Max calls avoid dividing by zero.
        size *= MathF.Min(1, MathF.Min(area.Width * 0.92f / MathF.Max(1, measured.X), area.Height * 0.92f / MathF.Max(1, measured.Y)));
        measured = Raylib.MeasureTextEx(font, text.Text, size, size * TextSpacing);
        // The padding holds the outline plus a quarter of the size for glyphs that reach past
        // their measure: size 40 gives an outline of 2.8 and a padding of 12.8.
        float thickness = MathF.Max(1, size * 0.07f), pad = thickness + size * 0.25f;
        // On whole pixels and at its own size, as the game lays its pictures of texts over the frame.
        var origin = new Vector2(MathF.Floor(area.X + (area.Width - measured.X) * 0.5f - pad), MathF.Floor(area.Y + (area.Height - measured.Y) * 0.5f - pad));
        var baked = Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Ceiling(measured.X + 2 * pad)), Math.Max(1, (int)MathF.Ceiling(measured.Y + 2 * pad)));
        var bounds = new Rectangle(origin.X, origin.Y, baked.Texture.Width, baked.Texture.Height);
        var at = new Vector2(pad, pad);
        Raylib.BeginTextureMode(baked);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Eight copies, 45 degrees apart, form the outline. They must come before the fill, which
        // would otherwise be covered.
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4;
            Raylib.DrawTextEx(font, text.Text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness, size, size * TextSpacing, text.OutlineColor.ToRaylib());
        }
        Raylib.DrawTextEx(font, text.Text, at, size, size * TextSpacing, text.Color.ToRaylib());
        Raylib.EndTextureMode();
        return new Text(bounds, baked);
    }

    void DrawCanvas()
    {
        foreach (var piece in pieces)
        {
            switch (piece)
            {
                // The rounded case has to stand before the general Plain case, which would match
                // it too.
                case Plain { Roundness: > 0 } p: Raylib.DrawRectangleRounded(p.Area, p.Roundness, CornerSegments, p.Colour); break;
                case Plain p: Raylib.DrawRectangleRec(p.Area, p.Colour); break;
                case Picture p:
                    if (p.Radius > 0) rounded.Begin(p.Centre, p.Size, p.Radius);
                    Raylib.DrawTexturePro(p.Texture, new Rectangle(0, 0, p.Texture.Width, p.Texture.Height), p.Area, Vector2.Zero, 0, p.Colour);
                    if (p.Radius > 0) RoundedSpriteShader.End();
                    break;
                case Ring r:
                    Raylib.DrawRing(r.Centre, r.Inner, r.Outer, 0f, 360f, RingSegments, r.Track);
                    // Angles start at the right and grow clockwise on screen, so -90 is the top: a
                    // fill of 0.25 runs from the top to the right, over the track already drawn.
                    if (r.Fill > 0f) Raylib.DrawRing(r.Centre, r.Inner, r.Outer, -90f, -90f + 360f * r.Fill, RingSegments, r.Colour);
                    break;
                case Text t:
                    // Blending the glyphs onto transparent black has already multiplied their
                    // colours by alpha. Ordinary blending would do so a second time and darken the
                    // soft edges.
                    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    // A render texture's picture is upside down.
                    Raylib.DrawTexturePro(t.Baked.Texture, new Rectangle(0, 0, t.Baked.Texture.Width, -t.Baked.Texture.Height), t.Area, Vector2.Zero, 0, Color.White);
                    Raylib.EndBlendMode();
                    break;
            }
        }
    }
}
