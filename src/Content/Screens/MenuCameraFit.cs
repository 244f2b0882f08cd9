using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Frames a menu's models for the screen's orientation: the camera takes the portrait view on a tall
/// screen and the landscape view otherwise (a square screen too), so the models stand where the
/// orientation's layout leaves room. Its view is never narrower than
/// <see cref="MinimumHorizontalFieldOfView"/>, and a landscape view never narrower than it is on the 16:9
/// screen it is made for, so the models at its sides stay on a 4:3 or a square screen. Looked at again
/// only when the screen size changes.
/// </summary>
public sealed class MenuCameraFit : Component
{
    /// <summary>Where the camera stands, what it looks at and its vertical field of view in degrees.</summary>
    public readonly record struct View(Vector3 Position, Vector3 LookAt, float FieldOfView);

    public View Landscape;
    public View Portrait;
    public float MinimumHorizontalFieldOfView = 50f;

    int width, height;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        int w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
        if ((w == width && h == height) || w <= 0 || h <= 0) return;
        width = w;
        height = h;
        var view = h > w ? Portrait : Landscape;
        GameObject.Position = view.Position;
        GameObject.Rotation = MenuScreen.LookRotation(view.LookAt - view.Position);
        if (GetComponent<Camera>() is not { } camera) return;
        float halfWide = MathF.Tan(MinimumHorizontalFieldOfView * MathF.PI / 360f);
        if (h <= w) halfWide = MathF.Max(halfWide, MathF.Tan(view.FieldOfView * MathF.PI / 360f) * LandscapeAspect);
        float neededVertical = 2f * MathF.Atan(halfWide * h / w) * 180f / MathF.PI;
        camera.FieldOfView = MathF.Max(view.FieldOfView, neededVertical);
    }

    /// <summary>The width over height of the screen the landscape views are made for.</summary>
    const float LandscapeAspect = 16f / 9f;
}
