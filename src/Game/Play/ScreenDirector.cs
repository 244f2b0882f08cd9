using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Game.Play;

/// <summary>
/// What every screen's director on "Canvas" shares: it places its UI elements itself from the screen
/// size, and lays the screen out again whenever that size changes (a device turned round).
/// </summary>
public abstract class ScreenDirector : Component
{
    /// <summary>Screen size at the last layout; 0 at the start, so the start-up lays the screen out.</summary>
    public float ScreenWidthLast;
    public float ScreenHeightLast;

    /// <summary>Lays the whole screen out for the current screen size.</summary>
    public abstract void ChangeUIRect();

    /// <summary>Places an element: its centre at (l, t) from its anchor (the screen centre for a top-level one), y up, then its size (w, h).</summary>
    public static void ChangeUIRectIn(GameObject? element, float l, float t, float w, float h) =>
        element?.GetComponent<UIRect>()?.Place(l, t, w, h);

    /// <summary>Forgets the last layout, so the next check lays the screen out.</summary>
    protected void ForgetLayout()
    {
        ScreenWidthLast = 0f;
        ScreenHeightLast = 0f;
    }

    /// <summary>Re-lays the screen when its size changed since the last layout.</summary>
    protected void LayoutWhenResized()
    {
        float width = Engine.Platform.ScreenWidth, height = Engine.Platform.ScreenHeight;
        if (width == ScreenWidthLast && height == ScreenHeightLast) return;
        ScreenWidthLast = width;
        ScreenHeightLast = height;
        ChangeUIRect();
    }
}
