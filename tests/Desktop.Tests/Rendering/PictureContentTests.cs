/*
 * Counts arrow-coloured pixels in two pictures, to prove that the retry arrow is on one and absent
 * from the other.
 */
using LittleErrands.Engine.Resources;
using Raylib_cs;

namespace LittleErrands.Desktop.Tests.Rendering;

/// <summary>What the committed pictures show, read pixel by pixel (decoding needs no window).</summary>
public class PictureContentTests
{
    // The orange of the "try again" arrow (tools/make_textures.py).
    static readonly (int R, int G, int B) ArrowOrange = (255, 166, 70);

    static int ArrowPixels(string picture)
    {
        var image = Raylib.LoadImage(Path.Combine(ResourceStore.DefaultRoot(), "Textures", picture + ".png"));
        try
        {
            // Without this check a missing picture would count zero pixels and pass as having no
            // arrow.
            Assert.True(image.Width > 0, picture + " did not load");
            int count = 0;
            // Steps of two visit about a quarter of the pixels, so 100 hits stand for roughly 400.
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // The channel differences are summed: (245, 176, 80) is 30 away and counts,
                    // (235, 186, 70) is 40 away and does not.
                    if (c.A > 200 && Math.Abs(c.R - ArrowOrange.R) + Math.Abs(c.G - ArrowOrange.G) + Math.Abs(c.B - ArrowOrange.B) < 40) count++;
                }
            return count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_retry_arrow_is_on_the_Continue_face_and_nowhere_on_the_game_over_picture()
    {
        Assert.True(ArrowPixels("ButtonContinue") > 100, "Continue's face carries the arrow");
        Assert.Equal(0, ArrowPixels("GameOver"));
    }
}
