using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Resources;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>GPU textures for picture resources, loaded on first use and kept for the run.</summary>
public sealed class TextureCache(Log log) : IDisposable
{
    readonly Dictionary<TextureInfo, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The texture of a picture; a missing or unreadable file is logged once and gives raylib's white
    /// texture (id 0 is never returned).
    /// </summary>
    public Texture2D Get(TextureInfo info)
    {
        if (textures.TryGetValue(info, out var known)) return known;
        var texture = File.Exists(info.FilePath) ? Raylib.LoadTexture(info.FilePath) : default;
        if (texture.Id == 0)
        {
            log.Error($"The picture '{info.Path}' could not be loaded ({info.FilePath}); it is drawn plain white.");
            texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        else
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        textures.Add(info, texture);
        return texture;
    }

    public void Dispose()
    {
        uint fallback = Rlgl.GetTextureIdDefault();
        foreach (var texture in textures.Values)
            if (texture.Id != fallback) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
