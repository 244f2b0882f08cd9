using System.Numerics;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// A depth-only view from the sun over a square around what the camera looks at, so every shape drops a
/// shadow on whatever lies below it and a child sees where the character will land.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    const float DepthReach = 60f;
    RenderTexture2D target;
    Material depthMaterial;

    public ShadowMap(int size)
    {
        Size = size;
        target.Id = Rlgl.LoadFramebuffer();
        if (target.Id == 0) throw new InvalidOperationException("The shadow map's framebuffer could not be made.");
        // BeginTextureMode sets its viewport from the colour texture's size, though only depth is attached.
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = ShaderLoader.Load("depth");
    }

    public int Size { get; }

    public Texture2D DepthTexture => target.Depth;

    /// <summary>The sun's view and projection (raylib's matrix convention) used for the last render.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Scene units covered by one texel.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>Fits the sun's view over <paramref name="centre"/> (OpenGL frame) and draws the casters' depth.</summary>
    public void Render(SceneGeometry geometry, Vector3 centre, Vector3 towardsSun, float radius)
    {
        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(Vector3.Zero, -towardsSun, up);
        var inLight = Raymath.Vector3Transform(centre, view);
        // Snapping the square to whole texels keeps shadow edges still while the camera moves.
        float texel = 2 * radius / Size;
        inLight.X = MathF.Round(inLight.X / texel) * texel;
        inLight.Y = MathF.Round(inLight.Y / texel) * texel;
        var projection = Raymath.MatrixOrtho(inLight.X - radius, inLight.X + radius, inLight.Y - radius, inLight.Y + radius,
            -inLight.Z - DepthReach, -inLight.Z + DepthReach);
        ViewProjection = Raymath.MatrixMultiply(view, projection);
        TexelWorldSize = texel;

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        geometry.MovingCasters.Draw(depthMaterial);
        geometry.StaticCasters.Draw(depthMaterial);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(depthMaterial);
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
