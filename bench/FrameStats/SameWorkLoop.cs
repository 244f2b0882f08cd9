/*
 * Builds GPU resources once, then replays a fixed frame on them. The constructor sums the template
 * sizes, allocates the meshes from those sums, loads shaders and font, and works out the camera
 * and sun matrices. Frame then moves the clock on one step, swaps mesh sets, has CopyShapes
 * rewrite the chosen set in world space, and draws the shadow depth, sky, lit shapes and UI in
 * that order, because the lit pass samples the depth just drawn. A raylib window must be open
 * before construction and stay open until Dispose, since all of this needs its OpenGL context.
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
public sealed unsafe class SameWorkLoop : IDisposable
{
    public const string Name = "same-work floor (bare raylib: moving coarse shapes into two dynamic meshes, 1024² shadow pass, our lit shader, sky, 20 UI elements with outlined text)";

    const int ShadowSize = 1024;
    /// <summary>
    /// Half the side of the square the shadow map covers, so one texel spans 32 / 1024 = 0.03125
    /// units. Raising it widens the covered area but coarsens the shadows.
    /// </summary>
    const float ShadowRadius = 16f;
    /// <summary>
    /// Distance covered before and behind the focus along the sun's rays, 120 units in all. Casters
    /// outside that span are clipped from the depth pass.
    /// </summary>
    const float DepthReach = 60f;
    /// <summary>
    /// Letter spacing as a share of the text size. Because it grows with the size, measured width
    /// stays proportional to size, which the shrinking in Text relies on.
    /// </summary>
    const float TextSpacing = 0.02f;
    static readonly Color Horizon = new(215, 235, 250, 255);
    static readonly Color SkyTop = new(110, 175, 240, 255);
    static readonly Color[] Palette =
    [
        new(235, 80, 70, 255), new(250, 190, 50, 255), new(90, 190, 90, 255), new(70, 150, 230, 255), new(180, 110, 220, 255), new(250, 140, 180, 255),
    ];
    /// <summary>
    /// DrawUi dims the entry at index 4, so reordering these changes which button looks disabled.
    /// The constructor collects the glyphs to load from these strings.
    /// </summary>
    static readonly string[] Captions = ["とぶ", "しゃがむ", "そっと", "もどる", "つづける", "ステージ 1"];
    const string Banner = "パパに りんごを とどけよう";

    readonly int width, height;
    readonly PrimitiveTemplate[] templates = new PrimitiveTemplate[BenchScene.Primitives];
    readonly Vector3[] scales = new Vector3[BenchScene.Primitives];
    /// <summary>
    /// Extra capsule length in scene units, added along y after scaling; 0 for the other kinds.
    /// </summary>
    readonly float[] stretches = new float[BenchScene.Primitives];
    /// <summary>
    /// Two sets, so the buffers being rewritten are not the ones the previous frame drew from.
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
    readonly IntPtr[] captions = new IntPtr[Captions.Length];
    readonly IntPtr banner;
    /// <summary>
    /// Totals over all the templates. They size the dynamic meshes, and as indices are stored as
    /// ushort, the vertex total must not exceed 65,536.
    /// </summary>
    readonly int vertices, indices;
    readonly int sunDirection, sunColor, skyAmbient, groundAmbient, fogColor, fogRange, lightViewProjection, shadowNormalOffset,
        shadowTexel, shadowBias, shadowsOn;
    int set;
    /// <summary>
    /// Advances 1/60 per frame whatever the real frame rate, so frame n shows the same poses in
    /// every run.
    /// </summary>
    float time;

    public SameWorkLoop(int width, int height, string fontFile)
    {
        this.width = width;
        this.height = height;
        for (int i = 0; i < BenchScene.Primitives; i++)
        {
            var kind = (ShapeKind)(i % 4);
            templates[i] = PrimitiveTemplates.For(kind, coarse: true);
            var size = kind is ShapeKind.Capsule or ShapeKind.Cylinder ? new Vector3(0.9f, 1.6f, 0.9f) : new Vector3(1.1f);
            // A capsule is scaled evenly by its width so its round ends stay round, and the rest
            // of its height becomes stretch: size (0.9, 1.6, 0.9) gives scale 0.9 and stretch 0.7.
            // A cylinder takes the uneven scale directly.
            scales[i] = kind == ShapeKind.Capsule ? new Vector3(size.X) : size;
            stretches[i] = kind == ShapeKind.Capsule ? size.Y - size.X : 0;
            vertices += templates[i].VertexCount;
            indices += templates[i].IndexCount;
        }
        // Must follow the loop above, because DynamicMesh reads the finished vertex and index
        // totals.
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
        // DrawMesh binds a material map's texture to the sampler location stored for that map.
        // Pointing the metalness slot at shadowMap lets the shadow depth travel as an ordinary
        // material texture.
        lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(lit, "shadowMap");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = ShaderLoader.Load("depth");

        // A depth-only target; raylib takes the viewport from the colour texture's size.
        shadowTarget.Id = Rlgl.LoadFramebuffer();
        shadowTarget.Texture = new Texture2D { Width = ShadowSize, Height = ShadowSize };
        Rlgl.EnableFramebuffer(shadowTarget.Id);
        // The false asks for a texture rather than a renderbuffer, which the lit shader could not
        // sample.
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
        // Flipping z brings the direction into OpenGL's frame; negating the whole vector then
        // makes it point from the scene to the sun.
        towardsSun = -new Vector3(sunForward.X, sunForward.Y, -sunForward.Z);
        // Centres the shadows where the view's middle ray meets height 0, at most 32 units ahead.
        // Here 14 / sin 38° is about 22.7, so the focus is near (0, 0, 2.1). The division needs a
        // camera that looks downwards.
        var focus = eye + forward * MathF.Min(eye.Y / -forward.Y, 2 * ShadowRadius);
        sunView = Raymath.MatrixLookAt(Vector3.Zero, -towardsSun, Vector3.UnitY);
        var inLight = Raymath.Vector3Transform(focus, sunView);
        // The view looks down its negative z, so the distance to the focus is -inLight.Z, and near
        // and far lie 60 either side of it.
        sunProjection = Raymath.MatrixOrtho(inLight.X - ShadowRadius, inLight.X + ShadowRadius, inLight.Y - ShadowRadius, inLight.Y + ShadowRadius,
            -inLight.Z - DepthReach, -inLight.Z + DepthReach);
        // Where the horizon straight ahead meets the screen: the sky's gradient ends there.
        float focal = height * 0.5f / MathF.Tan(camera.FovY * MathF.PI / 360);
        // The horizon sits tan(pitch) * focal above the screen's middle. With a 38° pitch and a
        // half field of view of 27.5° that is beyond the top edge, so the clamp yields 0 and Frame
        // leaves the plain Horizon clear as the sky.
        skyBottom = (int)Math.Clamp(height * 0.5f - MathF.Tan(pitch) * focal, 0, height);

        // LoadFontEx rasterises only the codepoints it is given, so the list holds printable ASCII
        // plus each further character of the captions and banner, once.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var text in Captions.Append(Banner))
            foreach (var rune in text.EnumerateRunes())
                if (!codepoints.Contains(rune.Value)) codepoints.Add(rune.Value);
        font = Raylib.LoadFontEx(fontFile, 72, codepoints.ToArray(), codepoints.Count);
        // Encoded once into unmanaged memory, so drawing text needs no conversion per frame;
        // Dispose frees these.
        for (int i = 0; i < Captions.Length; i++) captions[i] = Marshal.StringToCoTaskMemUTF8(Captions[i]);
        banner = Marshal.StringToCoTaskMemUTF8(Banner);
    }

    /// <summary>
    /// Allocates CPU arrays and GPU buffers for all the shapes together; CopyShapes fills them
    /// before they are drawn. The returned struct holds pointers and buffer ids, so copies of it
    /// refer to the same storage. A caster gets only positions and indices, and CopyShapes must
    /// write nothing else to it.
    /// </summary>
    Mesh DynamicMesh(bool positionsOnly)
    {
        var mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        if (!positionsOnly)
        {
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
        }
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>
    /// Stretches the box template to 60 x 1 x 60, shifts it, then mirrors z as CopyShapes does.
    /// Mirroring reverses the winding, so two indices of each triangle are swapped to keep the
    /// faces outward. It is uploaded once as static.
    /// </summary>
    static Mesh GroundMesh()
    {
        var box = PrimitiveTemplates.Box;
        var mesh = new Mesh(box.VertexCount, box.IndexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        for (int i = 0; i < box.VertexCount; i++)
        {
            var p = box.Positions[i] * new Vector3(60, 1, 60) + new Vector3(0, -0.5f, 8);
            positions[i] = new Vector3(p.X, p.Y, -p.Z);
            normals[i] = new Vector3(box.Normals[i].X, box.Normals[i].Y, -box.Normals[i].Z);
            mesh.Colors[i * 4] = 170;
            mesh.Colors[i * 4 + 1] = 220;
            mesh.Colors[i * 4 + 2] = 140;
            mesh.Colors[i * 4 + 3] = 255;
        }
        for (int i = 0; i < box.IndexCount; i += 3)
        {
            mesh.Indices[i] = box.Indices[i];
            mesh.Indices[i + 1] = box.Indices[i + 2];
            mesh.Indices[i + 2] = box.Indices[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>One frame: copy the moved shapes, the depth pass, the sky, the lit pass, the UI, present.</summary>
    public void Frame() => Frame(null);

    /// <summary>One frame, saved as a picture before it is presented when <paramref name="screenshot"/> names a file.</summary>
    public void Frame(string? screenshot)
    {
        time += 1 / 60f;
        // Alternates between 0 and 1; the first frame uses set 1.
        set = 1 - set;
        var shape = shapes[set];
        var caster = casters[set];
        CopyShapes(shape, caster);

        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(Color.White);
        // Called for its state changes, such as depth testing and saving the matrices. The
        // matrices it derives from the empty camera are replaced by the next two calls, which must
        // therefore come after it.
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(sunProjection);
        Rlgl.SetMatrixModelView(sunView);
        Raylib.DrawMesh(caster, depthMaterial, Matrix4x4.Identity);
        Raylib.DrawMesh(ground, depthMaterial, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        // Clears the window's own colour and depth now that the shadow target is released. The
        // colour equals the fogColor set in SetLight; change both together so distant surfaces
        // still blend into the background.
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
            // UI shapes and text wait in raylib's batch, so they are flushed first or the picture
            // would lack them.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    void CopyShapes(Mesh shape, Mesh caster)
    {
        var positions = (Vector3*)shape.Vertices;
        var normals = (Vector3*)shape.Normals;
        var uvs = (Vector2*)shape.TexCoords;
        var casterPositions = (Vector3*)caster.Vertices;
        int v = 0, n = 0;
        for (int i = 0; i < BenchScene.Primitives; i++)
        {
            var template = templates[i];
            var at = BenchScene.PositionOf(i % BenchScene.Columns, i / BenchScene.Columns);
            float t = time + i * 0.37f;
            // Row vectors apply the turn first, then the move. Mirroring z reverses turns about y,
            // hence the negated angle and at.Z. The rates match Spinner: 40° a second and a bob of
            // 0.4 units.
            var move = Matrix4x4.CreateRotationY(-t * 40 * MathF.PI / 180) * Matrix4x4.CreateTranslation(at.X, at.Y + 0.4f * MathF.Sin(t * 2), -at.Z);
            var scale = scales[i];
            // Normals are divided by the scale so they stay perpendicular on unevenly scaled
            // cylinders, then normalised below.
            var inverseScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
            float halfStretch = stretches[i] * 0.5f;
            var colour = Palette[i % Palette.Length];
            int first = v;
            for (int k = 0; k < template.VertexCount; k++, v++)
            {
                var local = template.Positions[k] * scale;
                // Added after scaling, so the stretch stays in scene units: a CapsuleHalf value of
                // 1 lifts a vertex by 0.35.
                if (template.CapsuleHalf != null) local.Y += template.CapsuleHalf[k] * halfStretch;
                local.Z = -local.Z;
                var world = Vector3.Transform(local, move);
                positions[v] = world;
                casterPositions[v] = world;
                var normal = template.Normals[k] * inverseScale;
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(new Vector3(normal.X, normal.Y, -normal.Z), move));
                uvs[v] = template.Uvs[k];
                byte* c = shape.Colors + v * 4;
                c[0] = colour.R;
                c[1] = colour.G;
                c[2] = colour.B;
                c[3] = colour.A;
            }
            // Negating z turns each triangle over; two indices swapped turn it back.
            for (int k = 0; k < template.IndexCount; k += 3, n += 3)
            {
                // Template indices start at 0 for each shape, so the shape's first vertex is
                // added: with first at 24, triangle 0, 1, 2 becomes 24, 26, 25.
                shape.Indices[n] = caster.Indices[n] = (ushort)(first + template.Indices[k]);
                shape.Indices[n + 1] = caster.Indices[n + 1] = (ushort)(first + template.Indices[k + 2]);
                shape.Indices[n + 2] = caster.Indices[n + 2] = (ushort)(first + template.Indices[k + 1]);
            }
        }
        // Sizes are in bytes. After the loops v and n equal the totals the buffers were allocated
        // for, so each upload replaces a whole buffer.
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexVertices, shape.Vertices, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexNormals, shape.Normals, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexTexCoords, shape.TexCoords, v * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexColors, shape.Colors, v * 4, 0);
        Raylib.UpdateMeshBuffer(shape, Mesh.VboIdIndexIndices, shape.Indices, n * sizeof(ushort), 0);
        Raylib.UpdateMeshBuffer(caster, Mesh.VboIdIndexVertices, caster.Vertices, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(caster, Mesh.VboIdIndexIndices, caster.Indices, n * sizeof(ushort), 0);
    }

    void SetLight()
    {
        SetVector(sunDirection, towardsSun);
        SetVector(sunColor, new Vector3(255, 246, 228) / 255 * 0.55f);
        SetVector(skyAmbient, new Vector3(170, 200, 235) / 255 * 0.6f);
        SetVector(groundAmbient, new Vector3(120, 110, 95) / 255 * 0.6f);
        SetVector(fogColor, new Vector3(215, 235, 250) / 255);
        var range = new Vector2(40, 160);
        Raylib.SetShaderValue(lit, fogRange, &range, ShaderUniformDataType.Vec2);
        int on = 1;
        Raylib.SetShaderValue(lit, shadowsOn, &on, ShaderUniformDataType.Int);
        // Must combine the same two matrices the depth pass used, view first, or lookups would
        // miss the stored depths.
        Raylib.SetShaderValueMatrix(lit, lightViewProjection, Raymath.MatrixMultiply(sunView, sunProjection));
        // The offset is one and a half shadow texels in scene units: 32 / 1024 * 1.5, about 0.047.
        // It follows ShadowSize and ShadowRadius, while the bias is fixed.
        float texel = 1f / ShadowSize, offset = 2 * ShadowRadius / ShadowSize * 1.5f, bias = 0.0006f;
        Raylib.SetShaderValue(lit, shadowTexel, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowNormalOffset, &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shadowBias, &bias, ShaderUniformDataType.Float);
    }

    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(lit, location, &value, ShaderUniformDataType.Vec3);

    /// <summary>The bench scene's canvas, 1280 x 720 around the screen's centre: six hearts, six captioned buttons, a banner.</summary>
    void DrawUi()
    {
        for (int i = 0; i < 6; i++)
            Raylib.DrawRectangleRounded(Around(-150 + i * 60, 320, 52, 52), 1, 10, new Color(240, 70, 90, 255));
        for (int i = 0; i < Captions.Length; i++)
        {
            var area = Around(-500 + i * 200, -290, 170, 90);
            // The one button that cannot be pressed is dimmed, as the game draws it.
            bool dim = i == 4;
            var colour = Palette[i % Palette.Length];
            Raylib.DrawRectangleRounded(area, 0.5f, 10, dim ? Raylib.ColorAlpha(Raylib.ColorBrightness(colour, -0.4f), 0.7f) : colour);
            Text((sbyte*)captions[i], area, dim);
        }
        Text((sbyte*)banner, Around(0, 200, 520, 120), false);
    }

    /// <summary>
    /// Turns a centre given from the screen's middle with y up into raylib's top-left corner with y
    /// down. At 1280 x 720 the banner's (0, 200, 520, 120) lands at (380, 100). Sizes stay in
    /// pixels and do not scale with the window.
    /// </summary>
    Rectangle Around(float x, float y, float w, float h) => new(width * 0.5f + x - w * 0.5f, height * 0.5f - y - h * 0.5f, w, h);

    /// <summary>One line centred, as large as 0.8 of the height allows and shrunk to fit, with an outline in eight directions.</summary>
    void Text(sbyte* text, Rectangle area, bool dim)
    {
        float size = area.Height * 0.8f;
        float wide = Raylib.MeasureTextEx(font, text, size, size * TextSpacing).X;
        // Scales down only when the text is wider than 92% of the area. The banner starts at 96;
        // were it 960 wide there, 478.4 / 960 would bring it to about 48.
        size *= MathF.Min(1, MathF.Min(area.Width * 0.92f / wide, 0.92f / 0.8f));
        var at = new Vector2(area.X + (area.Width - Raylib.MeasureTextEx(font, text, size, size * TextSpacing).X) * 0.5f, area.Y + (area.Height - size) * 0.5f);
        float thickness = MathF.Max(1, size * 0.07f);
        var outline = dim ? new Color(22, 17, 36, 178) : new Color(40, 30, 60, 255);
        // The outline copies go first so the fill drawn after them stays on top.
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4;
            Raylib.DrawTextEx(font, text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness, size, size * TextSpacing, outline);
        }
        Raylib.DrawTextEx(font, text, at, size, size * TextSpacing, dim ? new Color(140, 140, 153, 178) : Color.White);
    }

    /// <summary>
    /// Call once, while the window is still open, since the GPU objects need its context.
    /// </summary>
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
        // UnloadMaterial also unloads the textures in its maps and its custom shader. Detaching
        // the shadow depth leaves that texture to be released explicitly below.
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(litMaterial);
        Raylib.UnloadMaterial(depthMaterial);
        Rlgl.UnloadTexture(shadowTarget.Depth.Id);
        Rlgl.UnloadFramebuffer(shadowTarget.Id);
    }
}
