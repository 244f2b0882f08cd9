using System.Collections.Concurrent;
using System.Numerics;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// GPU textures for picture resources, costing what is shown. A UI picture is decoded at the size it is
/// drawn (never above its file's) without smaller levels, since it is drawn at that size; a shape's
/// texture, seen at every distance, whole with all its levels. Only the pictures a screen shows are
/// decoded, on worker threads as soon as it is loaded (<see cref="ScreenLoaded"/>); one shown later is
/// decoded when it is first drawn. Leaving a screen lets go of every picture the next one does not use.
/// Under a software renderer a texture lives in the program's own memory, so this is most of what the
/// menus hold. (The levels are made on the processor: making them on the GPU had a software rasteriser
/// build a blit program on the first texture, over 100 ms.)
/// </summary>
public sealed class TextureCache(Log log) : IDisposable
{
    /// <summary>How much larger than its texture a picture may be drawn before it is decoded again at the new size.</summary>
    const float Slack = 1.1f;

    /// <summary>A texture on the GPU; <see cref="Whole"/> when it is already the file's full size.</summary>
    readonly record struct Loaded(Texture2D Texture, bool Whole);

    /// <summary>A picture in one of its two forms.</summary>
    readonly record struct Form(string FilePath, bool Levels);

    readonly Dictionary<Form, Loaded> textures = new();
    // By file: a scene built ahead in an engine of its own has pictures of its own for the same files.
    readonly ConcurrentDictionary<Form, Task<Image>> decoding = new();
    readonly HashSet<string> used = new(StringComparer.Ordinal);
    readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    readonly List<Form> unused = new();

    /// <summary>Textures on the GPU now.</summary>
    public int Count => textures.Count;

    /// <summary>Bytes the textures on the GPU take, every level counted.</summary>
    public long Bytes { get; private set; }

    /// <summary>
    /// A UI picture's texture for <paramref name="drawnPixels"/>: decoded at that size, or kept as it is
    /// while it is drawn no more than a little larger. A missing or unreadable file is logged once and gives
    /// raylib's white texture (id 0 is never returned).
    /// </summary>
    public Texture2D Get(TextureInfo info, Vector2 drawnPixels)
    {
        var (width, height) = SizeFor(info, drawnPixels);
        var form = new Form(info.FilePath, Levels: false);
        if (textures.TryGetValue(form, out var known))
        {
            if (known.Whole || (width <= known.Texture.Width * Slack && height <= known.Texture.Height * Slack)) return known.Texture;
            Unload(form, known);
        }
        return Upload(info, form, Decoded(form, width, height));
    }

    /// <summary>A shape's texture: the whole picture with all its smaller levels, filtered between them.</summary>
    public Texture2D Get(TextureInfo info)
    {
        var form = new Form(info.FilePath, Levels: true);
        if (textures.TryGetValue(form, out var known)) return known.Texture;
        return Upload(info, form, Decoded(form, info.Width, info.Height));
    }

    /// <summary>
    /// A new screen is loaded: the pictures no part of it uses (shown or hidden) are let go, and those it
    /// shows start decoding on worker threads, at the sizes they are laid out at.
    /// </summary>
    public void ScreenLoaded(GameEngine engine)
    {
        used.Clear();
        Walk(engine, prefetch: false);
        unused.Clear();
        foreach (var form in textures.Keys)
            if (!used.Contains(form.FilePath)) unused.Add(form);
        foreach (var form in unused) Unload(form, textures[form]);
        foreach (var form in decoding.Keys)
            if (!used.Contains(form.FilePath) && decoding.TryRemove(form, out var pending)) Drop(pending);
        Prefetch(engine);
    }

    /// <summary>Starts decoding, on worker threads, every picture the scene shows that is not on the GPU yet.</summary>
    public void Prefetch(GameEngine engine) => Walk(engine, prefetch: true);

