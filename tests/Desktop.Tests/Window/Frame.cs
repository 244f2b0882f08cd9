using Raylib_cs;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A saved frame's pixels, addressed from the top-left corner as the picture file stores them.</summary>
public sealed class Frame
{
    readonly Color[] pixels;

    Frame(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => pixels[y * Width + x];

    public static Frame Load(string file) => Of(Raylib.LoadImage(file));

    /// <summary>What has been drawn into the frame so far, before it is presented.</summary>
    public static Frame OfScreen()
    {
        // 2D drawing waits in raylib's batch until the frame ends.
        Rlgl.DrawRenderBatchActive();
        return Of(Raylib.LoadImageFromScreen());
    }

    static Frame Of(Image image)
    {
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Frame(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static int Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>Mean brightness of a square of pixels around a point.</summary>
    public double MeanBrightness(int x, int y, int radius = 3)
    {
        double sum = 0;
        int count = 0;
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                sum += Brightness(this[x + dx, y + dy]);
                count++;
            }
        return sum / count;
    }

    /// <summary>The share of pixels whose colour differs clearly (by more than 60 over the three channels) between two frames.</summary>
    public static double ChangedShare(Frame a, Frame b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return 1;
        int changed = 0;
        for (int i = 0; i < a.pixels.Length; i++)
        {
            Color p = a.pixels[i], q = b.pixels[i];
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
        }
        return changed / (double)a.pixels.Length;
    }
}
