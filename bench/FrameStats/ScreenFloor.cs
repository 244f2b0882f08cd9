using System.Numerics;
using System.Runtime.InteropServices;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Ui;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.FrameStats;

/// <summary>
/// The same-work floor of whatever screen the window shows: its frame's work taken from the game once and
/// then done by raylib alone every frame, with no engine, no scene walk and no batching. The same triangles
/// (the still shapes sent once, the moving ones copied through a transform into streaming buffers taken in
/// turn), the same shadow work as the game did while it warmed up (none, the moving casters over a copy of
/// the still ones' depth, or all of it), the sky, and the canvas element by element at the game's own
/// rectangles: plain and rounded rectangles, pictures decoded at their drawn size (rounded ones cut by the
/// game's shader), rings, and each text drawn once into a picture of its own and then as one quad, as the
/// game caches its texts.
/// </summary>
public sealed unsafe class ScreenFloor : IDisposable
{
    public const string Name = "same-work floor (bare raylib: the screen's own triangles, shadow work, sky and canvas, texts drawn as cached pictures)";

    const float ShadowRadius = 16f;
    const float DepthReach = 60f;
    const float TextSpacing = 0.02f;
    const int CornerSegments = 10;
    const int RingSegments = 48;

    /// <summary>What the shadow pass of a frame does.</summary>
    enum ShadowWork { None, Moving, Whole }

    /// <summary>One element of the canvas, drawn as the game draws its kind.</summary>
    abstract record Piece;
    sealed record Plain(Rectangle Area, float Roundness, Color Colour) : Piece;
    sealed record Picture(Rectangle Area, Texture2D Texture, Color Colour, Vector2 Centre, Vector2 Size, float Radius) : Piece;
    sealed record Ring(Vector2 Centre, float Inner, float Outer, float Fill, Color Track, Color Colour) : Piece;
    sealed record Text(Rectangle Area, RenderTexture2D Baked) : Piece;

    readonly int width, height;
    readonly List<Mesh> stillShapes = new(), stillCasters = new(), seeThrough = new();
    readonly MovingMeshes moving, movingCasters;
    readonly ShadowWork shadowWork;
    readonly Shader lit;
    readonly Material litMaterial, depthMaterial;
    readonly DepthTarget? shadowTarget, stillDepth;
    // The texels the moving casters cover: the game copies the still depth back and draws only there.
    readonly (int X, int Y, int Width, int Height) movingArea;
    readonly Matrix4x4 view, projection, sunView, sunProjection;
    readonly Vector3 towardsSun;
    readonly bool hasCamera;
    readonly Color skyTop, horizon;
    readonly int skyBottom;
    readonly List<Piece> pieces = new();
    // By file and drawn size: the game keeps one texture for a picture shown on many elements.
    readonly Dictionary<(string, int, int), Texture2D> pictures = new();
    readonly RoundedSpriteShader rounded = new();
    readonly Font font;
    readonly int sunDirection, sunColor, skyAmbient, groundAmbient, fogColor, fogRange, lightViewProjection, shadowNormalOffset,
        shadowTexel, shadowBias, shadowsOn;
    float time;

