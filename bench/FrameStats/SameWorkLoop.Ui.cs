using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace LittleErrands.FrameStats;

// The canvas: hearts, captioned buttons and the banner, drawn with outlined text.
public sealed unsafe partial class SameWorkLoop
{
    /// <summary>The bench scene's canvas, 1280 x 720 around the screen's centre: six hearts, six captioned buttons, a banner.</summary>
    void DrawUi()
    {
        for (int i = 0; i < 6; i++)
            Raylib.DrawRectangleRounded(Around(-150 + i * 60, 320, 52, 52), 1, 10, new Color(240, 70, 90, 255));
        for (int i = 0; i < Captions.Length; i++)
        {
            var area = Around(-500 + i * 200, -290, 170, 90);
            // The one button that cannot be pressed is dimmed, as the game draws it.
            bool dim = i == 4;
            var colour = Palette[i % Palette.Length];
            Raylib.DrawRectangleRounded(area, 0.5f, 10, dim ? Raylib.ColorAlpha(Raylib.ColorBrightness(colour, -0.4f), 0.7f) : colour);
            Text((sbyte*)captions[i], area, dim);
        }
        Text((sbyte*)banner, Around(0, 200, 520, 120), false);
    }

    Rectangle Around(float x, float y, float w, float h) => new(width * 0.5f + x - w * 0.5f, height * 0.5f - y - h * 0.5f, w, h);

    /// <summary>One line centred, as large as 0.8 of the height allows and shrunk to fit, with an outline in eight directions.</summary>
    void Text(sbyte* text, Rectangle area, bool dim)
    {
        float size = area.Height * 0.8f;
        float wide = Raylib.MeasureTextEx(font, text, size, size * TextSpacing).X;
        size *= MathF.Min(1, MathF.Min(area.Width * 0.92f / wide, 0.92f / 0.8f));
        var at = new Vector2(area.X + (area.Width - Raylib.MeasureTextEx(font, text, size, size * TextSpacing).X) * 0.5f, area.Y + (area.Height - size) * 0.5f);
        float thickness = MathF.Max(1, size * 0.07f);
        var outline = dim ? new Color(22, 17, 36, 178) : new Color(40, 30, 60, 255);
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4;
            Raylib.DrawTextEx(font, text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness, size, size * TextSpacing, outline);
        }
        Raylib.DrawTextEx(font, text, at, size, size * TextSpacing, dim ? new Color(140, 140, 153, 178) : Color.White);
    }
}
