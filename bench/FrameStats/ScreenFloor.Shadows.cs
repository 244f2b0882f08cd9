/*
 * Draws the depth map that the sun's shadows are read from. DrawShadows either redraws all casters
 * into a cleared map or copies back the stored depth of the still ones and draws just the moving
 * ones over it. AreaOf works out once, in the constructor, which texels that copy and its scissor
 * cover. BeginSunView and EndSunView bracket the drawing, and the caller must have begun texture
 * mode first, because EndSunView ends it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using LittleErrands.Desktop.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace LittleErrands.FrameStats;

public sealed unsafe partial class ScreenFloor
{
    /// <summary>The texels of a <paramref name="size"/>² map the casters fall on through <paramref name="viewProjection"/>, one wider all round.</summary>
    static (int, int, int, int) AreaOf(GeometryBatch casters, Matrix4x4 viewProjection, int size)
    {
        // The bounds start inside out, so if no caster extends them min stays above max and the
        // area is empty.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        casters.ExtendBounds(viewProjection, ref min, ref max);
        if (min.X > max.X) return default;
        // Clip space from -1 to 1 becomes texels from 0 to size: with size 1024, -0.5 to 0.5 is
        // 256 to 768, widened to 255 to 769. Clamping keeps the area on the map.
        int x0 = Math.Clamp((int)MathF.Floor((min.X + 1) * 0.5f * size) - 1, 0, size), y0 = Math.Clamp((int)MathF.Floor((min.Y + 1) * 0.5f * size) - 1, 0, size);
        int x1 = Math.Clamp((int)MathF.Ceiling((max.X + 1) * 0.5f * size) + 1, 0, size), y1 = Math.Clamp((int)MathF.Ceiling((max.Y + 1) * 0.5f * size) + 1, 0, size);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    void DrawShadows()
    {
        if (shadowWork == ShadowWork.Moving)
        {
            // Draws still queued in raylib's batch must go out before the framebuffers are changed
            // behind its back.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, stillDepth!.Texture.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, shadowTarget!.Texture.Id);
            var (x, y, w, h) = movingArea;
            // The copy also wipes last frame's moving casters from the area, so this path needs no
            // clear.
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
        // The default camera only serves to enter 3D mode with its depth test; its matrices are
        // replaced at once by the sun's.
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(sunProjection);
        Rlgl.SetMatrixModelView(sunView);
    }

    static void EndSunView()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    // Raylib-cs binds this without its arguments. The "width" and "height" are raylib's names for the far corner.
    [DllImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int mask);
}
