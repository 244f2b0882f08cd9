using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// A depth-only view from the sun over a square around what the camera looks at, so every shape drops a
/// shadow on whatever lies below it and a child sees where the character will land. The square follows
/// what it is centred on in steps rather than every frame.
/// Drawing it is skipped while no caster moved and the square stayed put. The static casters are kept
/// apart in a depth map of their own, so when only moving casters moved, just the texels they covered
/// then and cover now are copied back from it and drawn again.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    const float DepthReach = 60f;
    // The square follows its centre in steps: it stays put until the centre strays this share of the radius
    // from its middle (or this far along the sun's rays), so a running child leaves the static casters' depth
    // standing for most frames and only the moving casters are drawn again.
    const float FollowSlack = 0.25f;
    const float DepthSlack = 20f;
    const int DepthBufferBit = 0x100;
    const uint ReadFramebuffer = 0x8CA8;
    const uint DrawFramebuffer = 0x8CA9;

    readonly DepthTarget target;
    readonly DepthTarget staticDepth;
    Material depthMaterial;
    Matrix4x4 view, projection;
    bool drawn;
    int drawnAtCollect;
    int drawnStaticMerges;
    // The texels the moving casters covered when the map was last drawn.
    TexelArea movingArea;
    // The square's middle in the sun's view.
    Vector3 middle;

    public ShadowMap(int size)
    {
        Size = size;
        target = new DepthTarget(size);
        staticDepth = new DepthTarget(size);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = ShaderLoader.Load("depth");
    }

    public int Size { get; }

    public Texture2D DepthTexture => target.Texture.Depth;

    /// <summary>The sun's view and projection (raylib's matrix convention) used for the last render.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Scene units covered by one texel.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>Frames the whole map was drawn, frames only the moving casters' texels were, and frames it was left as it was.</summary>
    public int FullPasses { get; private set; }
    public int MovingPasses { get; private set; }
    public int SkippedPasses { get; private set; }

    /// <summary>
    /// Fits the sun's view over <paramref name="centre"/> (OpenGL frame) and brings the casters' depth up to
    /// date, drawing no more of it than changed since <paramref name="geometry"/>'s last frame.
    /// </summary>
    public void Render(SceneGeometry geometry, Vector3 centre, Vector3 towardsSun, float radius)
    {
        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var newView = Raymath.MatrixLookAt(Vector3.Zero, -towardsSun, up);
        float texel = 2 * radius / Size;
        var inLight = Raymath.Vector3Transform(centre, newView);
        // A new sun or a new reach fits the square anew; otherwise it moves only once the centre strays.
        if (!drawn || newView != view || texel != TexelWorldSize || Strays(inLight, radius))
        {
            // Snapping the square to whole texels keeps shadow edges still while it moves.
            middle = new Vector3(MathF.Round(inLight.X / texel) * texel, MathF.Round(inLight.Y / texel) * texel, inLight.Z);
        }
        var newProjection = Raymath.MatrixOrtho(middle.X - radius, middle.X + radius, middle.Y - radius, middle.Y + radius,
            -middle.Z - DepthReach, -middle.Z + DepthReach);

        // Comparing with the frame before holds only when that frame was drawn here too.
        bool followsLast = drawn && drawnAtCollect == geometry.Collects - 1;
        bool staticSame = followsLast && newView == view && newProjection == projection && drawnStaticMerges == geometry.StaticMerges;
        view = newView;
        projection = newProjection;
        ViewProjection = Raymath.MatrixMultiply(view, projection);
        TexelWorldSize = texel;
        drawn = true;
        drawnAtCollect = geometry.Collects;
        drawnStaticMerges = geometry.StaticMerges;
        var moving = geometry.MovingCasters;
        var area = AreaOf(moving);

        if (staticSame && moving.SameAsLastFrame())
        {
            SkippedPasses++;
            return;
        }
        if (staticSame)
        {
            DrawMoving(moving, movingArea.Union(area));
            MovingPasses++;
        }
        else
        {
            // The square moved or the static casters changed: their depth is drawn apart once and kept for the frames after.
            DrawStatic(geometry.StaticCasters);
            DrawMoving(moving, new TexelArea(0, 0, Size, Size));
            FullPasses++;
        }
        movingArea = area;
    }

    void DrawStatic(GeometryBatch casters)
    {
        Raylib.BeginTextureMode(staticDepth.Texture);
        Raylib.ClearBackground(Color.White);
        BeginSunView();
        casters.Draw(depthMaterial);
        EndSunView();
    }

    /// <summary>Copies the static casters' depth over <paramref name="area"/> and draws the moving casters into it.</summary>
    void DrawMoving(GeometryBatch moving, TexelArea area)
    {
        if (area.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, staticDepth.Texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Texture.Id);
        BlitFramebuffer(area.X0, area.Y0, area.X1, area.Y1, area.X0, area.Y0, area.X1, area.Y1, DepthBufferBit);
        Rlgl.DisableFramebuffer();
        Raylib.BeginTextureMode(target.Texture);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X0, area.Y0, area.Width, area.Height);
        BeginSunView();
        moving.Draw(depthMaterial);
        EndSunView();
        Rlgl.DisableScissorTest();
    }

    void BeginSunView()
    {
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    static void EndSunView()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Whether the centre, in the sun's view, has left the stretch around the square's middle it may roam.</summary>
    bool Strays(Vector3 inLight, float radius) =>
        MathF.Abs(inLight.X - middle.X) > radius * FollowSlack || MathF.Abs(inLight.Y - middle.Y) > radius * FollowSlack
        || MathF.Abs(inLight.Z - middle.Z) > DepthSlack;

    /// <summary>The texels a batch's vertices fall on in the current square, one texel wider all round; empty when it has none.</summary>
    TexelArea AreaOf(GeometryBatch casters)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        casters.ExtendBounds(ViewProjection, ref min, ref max);
        if (min.X > max.X) return default;
        // From -1..1 across the square to texels.
        int x0 = Math.Clamp((int)MathF.Floor((min.X + 1) * 0.5f * Size) - 1, 0, Size);
        int y0 = Math.Clamp((int)MathF.Floor((min.Y + 1) * 0.5f * Size) - 1, 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling((max.X + 1) * 0.5f * Size) + 1, 0, Size);
        int y1 = Math.Clamp((int)MathF.Ceiling((max.Y + 1) * 0.5f * Size) + 1, 0, Size);
        return new TexelArea(x0, y0, x1, y1);
    }

    // Raylib-cs binds this without its arguments. The "width" and "height" are raylib's names for the far corner.
    [DllImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int mask);

    public void Dispose()
    {
        Raylib.UnloadMaterial(depthMaterial);
        target.Dispose();
        staticDepth.Dispose();
    }
}