    void Walk(GameEngine engine, bool prefetch)
    {
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], prefetch);
    }

    /// <summary>Notes every picture below <paramref name="o"/>; with <paramref name="prefetch"/>, starts decoding the shown ones instead.</summary>
    void Walk(GameObject o, bool prefetch)
    {
        if (prefetch && !o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var (info, levels) = c switch
            {
                UIImage image => (image.Sprite, false),
                UIPicture picture => (picture.Texture, false),
                Shape shape => (shape.Texture, true),
                _ => (null, false),
            };
            if (info == null) continue;
            if (!prefetch)
            {
                used.Add(info.FilePath);
                continue;
            }
            if (!c.IsActive) continue;
            var form = new Form(info.FilePath, levels);
            if (textures.ContainsKey(form)) continue;
            var (width, height) = levels ? (info.Width, info.Height)
                : SizeFor(info, o.GetComponent<UIRect>()?.Size ?? new Vector2(info.Width, info.Height));
            decoding.GetOrAdd(form, _ => Task.Run(() => Decode(form, width, height)));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], prefetch);
    }

    /// <summary>The pixels a picture drawn over <paramref name="drawnPixels"/> needs: that, at most the file's, at least one.</summary>
    static (int Width, int Height) SizeFor(TextureInfo info, Vector2 drawnPixels) =>
        (Math.Clamp((int)MathF.Ceiling(drawnPixels.X), 1, Math.Max(1, info.Width)),
         Math.Clamp((int)MathF.Ceiling(drawnPixels.Y), 1, Math.Max(1, info.Height)));

    Texture2D Upload(TextureInfo info, Form form, Image image)
    {
        var texture = default(Texture2D);
        if (Raylib.IsImageValid(image))
        {
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        if (texture.Id == 0)
        {
            // Once a file, though a shape and a UI element may both show it.
            if (unreadable.Add(info.FilePath)) log.Error($"The picture '{info.Path}' could not be loaded ({info.FilePath}); it is drawn plain white.");
            texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            textures.Add(form, new Loaded(texture, Whole: true));
            return texture;
        }
        Raylib.SetTextureFilter(texture, form.Levels ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        textures.Add(form, new Loaded(texture, Whole: texture.Width >= info.Width && texture.Height >= info.Height));
        Bytes += BytesOf(texture);
        return texture;
    }

    void Unload(Form form, Loaded loaded)
    {
        textures.Remove(form);
        if (loaded.Texture.Id == Rlgl.GetTextureIdDefault()) return;
        Bytes -= BytesOf(loaded.Texture);
        Raylib.UnloadTexture(loaded.Texture);
    }

    /// <summary>RGBA, with a third more for the smaller levels.</summary>
    static long BytesOf(Texture2D texture) => 4L * texture.Width * texture.Height * (texture.Mipmaps > 1 ? 4 : 3) / 3;

    /// <summary>
    /// The decode started ahead when it is done and large enough; otherwise it is done here and now, as a
    /// worker thread that has not started yet (a busy pool) could keep the frame waiting far longer.
    /// </summary>
    Image Decoded(Form form, int width, int height)
    {
        if (!decoding.TryRemove(form, out var pending)) return Decode(form, width, height);
        if (pending.IsCompleted && (!Raylib.IsImageValid(pending.Result) || (pending.Result.Width >= width && pending.Result.Height >= height)))
            return pending.Result;
        Drop(pending);
        return Decode(form, width, height);
    }

    static void Drop(Task<Image> pending) => pending.ContinueWith(static done => Raylib.UnloadImage(done.Result), TaskScheduler.Default);

    /// <summary>The picture at <paramref name="width"/> x <paramref name="height"/>, or whole with its smaller levels; an invalid image when the file cannot be read.</summary>
    static Image Decode(Form form, int width, int height)
    {
        if (!File.Exists(form.FilePath)) return default;
        var image = Raylib.LoadImage(form.FilePath);
        if (!Raylib.IsImageValid(image)) return image;
        if (form.Levels) Raylib.ImageMipmaps(ref image);
        else if (width < image.Width || height < image.Height) Raylib.ImageResize(ref image, Math.Min(width, image.Width), Math.Min(height, image.Height));
        return image;
    }

    public void Dispose()
    {
        foreach (var (form, loaded) in textures.ToArray()) Unload(form, loaded);
        foreach (var pending in decoding.Values)
            if (Raylib.IsImageValid(pending.Result)) Raylib.UnloadImage(pending.Result);
        decoding.Clear();
    }
}
