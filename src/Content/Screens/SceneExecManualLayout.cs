using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Keeps the desktop controls line in the strip along the bottom edge, below the stick and the buttons,
/// whenever the screen size changes.
/// </summary>
public sealed class SceneExecManualLayout : Component
{
    int width = -1, height = -1;

    // Laid out as it starts, so its first frame already shows it in place.
    protected override void Start() => Update();

    protected override void Update()
    {
        int w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
        if (w == width && h == height) return;
        width = w;
        height = h;
        GameObject.GetComponent<UIRect>()?.Place(0f, -0.45f * h, 0.9f * w, 0.05f * h);
    }
}
