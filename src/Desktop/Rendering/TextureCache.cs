using System.Collections.Concurrent;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// GPU textures for picture resources, loaded on first use and kept for the run. A picture is decoded
/// and its smaller levels made on the processor, where that can be done ahead on a worker thread
/// (<see cref="Prefetch(GameEngine)"/>); the GPU only takes the finished levels. (Making the levels on
/// the GPU had a software rasteriser build a blit program on the first texture, over 100 ms.)
/// </summary>
public sealed class TextureCache(Log log) : IDisposable
{
    readonly Dictionary<TextureInfo, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    // By file: a scene built ahead in an engine of its own has pictures of its own for the same files.
    readonly ConcurrentDictionary<string, Task<Image>> decoding = new(StringComparer.Ordinal);
    readonly HashSet<string> uploaded = new(StringComparer.Ordinal);

    /// <summary>
    /// The texture of a picture; a missing or unreadable file is logged once and gives raylib's white
    /// texture (id 0 is never returned).
    /// </summary>
    public Texture2D Get(TextureInfo info)
    {
        if (textures.TryGetValue(info, out var known)) return known;
        var image = Decoded(info.FilePath);
        var texture = default(Texture2D);
        if (Raylib.IsImageValid(image))
        {
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        if (texture.Id == 0)
        {
            log.Error($"The picture '{info.Path}' could not be loaded ({info.FilePath}); it is drawn plain white.");
            texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        textures.Add(info, texture);
        uploaded.Add(info.FilePath);
        return texture;
    }

    /// <summary>Starts decoding, on worker threads, every picture of the scene that is not on the GPU yet, hidden ones too.</summary>
    public void Prefetch(GameEngine engine)
    {
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Prefetch(roots[i]);
    }

    void Prefetch(GameObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var info = components[i] switch
            {
                UIImage image => image.Sprite,
                UIPicture picture => picture.Texture,
                Shape shape => shape.Texture,
                _ => null,
            };
            if (info != null && !uploaded.Contains(info.FilePath)) decoding.GetOrAdd(info.FilePath, path => Task.Run(() => Decode(path)));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Prefetch(children[i]);
    }

    /// <summary>
    /// The decode started ahead when it is done; otherwise it is done here and now, as a worker thread
    /// that has not started yet (a busy pool) could keep the frame waiting far longer.
    /// </summary>
    Image Decoded(string path)
    {
        if (!decoding.TryRemove(path, out var pending)) return Decode(path);
        if (pending.IsCompleted) return pending.Result;
        pending.ContinueWith(static done => Raylib.UnloadImage(done.Result), TaskScheduler.Default);
        return Decode(path);
    }

    /// <summary>The picture with all its smaller levels, or an invalid image when the file cannot be read.</summary>
    static Image Decode(string path)
    {
        if (!File.Exists(path)) return default;
        var image = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(image)) Raylib.ImageMipmaps(ref image);
        return image;
    }

    public void Dispose()
    {
        uint fallback = Rlgl.GetTextureIdDefault();
        foreach (var texture in textures.Values)
            if (texture.Id != fallback) Raylib.UnloadTexture(texture);
        textures.Clear();
        foreach (var pending in decoding.Values)
            if (Raylib.IsImageValid(pending.Result)) Raylib.UnloadImage(pending.Result);
        decoding.Clear();
    }
}
