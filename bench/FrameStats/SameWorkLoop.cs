/*
 * Draws a fixed scene with raylib calls alone, as a lower bound to hold the renderer's frame times
 * against. The constructor does the lasting work, from meshes, shaders and the depth target to the
 * sun's matrices, font and native strings, and needs an open window for it. Frame then advances
 * the time, switches to the other mesh set, refills it, and draws the shadow depth, sky, lit
 * shapes and UI in that order. Dispose releases what the constructor made and must run before the
 * window closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace LittleErrands.FrameStats;

/// <summary>
/// The floor that does our frame's work with raylib alone: the bench scene's 300 moving shapes in their
/// coarse forms copied every frame into two dynamic meshes (lit shapes and shadow casters, each in two
/// sets taken in turn), a 1024² depth pass from the sun, the same lit and depth shaders, the sky, and the
/// 20 UI elements with outlined text. No engine, no scene walk, no batching by material.
/// </summary>
public sealed unsafe partial class SameWorkLoop : IDisposable
{
    public const string Name = "same-work floor (bare raylib: moving coarse shapes into two dynamic meshes, 1024² shadow pass, our lit shader, sky, 20 UI elements with outlined text)";

    const int ShadowSize = 1024;
    /// <summary>
    /// Half the width of the square the sun's depth pass covers, in world units; a larger value
    /// covers more ground with coarser texels.
    /// </summary>
    const float ShadowRadius = 16f;
    const float DepthReach = 60f;
    /// <summary>
    /// Letter spacing as a share of the text size: at size 50 it is 1 pixel.
    /// </summary>
    const float TextSpacing = 0.02f;
    /// <summary>
    /// Both the clear colour and the lower end of the sky's gradient, so no seam shows where the
    /// gradient stops.
    /// </summary>
    static readonly Color Horizon = new(215, 235, 250, 255);
    static readonly Color SkyTop = new(110, 175, 240, 255);
    static readonly Color[] Palette =
    [
        new(235, 80, 70, 255), new(250, 190, 50, 255), new(90, 190, 90, 255), new(70, 150, 230, 255), new(180, 110, 220, 255), new(250, 140, 180, 255),
    ];
    static readonly string[] Captions = ["とぶ", "しゃがむ", "そっと", "もどる", "つづける", "ステージ 1"];
    const string Banner = "パパに りんごを とどけよう";

    readonly int width, height;
    /// <summary>
    /// These three arrays run in parallel by shape number. The constructor fills them and
    /// CopyShapes reads them.
    /// </summary>
    readonly PrimitiveTemplate[] templates = new PrimitiveTemplate[BenchScene.Primitives];
    readonly Vector3[] scales = new Vector3[BenchScene.Primitives];
    readonly float[] stretches = new float[BenchScene.Primitives];
    /// <summary>
    /// Two sets used in turn, so a frame does not overwrite buffers the GPU may still be reading
    /// for the frame before.
    /// </summary>
    readonly Mesh[] shapes = new Mesh[2];
    readonly Mesh[] casters = new Mesh[2];
    readonly Mesh ground;
    readonly Shader lit;
    readonly Material litMaterial;
    readonly Material depthMaterial;
    readonly RenderTexture2D shadowTarget;
    readonly Camera3D camera;
    readonly Matrix4x4 sunView, sunProjection;
    readonly Vector3 towardsSun;
    readonly int skyBottom;
    readonly Font font;
    /// <summary>
    /// UTF-8 copies in unmanaged memory, made once so that drawing text converts nothing per frame.
    /// This object owns them and frees them in Dispose.
    /// </summary>
    readonly IntPtr[] captions = new IntPtr[Captions.Length];
    readonly IntPtr banner;
    readonly int vertices, indices;
    readonly int sunDirection, sunColor, skyAmbient, groundAmbient, fogColor, fogRange, lightViewProjection, shadowNormalOffset,
        shadowTexel, shadowBias, shadowsOn;
    /// <summary>
    /// Index of the mesh set in use, 0 or 1. Frame flips it before use, so the first frame takes
    /// set 1.
    /// </summary>
    int set;
    float time;

    /// <summary>
    /// The size is fixed here: the sky's edge and the canvas centre are worked out from it, and a
    /// later resize is not followed.
    /// </summary>
    public SameWorkLoop(int width, int height, string fontFile)
    {
        this.width = width;
        this.height = height;
        for (int i = 0; i < BenchScene.Primitives; i++)
        {
            var kind = (ShapeKind)(i % 4);
            templates[i] = PrimitiveTemplates.For(kind, coarse: true);
            var size = kind is ShapeKind.Capsule or ShapeKind.Cylinder ? new Vector3(0.9f, 1.6f, 0.9f) : new Vector3(1.1f);
            // A capsule is scaled evenly by its width of 0.9, and the remaining 1.6 - 0.9 = 0.7 of
            // its height becomes stretch. Scaling it to 1.6 directly would flatten or lengthen its
            // round ends.
            scales[i] = kind == ShapeKind.Capsule ? new Vector3(size.X) : size;
            stretches[i] = kind == ShapeKind.Capsule ? size.Y - size.X : 0;
            vertices += templates[i].VertexCount;
            indices += templates[i].IndexCount;
        }
        for (int k = 0; k < 2; k++)
        {
            shapes[k] = DynamicMesh(positionsOnly: false);
            casters[k] = DynamicMesh(positionsOnly: true);
        }
        ground = GroundMesh();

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
        // DrawMesh binds a material's maps to the shader locations of the same slots. Pointing the
        // metalness slot at shadowMap, and putting the depth texture in that slot below, gets the
        // shadow map bound without extra calls.
        lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(lit, "shadowMap");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = ShaderLoader.Load("depth");

        // A depth-only target; raylib takes the viewport from the colour texture's size.
        shadowTarget.Id = Rlgl.LoadFramebuffer();
        shadowTarget.Texture = new Texture2D { Width = ShadowSize, Height = ShadowSize };
        Rlgl.EnableFramebuffer(shadowTarget.Id);
        // False asks for a texture and not a renderbuffer, because the lit pass has to sample it.
        shadowTarget.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false), Width = ShadowSize, Height = ShadowSize, Mipmaps = 1 };
        Rlgl.FramebufferAttach(shadowTarget.Id, shadowTarget.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowTarget.Depth;

        // The bench scene's camera and sun, already in OpenGL's frame (z negated).
        float pitch = 38 * MathF.PI / 180;
        var eye = new Vector3(0, 14, 20);
        var forward = new Vector3(0, -MathF.Sin(pitch), -MathF.Cos(pitch));
        camera = new Camera3D(eye, eye + forward, Vector3.UnitY, 55, CameraProjection.Perspective);
        var sunForward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(50, -30, 0));
        towardsSun = -new Vector3(sunForward.X, sunForward.Y, -sunForward.Z);
        // The shadow square is centred where the view ray meets the ground, but no farther than 32
        // units away. Here 14 / sin 38° is about 22.7, so the focus is about (0, 0, 2.1).
        var focus = eye + forward * MathF.Min(eye.Y / -forward.Y, 2 * ShadowRadius);
        // Looks from the origin, so this matrix only rotates; the projection below is shifted to
        // centre on the focus. The view looks along -z, which is why the depth range uses
        // -inLight.Z, 60 units either way.
        sunView = Raymath.MatrixLookAt(Vector3.Zero, -towardsSun, Vector3.UnitY);
        var inLight = Raymath.Vector3Transform(focus, sunView);
        sunProjection = Raymath.MatrixOrtho(inLight.X - ShadowRadius, inLight.X + ShadowRadius, inLight.Y - ShadowRadius, inLight.Y + ShadowRadius,
            -inLight.Z - DepthReach, -inLight.Z + DepthReach);
        // Where the horizon straight ahead meets the screen: the sky's gradient ends there.
        float focal = height * 0.5f / MathF.Tan(camera.FovY * MathF.PI / 360);
        // With a pitch of 38° and half a field of view of 27.5° the horizon lies above the screen:
        // at height 720 it comes to about 360 - 540, clamped to 0, and Frame then skips the
        // gradient.
        skyBottom = (int)Math.Clamp(height * 0.5f - MathF.Tan(pitch) * focal, 0, height);

        // The font gets only the glyphs it needs: printable ASCII and the characters of the
        // captions and banner, each once. Text added elsewhere has to be collected here too, or
        // its characters will lack glyphs.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var text in Captions.Append(Banner))
            foreach (var rune in text.EnumerateRunes())
                if (!codepoints.Contains(rune.Value)) codepoints.Add(rune.Value);
        font = Raylib.LoadFontEx(fontFile, 72, codepoints.ToArray(), codepoints.Count);
        for (int i = 0; i < Captions.Length; i++) captions[i] = Marshal.StringToCoTaskMemUTF8(Captions[i]);
        banner = Marshal.StringToCoTaskMemUTF8(Banner);
    }

    /// <summary>One frame: copy the moved shapes, the depth pass, the sky, the lit pass, the UI, present.</summary>
    public void Frame() => Frame(null);

    /// <summary>One frame, saved as a picture before it is presented when <paramref name="screenshot"/> names a file.</summary>
    public void Frame(string? screenshot)
    {
        // A fixed step, whatever the real frame time, so the nth frame shows the same positions on
        // a fast or slow machine.
        time += 1 / 60f;
        set = 1 - set;
        var shape = shapes[set];
        var caster = casters[set];
        // Must come before both passes, which draw from the buffers it fills.
        CopyShapes(shape, caster);

        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(Color.White);
        // Sets up depth testing and saves the matrices; its camera does not matter, as the sun's
        // matrices replace it in the next two calls. Set before this call, they would be
        // overwritten.
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(sunProjection);
        Rlgl.SetMatrixModelView(sunView);
        Raylib.DrawMesh(caster, depthMaterial, Matrix4x4.Identity);
        Raylib.DrawMesh(ground, depthMaterial, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        Raylib.ClearBackground(Horizon);
        if (skyBottom > 0) Raylib.DrawRectangleGradientV(0, 0, width, skyBottom, SkyTop, Horizon);

        SetLight();
        Raylib.BeginMode3D(camera);
        Raylib.DrawMesh(shape, litMaterial, Matrix4x4.Identity);
        Raylib.DrawMesh(ground, litMaterial, Matrix4x4.Identity);
        Raylib.EndMode3D();

        DrawUi();
        if (screenshot != null)
        {
            // Rectangles and text wait in raylib's batch, so it is flushed before the pixels are
            // read; otherwise the UI could be missing. This happens before EndDrawing, since the
            // back buffer's contents are not dependable after the swap.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var text in captions) Marshal.FreeCoTaskMem(text);
        Marshal.FreeCoTaskMem(banner);
        Raylib.UnloadFont(font);
        for (int k = 0; k < 2; k++)
        {
            Raylib.UnloadMesh(shapes[k]);
            Raylib.UnloadMesh(casters[k]);
        }
        Raylib.UnloadMesh(ground);
        // UnloadMaterial also unloads the textures in its maps. Emptying the slot leaves the depth
        // texture to the explicit unload below.
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(litMaterial);
        Raylib.UnloadMaterial(depthMaterial);
        Rlgl.UnloadTexture(shadowTarget.Depth.Id);
        Rlgl.UnloadFramebuffer(shadowTarget.Id);
    }
}
