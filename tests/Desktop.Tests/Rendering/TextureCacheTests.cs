/*
 * Tests a texture cache against real pictures and a real window, checking the sizes, mipmap
 * levels, entry count and bytes it reports. Each test builds small screens through Show, tells the
 * cache of them with ScreenLoaded, and asks for textures with Get, with a drawn size for UI
 * pictures and without one for a shape's. What is let go is decided at ScreenLoaded, so it has to
 * follow Show whenever the screen changes.
 */
using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Tests.Window;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.UI;

namespace LittleErrands.Desktop.Tests.Rendering;

/// <summary>Pictures cost what is shown: UI pictures at the size they are drawn, shapes' textures whole with their levels, a left screen's let go.</summary>
[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class TextureCacheTests(WindowFixture fixture)
{
    /// <summary>
    /// Given to the cache alone, apart from the engine's log, so an empty one shows that the cache
    /// reported nothing.
    /// </summary>
    readonly Log log = new(TextWriter.Null);
    readonly GameEngine engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    TextureInfo Picture(string name) => engine.Resources.LoadTexture("Textures/" + name)!;

    void Show(Action<GameEngine> build)
    {
        // The load count makes the name, and both calls must see the same count to mean the same
        // screen.
        engine.RegisterScreen("S" + engine.ScreenLoads, e => build(e));
        engine.LoadScreen("S" + engine.ScreenLoads);
        engine.Tick(1 / 60f);
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ui_picture_is_decoded_at_its_drawn_size_without_levels_and_a_shapes_texture_whole_with_them(bool decodedAhead)
    {
        // Textures need the window's graphics context, so the window is asked for before the cache
        // is made.
        _ = fixture.Window;
        using var cache = new TextureCache(log);
        var title = Picture("TitleYoko");
        var apple = Picture("ItemApple");
        Show(e =>
        {
            var banner = e.CreateObject("Banner");
            banner.AddComponent<UIRect>().Size = new Vector2(300, 75);
            banner.AddComponent<UIImage>().Sprite = title;
            e.CreateObject("Apple").AddComponent<Shape>().Texture = apple;
        });
        // With or without this call, Get must return the same textures.
        if (decodedAhead) cache.ScreenLoaded(engine);

        var drawn = cache.Get(title, new Vector2(300, 75));
        var shaped = cache.Get(apple);

        Assert.Equal((1024, 256), (title.Width, title.Height));
        Assert.Equal((300, 75, 1), (drawn.Width, drawn.Height, drawn.Mipmaps));
        // Nine levels halve 256 down to 1.
        Assert.Equal((256, 256, 9), (shaped.Width, shaped.Height, shaped.Mipmaps));
        // 90,000 bytes for the banner and 349,525 for the apple, whose smaller levels add about a
        // third: 439,525 in all.
        Assert.Equal(300 * 75 * 4 + 256 * 256 * 4 * 4 / 3, cache.Bytes);
        Assert.Empty(log.Lines);
    }

    [DisplayFact]
    public void A_picture_drawn_larger_is_decoded_again_up_to_its_files_size_and_a_left_screen_lets_go_of_what_the_next_does_not_use()
    {
        _ = fixture.Window;
        using var cache = new TextureCache(log);
        var title = Picture("TitleYoko");
        var back = Picture("ButtonBack");
        Show(e =>
        {
            var hidden = e.CreateObject("Later");
            hidden.AddComponent<UIRect>();
            hidden.AddComponent<UIImage>().Sprite = title;
            hidden.SetActive(false);
            var button = e.CreateObject("Back");
            button.AddComponent<UIRect>();
            button.AddComponent<UIPicture>().Texture = back;
        });
        cache.ScreenLoaded(engine);

        var first = cache.Get(title, new Vector2(300, 75));
        Assert.Equal(first.Id, cache.Get(title, new Vector2(320, 80)).Id); // a little larger: kept
        Assert.Equal((600, 150), Size(cache.Get(title, new Vector2(600, 150))));
        // A size beyond the file's own is capped at 1024 by 256, as the button is at 128 by 128
        // below.
        Assert.Equal((1024, 256), Size(cache.Get(title, new Vector2(4000, 1000))));
        Assert.Equal((128, 128), Size(cache.Get(back, new Vector2(500, 500))));
        // The title was decoded at three sizes, yet counts once: a larger one replaces the
        // smaller.
        Assert.Equal(2, cache.Count);

        // The next screen keeps the back button and nothing else.
        Show(e => e.CreateObject("Back").AddComponent<UIPicture>().Texture = Picture("ButtonBack"));
        cache.ScreenLoaded(engine);

        Assert.Equal(1, cache.Count);
        // 65,536 bytes, the button alone and without levels; the title's are no longer counted.
        Assert.Equal(128 * 128 * 4, cache.Bytes);
        Show(e => e.CreateObject("Nothing"));
        cache.ScreenLoaded(engine);
        Assert.Equal((0, 0L), (cache.Count, cache.Bytes));
    }

    static (int, int) Size(Raylib_cs.Texture2D texture) => (texture.Width, texture.Height);
}
