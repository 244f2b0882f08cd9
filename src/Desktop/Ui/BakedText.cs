using System.Numerics;
using Raylib_cs;

namespace LittleErrands.Desktop.Ui;

/// <summary>
/// One text element as it was last drawn, and once it showed the same look two frames running, a picture
/// of it with its outline, drawn from then on as one quad instead of nine copies of every glyph.
/// The picture holds premultiplied colour, so it is laid over the frame as it would have been drawn.
/// </summary>
public sealed class BakedText : IDisposable
{
    RenderTexture2D picture;

    public TextLook Look { get; private set; }

    /// <summary>Where the picture's top-left corner goes, in drawing units.</summary>
    public Vector2 Origin { get; private set; }

    public bool IsBaked => picture.Id != 0;

    /// <summary>The renderer's draw count when this text was last drawn.</summary>
    public int LastDrawn { get; set; }

    /// <summary>Takes a new look and lets the picture of the old one go.</summary>
    public void Restart(TextLook look)
    {
        Look = look;
        Dispose();
    }

    /// <summary>Opens a transparent picture of <paramref name="width"/> x <paramref name="height"/> pixels at <paramref name="origin"/> to draw the text into.</summary>
    public void BeginBaking(Vector2 origin, int width, int height)
    {
        Dispose();
        Origin = origin;
        picture = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual comes out premultiplied; coverage adds up as it would over the frame.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndBaking()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the picture over the frame, <paramref name="unitsPerPixel"/> drawing units to each of its pixels.</summary>
    public void Draw(float unitsPerPixel)
    {
        var texture = picture.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture is stored bottom row first.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(Origin.X, Origin.Y, texture.Width * unitsPerPixel, texture.Height * unitsPerPixel), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    const int One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, Add = 0x8006;

    public void Dispose()
    {
        if (picture.Id == 0) return;
        Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
