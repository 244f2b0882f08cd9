using LittleErrands.Content.Stages;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Shows the picture of the item the current stage asks for, so a child who cannot read sees what papa
/// or mama wants. It looks for the asked item once, as it starts: the director on "Canvas" above it has
/// started first and switched the stage on, so the first drawn frame already shows the picture in its
/// place. With <see cref="tickObject"/> it shows that tick while the child carries the asked item;
/// with <see cref="besideHearts"/> it keeps itself beside the row of hearts at every screen size and
/// steps aside with them while a result card is shown.
/// </summary>
public sealed class AskedItemPicture : Component
{
    public GameObject? tickObject;
    public bool besideHearts;

    /// <summary>The gap between the last heart and the picture, in hearts.</summary>
    const float HeartGap = 0.25f;

    CanvasScripts? director;
    bool looked;
    int laidOutWidth = -1, laidOutHeight = -1;

    protected override void Start() => Update();

    protected override void Update()
    {
        director ??= CanvasScripts.Find(Engine);
        if (director == null) return;
        if (!looked)
        {
            looked = true;
            ShowAskedItem(director);
        }
        // The errand waits or is done while a result card shows; the reminder steps aside.
        bool away = director.ResultCardShown;
        if (besideHearts)
        {
            PlaceBesideHearts(director);
            if (GetComponent<UIPicture>() is { } picture) picture.Color = away ? Color.Transparent : Color.White;
        }
        if (tickObject != null)
        {
            bool carrying = !away && director.TargetItem && director.lastItemObject != null;
            if (tickObject.ActiveSelf != carrying) tickObject.SetActive(carrying);
        }
    }

    void ShowAskedItem(CanvasScripts d)
    {
        var picture = GetComponent<UIPicture>();
        var stage = Engine.Find(StageNames.StageRoot)?.Find(d.GetStageName(d.TargetStage));
        if (picture != null && ItemScripts.AskedIn(stage) is { } asked && StageBuilder.TryKindOf(asked, out var kind))
            picture.Texture = Engine.Resources.LoadTexture(ItemModels.PicturePath(kind));
    }

    /// <summary>Right of the hearts, in their row and at their size (the hearts' own layout is the director's).</summary>
    void PlaceBesideHearts(CanvasScripts d)
    {
        int w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
        if (w == laidOutWidth && h == laidOutHeight) return;
        laidOutWidth = w;
        laidOutHeight = h;
        float a = CanvasScripts.HeartSide(w, h);
        float rowEnd = d.heartImageObject.Count * a / 2f;
        GetComponent<UIRect>()?.Place(rowEnd + (HeartGap + 0.5f) * a, (h - a) / 2f, a, a);
    }
}
