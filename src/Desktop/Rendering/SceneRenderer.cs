using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.Play;
using Raylib_cs;
using EngineCamera = LittleErrands.Engine.Rendering.Camera;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the scene: the sky gradient, then every shown shape lit by the scene's sun with
/// its shadow and fog, through the main camera. It reads the scene and never changes it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const float ShadowDepthBias = 0.0006f;
    static readonly SunLight DefaultSun = new();
    static readonly Vector3 DefaultTowardsSun = Vector3.Normalize(new Vector3(-0.4f, 1f, 0.3f));

    readonly RenderSettings settings;
    readonly SceneGeometry geometry;
    readonly TextureCache textures;
    readonly LitMaterial plain = new(textured: false);
    // Made when a textured shape first shows: the game's own shapes are plain, so its start-up compiles one program fewer.
    LitMaterial? textured;
    readonly ShadowMap? shadowMap;

    /// <summary>Draws the shapes <paramref name="geometry"/> gathers (and disposes of it with itself).</summary>
    public SceneRenderer(RenderSettings settings, TextureCache textures, SceneGeometry geometry)
    {
        this.settings = settings;
        this.textures = textures;
        this.geometry = geometry;
        if (settings.Shadows) shadowMap = new ShadowMap(settings.ShadowMapSize);
    }

    public SceneGeometry Geometry => geometry;

    /// <summary>The sun's depth map; null with shadows off.</summary>
    public ShadowMap? Shadows => shadowMap;

    /// <summary>Draw calls of the last frame's shapes (shadow pass not counted).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Where the last frame's shadow map was centred, in the scene's own frame: the player when there is one.</summary>
    public Vector3 ShadowCentre { get; private set; }

    /// <summary>Draws into the current frame buffer of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        var camera = EngineCamera.Main(engine);
        bool seen = camera != null && width > 0 && height > 0;
        float pixelsPerUnit = seen ? height / (2 * MathF.Tan(camera!.FieldOfView * MathF.PI / 360f)) : 0;
        geometry.Collect(engine, seen ? camera!.GameObject.Position : Vector3.Zero, pixelsPerUnit);
        var sun = geometry.Sun ?? DefaultSun;
        if (!seen)
        {
            Raylib.ClearBackground(sun.SkyHorizon.ToRaylib());
            DrawCalls = 0;
            return;
        }

        var eye = GlSpace.Mirror(camera!.GameObject.Position);
        var forward = GlSpace.Mirror(camera.GameObject.Forward);
        var up = GlSpace.Mirror(camera.GameObject.Up);
        var view = Raymath.MatrixLookAt(eye, eye + forward, up);
        float near = MathF.Max(camera.NearClip, 0.01f);
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, width / (double)height, near, MathF.Max(camera.FarClip, near * 2));

        var towardsSun = geometry.Sun != null ? -GlSpace.Mirror(geometry.Sun.GameObject.Forward) : DefaultTowardsSun;
        if (shadowMap != null)
        {
            var focus = ShadowFocus(engine, eye, forward);
            ShadowCentre = GlSpace.Mirror(focus);
            shadowMap.Render(geometry, focus, towardsSun, settings.ShadowRadius);
        }
        DrawSky(sun, view, projection, eye, forward, width, height);

        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        plain.SetLight(sun, towardsSun, shadowMap, ShadowDepthBias);
        if (textured == null && (HasTextured(geometry.StaticBatches) || HasTextured(geometry.MovingBatches) || HasTextured(geometry.TranslucentBatches))) textured = new LitMaterial(textured: true);
        textured?.SetLight(sun, towardsSun, shadowMap, ShadowDepthBias);
        int calls = 0;
        // Moving shapes first: they stand in front of the ground, so its hidden pixels fail the depth test early.
        calls += DrawBatches(geometry.MovingBatches);
        calls += DrawBatches(geometry.StaticBatches);
        // See-through shapes last, blended over everything solid and leaving the depth as it was, so what
        // lies behind one is never cut away by it.
        Rlgl.DisableDepthMask();
        calls += DrawBatches(geometry.TranslucentBatches);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        DrawCalls = calls;
    }

    /// <summary>
    /// Where the shadow map is centred (OpenGL frame): on the player, whose landing spot matters most, or
    /// without one where the view meets the ground level, no farther than the map reaches.
    /// </summary>
    Vector3 ShadowFocus(GameEngine engine, Vector3 eye, Vector3 forward)
    {
        if (engine.FindWithTag(StageNames.PlayerTag) is { } player) return GlSpace.Mirror(player.Position);
        float reach = 2 * settings.ShadowRadius;
        float along = forward.Y < -1e-3f ? MathF.Min(eye.Y / -forward.Y, reach) : reach * 0.5f;
        return eye + forward * MathF.Max(along, 0);
    }

    static bool HasTextured(Dictionary<BatchKey, GeometryBatch> batches)
    {
        foreach (var (key, batch) in batches)
            if (key.Texture != null && !batch.IsEmpty) return true;
        return false;
    }

    int DrawBatches(Dictionary<BatchKey, GeometryBatch> batches)
    {
        int calls = 0;
        foreach (var (key, batch) in batches)
        {
            if (batch.IsEmpty) continue;
            batch.Draw(key.Texture == null ? plain.Plain : textured!.With(textures.Get(key.Texture)));
            calls += batch.DrawCalls;
        }
        return calls;
    }

    /// <summary>Sky colour from the top of the screen down to the horizon, the horizon colour below it.</summary>
    static void DrawSky(SunLight sun, Matrix4x4 view, Matrix4x4 projection, Vector3 eye, Vector3 forward, int width, int height)
    {
        var top = sun.SkyTop.ToRaylib();
        var horizon = sun.SkyHorizon.ToRaylib();
        Raylib.ClearBackground(horizon);
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            if (forward.Y > 0) Raylib.ClearBackground(top);
            return;
        }
        // Where a point far away on the horizon straight ahead lands on the screen.
        var inView = Raymath.Vector3Transform(eye + Vector3.Normalize(flat) * 1e4f, view);
        // raylib's matrices act on column vectors; System.Numerics multiplies row vectors.
        var clip = Vector4.Transform(new Vector4(inView, 1), Matrix4x4.Transpose(projection));
        if (clip.W <= 0) return;
        float horizonY = (1 - clip.Y / clip.W) * 0.5f * height;
        int bottom = (int)Math.Clamp(horizonY, 0, height);
        if (bottom > 0) Raylib.DrawRectangleGradientV(0, 0, width, bottom, top, horizon);
    }

    public void Dispose()
    {
        geometry.Dispose();
        plain.Dispose();
        textured?.Dispose();
        shadowMap?.Dispose();
    }
}
