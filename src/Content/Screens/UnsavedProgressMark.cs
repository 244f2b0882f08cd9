using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Shows a small picture in the bottom-left corner of a menu while progress could not be saved (a full
/// disk, a store that may not be written), for the grown-up: the log says where and why, and the game
/// keeps trying in the background. It hides again once a save works.
/// </summary>
public sealed class UnsavedProgressMark : Component
{
    public const string MarkName = "UnsavedMark";

    /// <summary>The picture's side and its gap to the screen's edges, in shares of the screen's shorter side.</summary>
    const float SideShare = 0.06f, MarginShare = 0.01f;

    public GameObject? markObject;

    protected override void Update()
    {
        if (markObject == null) return;
        bool unsaved = Engine.Preferences.SaveFailure != null;
        if (markObject.ActiveSelf != unsaved) markObject.SetActive(unsaved);
        if (!unsaved) return;
        float w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
        float shorter = MathF.Min(w, h), side = SideShare * shorter, margin = MarginShare * shorter;
        markObject.GetComponent<UIRect>()?.Place(-w / 2 + margin + side / 2, -h / 2 + margin + side / 2, side, side);
    }
}
