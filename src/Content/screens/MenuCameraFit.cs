using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Keeps a menu camera's sideways view at least <see cref="HorizontalFieldOfView"/> degrees wide, so the
/// models at the sides stay in view on a tall screen; on a wide screen the camera keeps
/// <see cref="VerticalFieldOfView"/>. Looked at again only when the screen size changes.
/// </summary>
public sealed class MenuCameraFit : Component
{
    public float VerticalFieldOfView = 40f;
    public float HorizontalFieldOfView = 64f;

    int width, height;

    protected override void LateUpdate()
    {
        int w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
        if (w == width && h == height) return;
        width = w;
        height = h;
        if (GetComponent<Camera>() is not { } camera || w <= 0 || h <= 0) return;
        float aspect = w / (float)h;
        float halfWide = MathF.Tan(HorizontalFieldOfView * MathF.PI / 360f);
        float neededVertical = 2f * MathF.Atan(halfWide / aspect) * 180f / MathF.PI;
        camera.FieldOfView = MathF.Max(VerticalFieldOfView, neededVertical);
    }
}
