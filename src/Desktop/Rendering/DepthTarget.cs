using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>A framebuffer with only a square depth texture attached, for drawing depth from the sun.</summary>
public sealed class DepthTarget : IDisposable
{
    RenderTexture2D texture;

    public DepthTarget(int size)
    {
        texture.Id = Rlgl.LoadFramebuffer();
        if (texture.Id == 0) throw new InvalidOperationException("The shadow map's framebuffer could not be made.");
        // BeginTextureMode sets its viewport from the colour texture's size, though only depth is attached.
        texture.Texture.Width = size;
        texture.Texture.Height = size;
        Rlgl.EnableFramebuffer(texture.Id);
        texture.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        texture.Depth.Width = size;
        texture.Depth.Height = size;
        texture.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(texture.Id, texture.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(texture.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Dispose();
            throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        }
    }

    public RenderTexture2D Texture => texture;

    public void Dispose()
    {
        if (texture.Id == 0) return;
        Rlgl.UnloadTexture(texture.Depth.Id);
        Rlgl.UnloadFramebuffer(texture.Id);
        texture = default;
    }
}
