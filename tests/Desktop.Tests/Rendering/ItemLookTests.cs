using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Resources;
using Raylib_cs;
using Color = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Tests.Rendering;

/// <summary>A child is asked for an item by its picture and looks for it on the course by colour first.</summary>
public class ItemLookTests
{
    // Paler or darker than this is the white ground, the dark outline or a grey shadow, none of them the item's colour.
    const float LeastSaturation = 0.2f, LeastValue = 0.55f;
    // Hues this close count as one colour.
    const int HueReach = 15;

    static readonly GameEngine Engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    public static TheoryData<ItemKind> Kinds() => new(Enum.GetValues<ItemKind>());

    static (float Hue, float Saturation, float Value) Hsv(int r, int g, int b)
    {
        int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        float chroma = max - min, hue = 0;
        if (chroma > 0)
            hue = max == r ? 60 * ((g - b) / chroma) : max == g ? 60 * ((b - r) / chroma + 2) : 60 * ((r - g) / chroma + 4);
        return ((hue + 360) % 360, max == 0 ? 0 : chroma / max, max / 255f);
    }

    static bool Coloured((float Hue, float Saturation, float Value) hsv) => hsv.Saturation >= LeastSaturation && hsv.Value >= LeastValue;

    /// <summary>Coloured pixels of the picture counted by whole degree of hue, and how many pixels are not outline.</summary>
    static (int[] ByHue, int Light) PictureHues(ItemKind kind)
    {
        var image = Raylib.LoadImage(Path.Combine(ResourceStore.DefaultRoot(), ItemModels.PicturePath(kind) + ".png"));
        try
        {
            Assert.True(image.Width > 0, kind + "'s picture did not load");
            var byHue = new int[360];
            int light = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var hsv = Hsv(c.R, c.G, c.B);
                    if (c.A < 200 || hsv.Value < LeastValue) continue;
                    light++;
                    if (Coloured(hsv)) byHue[(int)hsv.Hue % 360]++;
                }
            return (byHue, light);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static int PixelsNear(int[] byHue, float hue)
    {
        int sum = 0;
        for (int d = -HueReach; d <= HueReach; d++) sum += byHue[((int)MathF.Round(hue) + d + 360) % 360];
        return sum;
    }

    static float Volume(Shape shape)
    {
        var s = shape.Size;
        return shape.Kind switch
        {
            ShapeKind.Sphere => MathF.PI / 6 * s.X * s.Y * s.Z,
            ShapeKind.Cylinder => MathF.PI / 4 * s.X * s.Y * s.Z,
            ShapeKind.Capsule => MathF.PI / 4 * s.X * s.Z * (s.Y - s.X) + MathF.PI / 6 * s.X * s.X * s.Z,
            _ => s.X * s.Y * s.Z,
        };
    }

    /// <summary>The look's coloured volume by colour, and its colourless (white, grey, black) volume.</summary>
    static (Dictionary<Color, float> ByColour, float Colourless) LookVolumes(ItemKind kind)
    {
        var item = Engine.CreateObject("Item");
        ItemModels.Dress(Engine, item, kind);
        var byColour = new Dictionary<Color, float>();
        float colourless = 0;
        foreach (var part in item.Children)
        {
            var shape = part.GetComponent<Shape>()!;
            if (Coloured(Hsv(shape.Color.R, shape.Color.G, shape.Color.B)))
                byColour[shape.Color] = byColour.GetValueOrDefault(shape.Color) + Volume(shape);
            else
                colourless += Volume(shape);
        }
        Engine.Destroy(item);
        return (byColour, colourless);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_look_wears_the_main_colour_of_the_picture(ItemKind kind)
    {
        var (byHue, light) = PictureHues(kind);
        var (byColour, colourless) = LookVolumes(kind);
        if (byHue.Sum() < light / 50)
        {
            // A picture with next to no colour (the egg) asks for a look of next to no colour.
            Assert.True(colourless > byColour.Values.Sum(), $"{kind}'s picture is colourless but its look is mostly coloured");
            return;
        }
        Assert.True(byColour.Count > 0, $"{kind}'s picture is coloured but its look is not");
        var main = byColour.MaxBy(pair => pair.Value).Key;
        float hue = Hsv(main.R, main.G, main.B).Hue;
        int near = PixelsNear(byHue, hue), best = Enumerable.Range(0, 360).Max(h => PixelsNear(byHue, h));
        // Within four fifths of the picture's strongest colour, so a picture of equal colours (the ball) allows any of them.
        Assert.True(near * 5 >= best * 4,
            $"{kind}'s look is mostly {main} (hue {hue:F0}), which covers {near} pixels of its picture against {best} for its main colour");
    }
}