    /// <summary>Takes the work of the frame <paramref name="window"/> drew last; <paramref name="shadowPasses"/> are its shadow map's counts over the warm-up (whole, moving, skipped).</summary>
    public ScreenFloor(WindowHost window, (int Whole, int Moving, int Skipped) shadowPasses, string fontFile)
    {
        width = Raylib.GetRenderWidth();
        height = Raylib.GetRenderHeight();
        var engine = window.Engine;
        var geometry = window.Renderer.Geometry;
        foreach (var batch in geometry.StaticBatches.Values) Copy(batch, stillShapes, positionsOnly: false);
        foreach (var batch in geometry.TranslucentBatches.Values) Copy(batch, seeThrough, positionsOnly: false);
        moving = new MovingMeshes(geometry.MovingBatches.Values, positionsOnly: false);
        Copy(geometry.StaticCasters, stillCasters, positionsOnly: true);
        movingCasters = new MovingMeshes([geometry.MovingCasters], positionsOnly: true);
        shadowWork = window.Renderer.Shadows == null ? ShadowWork.None
            : shadowPasses.Whole >= Math.Max(shadowPasses.Moving, shadowPasses.Skipped) ? ShadowWork.Whole
            : shadowPasses.Moving >= shadowPasses.Skipped ? ShadowWork.Moving : ShadowWork.None;

        lit = ShaderLoader.Load("lit");
        sunDirection = Raylib.GetShaderLocation(lit, "sunDirection");
        sunColor = Raylib.GetShaderLocation(lit, "sunColor");
        skyAmbient = Raylib.GetShaderLocation(lit, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(lit, "groundAmbient");
        fogColor = Raylib.GetShaderLocation(lit, "fogColor");
        fogRange = Raylib.GetShaderLocation(lit, "fogRange");
        lightViewProjection = Raylib.GetShaderLocation(lit, "lightViewProjection");
        shadowNormalOffset = Raylib.GetShaderLocation(lit, "shadowNormalOffset");
        shadowTexel = Raylib.GetShaderLocation(lit, "shadowTexel");
        shadowBias = Raylib.GetShaderLocation(lit, "shadowBias");
        shadowsOn = Raylib.GetShaderLocation(lit, "shadowsOn");
        lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(lit, "shadowMap");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = ShaderLoader.Load("depth");
        if (window.Renderer.Shadows is { } shadows)
        {
            shadowTarget = new DepthTarget(shadows.Size);
            stillDepth = new DepthTarget(shadows.Size);
            litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowTarget.Texture.Depth;
        }

        var sun = geometry.Sun ?? new SunLight();
        skyTop = sun.SkyTop.ToRaylib();
        horizon = sun.SkyHorizon.ToRaylib();
        towardsSun = geometry.Sun != null ? -GlSpace.Mirror(geometry.Sun.GameObject.Forward) : Vector3.Normalize(new Vector3(-0.4f, 1f, 0.3f));
        var camera = EngineCamera.Main(engine);
        hasCamera = camera != null;
        if (camera != null)
        {
            var eye = GlSpace.Mirror(camera.GameObject.Position);
            var forward = GlSpace.Mirror(camera.GameObject.Forward);
            view = Raymath.MatrixLookAt(eye, eye + forward, GlSpace.Mirror(camera.GameObject.Up));
            float near = MathF.Max(camera.NearClip, 0.01f);
            projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, width / (double)height, near, MathF.Max(camera.FarClip, near * 2));
            float focal = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360);
            float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1, 1));
            skyBottom = (int)Math.Clamp(height * 0.5f - MathF.Tan(pitch) * focal, 0, height);
            sunView = Raymath.MatrixLookAt(Vector3.Zero, -towardsSun, Vector3.UnitY);
            var inLight = Raymath.Vector3Transform(GlSpace.Mirror(window.Renderer.ShadowCentre), sunView);
            sunProjection = Raymath.MatrixOrtho(inLight.X - ShadowRadius, inLight.X + ShadowRadius, inLight.Y - ShadowRadius, inLight.Y + ShadowRadius,
                -inLight.Z - DepthReach, -inLight.Z + DepthReach);
        }

        var texts = new List<(int Piece, UIText Text, Rectangle Area, float Size)>();
        var codepoints = new SortedSet<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var root in engine.RootObjects) Collect(root, texts, codepoints);
        var points = codepoints.ToArray();
        font = Raylib.LoadFontEx(fontFile, 72, points, points.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        foreach (var (piece, text, area, size) in texts) pieces[piece] = Bake(text, area, size);

        if (shadowTarget != null) movingArea = AreaOf(geometry.MovingCasters, Raymath.MatrixMultiply(sunView, sunProjection), shadowTarget.Texture.Texture.Width);
        if (stillDepth != null && shadowWork == ShadowWork.Moving)
        {
            // The still casters' depth, drawn once, is copied under the moving ones every frame, as the game keeps it.
            Raylib.BeginTextureMode(stillDepth.Texture);
            Raylib.ClearBackground(Color.White);
            BeginSunView();
            foreach (var mesh in stillCasters) Raylib.DrawMesh(mesh, depthMaterial, Matrix4x4.Identity);
            EndSunView();
        }
    }

    /// <summary>The texels of a <paramref name="size"/>² map the casters fall on through <paramref name="viewProjection"/>, one wider all round.</summary>
    static (int, int, int, int) AreaOf(GeometryBatch casters, Matrix4x4 viewProjection, int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        casters.ExtendBounds(viewProjection, ref min, ref max);
        if (min.X > max.X) return default;
        int x0 = Math.Clamp((int)MathF.Floor((min.X + 1) * 0.5f * size) - 1, 0, size), y0 = Math.Clamp((int)MathF.Floor((min.Y + 1) * 0.5f * size) - 1, 0, size);
        int x1 = Math.Clamp((int)MathF.Ceiling((max.X + 1) * 0.5f * size) + 1, 0, size), y1 = Math.Clamp((int)MathF.Ceiling((max.Y + 1) * 0.5f * size) + 1, 0, size);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    static void Copy(GeometryBatch batch, List<Mesh> into, bool positionsOnly)
    {
        foreach (var chunk in batch.Chunks)
        {
            if (chunk.IsEmpty) continue;
            var mesh = NewMesh(chunk.VertexCount, chunk.IndexCount, positionsOnly);
            Buffer.MemoryCopy(chunk.Positions, mesh.Vertices, chunk.VertexCount * sizeof(Vector3), chunk.VertexCount * sizeof(Vector3));
            if (!positionsOnly) Buffer.MemoryCopy(chunk.Normals, mesh.Normals, chunk.VertexCount * sizeof(Vector3), chunk.VertexCount * sizeof(Vector3));
            Buffer.MemoryCopy(chunk.Indices, mesh.Indices, chunk.IndexCount * sizeof(ushort), chunk.IndexCount * sizeof(ushort));
            Raylib.UploadMesh(ref mesh, false);
            into.Add(mesh);
        }
    }

    static Mesh NewMesh(int vertices, int indices, bool positionsOnly)
    {
        var mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        if (positionsOnly) return mesh;
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        new Span<byte>(mesh.Colors, vertices * 4).Fill(230);
        return mesh;
    }

    /// <summary>
    /// The moving shapes of a frame: their vertices as the game copied them, carried each frame through a
    /// transform into the other of two sets of streaming meshes, as the game copies its moving shapes.
    /// </summary>
    sealed class MovingMeshes : IDisposable
    {
        readonly List<(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)> sources = new();
        readonly List<Mesh>[] sets = [new(), new()];
        readonly bool positionsOnly;
        int set;

        public MovingMeshes(IEnumerable<GeometryBatch> batches, bool positionsOnly)
        {
            this.positionsOnly = positionsOnly;
            foreach (var batch in batches)
                foreach (var chunk in batch.Chunks)
                {
                    if (chunk.IsEmpty) continue;
                    var positions = new ReadOnlySpan<Vector3>(chunk.Positions, chunk.VertexCount).ToArray();
                    var normals = positionsOnly ? [] : new ReadOnlySpan<Vector3>(chunk.Normals, chunk.VertexCount).ToArray();
                    sources.Add((positions, normals, new ReadOnlySpan<ushort>(chunk.Indices, chunk.IndexCount).ToArray()));
                    foreach (var list in sets)
                    {
                        var mesh = NewMesh(chunk.VertexCount, chunk.IndexCount, positionsOnly);
                        Raylib.UploadMesh(ref mesh, true);
                        list.Add(mesh);
                    }
                }
        }

        public List<Mesh> Current => sets[set];

        public void Copy(in Matrix4x4 move)
        {
            set = 1 - set;
            var meshes = sets[set];
            for (int m = 0; m < meshes.Count; m++)
            {
                var mesh = meshes[m];
                var (positions, normals, indices) = sources[m];
                var to = (Vector3*)mesh.Vertices;
                for (int i = 0; i < positions.Length; i++) to[i] = Vector3.Transform(positions[i], move);
                indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, positions.Length * sizeof(Vector3), 0);
                if (!positionsOnly)
                {
                    var normalsTo = (Vector3*)mesh.Normals;
                    for (int i = 0; i < normals.Length; i++) normalsTo[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], move));
                    Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, normals.Length * sizeof(Vector3), 0);
                    Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, positions.Length * sizeof(Vector2), 0);
                    Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, positions.Length * 4, 0);
                }
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, indices.Length * sizeof(ushort), 0);
            }
        }

        public void Dispose()
        {
            foreach (var list in sets)
                foreach (var mesh in list) Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>Notes the canvas below <paramref name="o"/> as the game draws it: shown elements in scene order, tinted as the game tints buttons.</summary>
    void Collect(GameObject o, List<(int, UIText, Rectangle, float)> texts, SortedSet<int> codepoints, Vector4? tint = null)
    {
        if (!o.ActiveSelf) return;
        var shade = tint ?? Vector4.One;
        if (o.GetComponent<UIRect>() is { IsActive: true } rect)
        {
            if (o.GetComponent<UIButton>() is { IsActive: true, Interactable: false }) shade *= new Vector4(0.55f, 0.55f, 0.6f, 0.7f);
            var size = rect.Size;
            var area = new Rectangle(rect.Position.X - size.X * 0.5f, height - (rect.Position.Y + size.Y * 0.5f), size.X, size.Y);
            foreach (var c in o.Components)
            {
                if (!c.IsActive) continue;
                switch (c)
                {
                    case UIImage { Sprite: { } sprite } image:
                        pieces.Add(new Picture(area, PictureAt(sprite.FilePath, size), image.Color.Tinted(shade), rect.Position, size,
                            image.Roundness > 0 ? MathF.Min(size.X, size.Y) * MathF.Min(image.Roundness, 0.5f) : 0));
                        break;
                    case UIImage image:
                        pieces.Add(new Plain(area, image.Roundness > 0 ? Math.Clamp(image.Roundness * 2, 0, 1) : 0, image.Color.Tinted(shade)));
                        break;
                    case UIPicture { Texture: { } texture } picture:
                        pieces.Add(new Picture(area, PictureAt(texture.FilePath, size), picture.Color.Tinted(shade), rect.Position, size, 0));
                        break;
                    case UIText { Text.Length: > 0 } text:
                        foreach (var rune in text.Text.EnumerateRunes()) codepoints.Add(rune.Value);
                        // Baked once the font holds every character; its place in the canvas is kept meanwhile.
                        texts.Add((pieces.Count, text, area, size.Y * text.SizeRatio));
                        pieces.Add(new Text(area, default));
                        break;
                    case UIRing ring:
                        float outer = MathF.Min(area.Width, area.Height) * 0.5f;
                        pieces.Add(new Ring(new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f), outer * (1f - Math.Clamp(ring.Thickness, 0.01f, 1f)), outer,
                            ring.Fill, ring.TrackColor.Tinted(shade), ring.Color.Tinted(shade)));
                        break;
                }
            }
        }
        foreach (var child in o.Children) Collect(child, texts, codepoints, shade);
    }

    /// <summary>A picture decoded at the size it is drawn, as the game decodes its own, once for all the elements that show it so.</summary>
    Texture2D PictureAt(string file, Vector2 size)
    {
        var key = (file, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        if (pictures.TryGetValue(key, out var known)) return known;
        var image = Raylib.LoadImage(file);
        int w = Math.Clamp(key.Item2, 1, Math.Max(1, image.Width)), h = Math.Clamp(key.Item3, 1, Math.Max(1, image.Height));
        if (w < image.Width || h < image.Height) Raylib.ImageResize(ref image, w, h);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        pictures.Add(key, texture);
        return texture;
    }

    /// <summary>One centred line, outlined in eight directions, drawn once into a picture as large as its glyphs and outline reach, as the game bakes it.</summary>
    Text Bake(UIText text, Rectangle area, float wanted)
    {
        float size = wanted;
        var measured = Raylib.MeasureTextEx(font, text.Text, size, size * TextSpacing);
        size *= MathF.Min(1, MathF.Min(area.Width * 0.92f / MathF.Max(1, measured.X), area.Height * 0.92f / MathF.Max(1, measured.Y)));
        measured = Raylib.MeasureTextEx(font, text.Text, size, size * TextSpacing);
        float thickness = MathF.Max(1, size * 0.07f), pad = thickness + size * 0.25f;
        // On whole pixels and at its own size, as the game lays its pictures of texts over the frame.
        var origin = new Vector2(MathF.Floor(area.X + (area.Width - measured.X) * 0.5f - pad), MathF.Floor(area.Y + (area.Height - measured.Y) * 0.5f - pad));
        var baked = Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Ceiling(measured.X + 2 * pad)), Math.Max(1, (int)MathF.Ceiling(measured.Y + 2 * pad)));
        var bounds = new Rectangle(origin.X, origin.Y, baked.Texture.Width, baked.Texture.Height);
        var at = new Vector2(pad, pad);
        Raylib.BeginTextureMode(baked);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4;
            Raylib.DrawTextEx(font, text.Text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness, size, size * TextSpacing, text.OutlineColor.ToRaylib());
        }
        Raylib.DrawTextEx(font, text.Text, at, size, size * TextSpacing, text.Color.ToRaylib());
        Raylib.EndTextureMode();
        return new Text(bounds, baked);
    }

    /// <summary>One frame: the moving shapes copied, the shadow work, the sky, the shapes, the canvas, present.</summary>
    public void Frame() => Frame(null);

    /// <summary>One frame, saved as a picture before it is presented when <paramref name="screenshot"/> names a file.</summary>
    public void Frame(string? screenshot)
    {
        time += 1 / 60f;
        // A move small enough to keep every shape where it was on screen, so the floor covers the game's pixels.
        var move = Matrix4x4.CreateTranslation(0, 0.001f * MathF.Sin(time), 0);
        moving.Copy(move);
        if (shadowWork != ShadowWork.None) movingCasters.Copy(move);

        Raylib.BeginDrawing();
        if (hasCamera && shadowTarget != null && shadowWork != ShadowWork.None) DrawShadows();
        Raylib.ClearBackground(horizon);
        if (hasCamera)
        {
            if (skyBottom > 0) Raylib.DrawRectangleGradientV(0, 0, width, skyBottom, skyTop, horizon);
            SetLight();
            Raylib.BeginMode3D(default);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            foreach (var mesh in moving.Current) Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Identity);
            foreach (var mesh in stillShapes) Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Identity);
            Rlgl.DisableDepthMask();
            foreach (var mesh in seeThrough) Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Identity);
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
        DrawCanvas();
        if (screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    void DrawShadows()
    {
        if (shadowWork == ShadowWork.Moving)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, stillDepth!.Texture.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, shadowTarget!.Texture.Id);
            var (x, y, w, h) = movingArea;
            BlitFramebuffer(x, y, x + w, y + h, x, y, x + w, y + h, DepthBufferBit);
            Rlgl.DisableFramebuffer();
            Raylib.BeginTextureMode(shadowTarget.Texture);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        else
        {
            Raylib.BeginTextureMode(shadowTarget!.Texture);
            Raylib.ClearBackground(Color.White);
        }
        BeginSunView();
        if (shadowWork == ShadowWork.Whole)
            foreach (var mesh in stillCasters) Raylib.DrawMesh(mesh, depthMaterial, Matrix4x4.Identity);
        foreach (var mesh in movingCasters.Current) Raylib.DrawMesh(mesh, depthMaterial, Matrix4x4.Identity);
        EndSunView();
        if (shadowWork == ShadowWork.Moving) Rlgl.DisableScissorTest();
    }

    void BeginSunView()
    {
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(sunProjection);
        Rlgl.SetMatrixModelView(sunView);
    }

    static void EndSunView()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    void SetLight()
    {
        SetVector(sunDirection, towardsSun);
        SetVector(sunColor, new Vector3(255, 246, 228) / 255 * 0.55f);
        SetVector(skyAmbient, new Vector3(170, 200, 235) / 255 * 0.6f);
        SetVector(groundAmbient, new Vector3(120, 110, 95) / 255 * 0.6f);
        SetVector(fogColor, new Vector3(horizon.R, horizon.G, horizon.B) / 255);
        var range = new Vector2(40, 160);
        Raylib.SetShaderValue(lit, fogRange, &range, ShaderUniformDataType.Vec2);
        int on = shadowTarget != null ? 1 : 0;
        Raylib.SetShaderValue(lit, shadowsOn, &on, ShaderUniformDataType.Int);
        if (shadowTarget == null) return;
        Raylib.SetShaderValueMatrix(lit, lightViewProjection, Raymath.MatrixMultiply(sunView, sunProjection));
        float texel = 1f / shadowTarget.Texture.Texture.Width, offset = 2 * ShadowRadius * texel * 1.5f, bias = 0.0006f;
        Raylib.SetShaderValue(lit, shadowTexel, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowNormalOffset, &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowBias, &bias, ShaderUniformDataType.Float);
    }

    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(lit, location, &value, ShaderUniformDataType.Vec3);

    void DrawCanvas()
    {
        foreach (var piece in pieces)
        {
            switch (piece)
            {
                case Plain { Roundness: > 0 } p: Raylib.DrawRectangleRounded(p.Area, p.Roundness, CornerSegments, p.Colour); break;
                case Plain p: Raylib.DrawRectangleRec(p.Area, p.Colour); break;
                case Picture p:
                    if (p.Radius > 0) rounded.Begin(p.Centre, p.Size, p.Radius);
                    Raylib.DrawTexturePro(p.Texture, new Rectangle(0, 0, p.Texture.Width, p.Texture.Height), p.Area, Vector2.Zero, 0, p.Colour);
                    if (p.Radius > 0) RoundedSpriteShader.End();
                    break;
                case Ring r:
                    Raylib.DrawRing(r.Centre, r.Inner, r.Outer, 0f, 360f, RingSegments, r.Track);
                    if (r.Fill > 0f) Raylib.DrawRing(r.Centre, r.Inner, r.Outer, -90f, -90f + 360f * r.Fill, RingSegments, r.Colour);
                    break;
                case Text t:
                    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    // A render texture's picture is upside down.
                    Raylib.DrawTexturePro(t.Baked.Texture, new Rectangle(0, 0, t.Baked.Texture.Width, -t.Baked.Texture.Height), t.Area, Vector2.Zero, 0, Color.White);
                    Raylib.EndBlendMode();
                    break;
            }
        }
    }

    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    // Raylib-cs binds this without its arguments. The "width" and "height" are raylib's names for the far corner.
    [DllImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int mask);

    public void Dispose()
    {
        foreach (var mesh in stillShapes.Concat(stillCasters).Concat(seeThrough)) Raylib.UnloadMesh(mesh);
        moving.Dispose();
        movingCasters.Dispose();
        foreach (var texture in pictures.Values) Raylib.UnloadTexture(texture);
        foreach (var piece in pieces)
            if (piece is Text t) Raylib.UnloadRenderTexture(t.Baked);
        Raylib.UnloadFont(font);
        rounded.Dispose();
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(litMaterial);
        Raylib.UnloadMaterial(depthMaterial);
        shadowTarget?.Dispose();
        stillDepth?.Dispose();
    }
}
