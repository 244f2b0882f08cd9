using System.Numerics;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Ui;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Rendering;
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
/// game caches its texts. Its shapes and light, its shadow work and its canvas each have a file of their own
/// (<c>ScreenFloor.Shapes.cs</c>, <c>ScreenFloor.Shadows.cs</c>, <c>ScreenFloor.Canvas.cs</c>).
/// </summary>
public sealed unsafe partial class ScreenFloor : IDisposable
{
    public const string Name = "same-work floor (bare raylib: the screen's own triangles, shadow work, sky and canvas, texts drawn as cached pictures)";

    const float ShadowRadius = 16f;
    const float DepthReach = 60f;
    const float TextSpacing = 0.02f;
    const int CornerSegments = 10;
    const int RingSegments = 48;

    /// <summary>What the shadow pass of a frame does.</summary>
    enum ShadowWork { None, Moving, Whole }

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
