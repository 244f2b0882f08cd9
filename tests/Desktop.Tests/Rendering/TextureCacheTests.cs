using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Tests.Window;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;

namespace LittleErrands.Desktop.Tests.Rendering;

/// <summary>Pictures reach the GPU with every smaller level, whether decoded ahead or on first use.</summary>
[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class TextureCacheTests(WindowFixture fixture)
{
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_has_its_full_chain_of_levels_and_its_size(bool decodedAhead)
    {
        _ = fixture.Window;
        var log = new Log(TextWriter.Null);
        using var cache = new TextureCache(log);
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var picture = engine.Resources.LoadTexture("Textures/TitleYoko")!;
        engine.RegisterScreen("Pictures", e =>
        {
            // Hidden pictures are decoded ahead too: they show up later without a decode in the frame.
            var hidden = e.CreateObject("Hidden");
            hidden.AddComponent<UIRect>();
            hidden.AddComponent<UIImage>().Sprite = picture;
            hidden.SetActive(false);
        });
        engine.LoadScreen("Pictures");
        if (decodedAhead) cache.Prefetch(engine);

        var texture = cache.Get(picture);

        var file = Raylib_cs.Raylib.LoadImage(picture.FilePath);
        Assert.Equal((file.Width, file.Height), (texture.Width, texture.Height));
        Assert.Equal((int)Math.Log2(Math.Max(file.Width, file.Height)) + 1, texture.Mipmaps);
        Raylib_cs.Raylib.UnloadImage(file);
        Assert.Empty(log.Lines);
    }
}
