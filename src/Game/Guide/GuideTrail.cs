using System.Numerics;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Guide;

/// <summary>
/// Shows a child who cannot read where to go: a soft trail of marks from the child toward the asked item
/// along the course's own way, and once the item is carried toward the parent; a glow round the asked
/// item and a beam of light over where the trail leads, so both show from afar. Nothing of it shows while
/// the child is away (after a fall) or a result card is up.
/// </summary>
public sealed class GuideTrail : Component
{
    /// <summary>Distance between two marks, and from the child to the first.</summary>
    public const float MarkSpacing = 1f, FirstMarkAhead = 0.8f;

    /// <summary>No mark lies nearer than this to where the trail leads: the item or the parent stands there.</summary>
    public const float ClearOfTheEnd = 0.6f;

    /// <summary>The marks lie this far above the ground, so it never hides them.</summary>
    public const float MarkLift = 0.04f;

    /// <summary>A wave of swelling runs along the marks toward where they lead, once every this many seconds.</summary>
    public const float WavePeriod = 1.4f;

    /// <summary>The stage director whose child, item and result cards the guide follows.</summary>
    public CanvasScripts? director;

    /// <summary>The trail's marks, nearest the child first.</summary>
    public List<GameObject> marks = new();

    /// <summary>The glow round the asked item.</summary>
    public GameObject? glow;

    /// <summary>The beam of light over where the trail leads.</summary>
    public GameObject? beam;

    /// <summary>Each stage's way, by the stage object's name.</summary>
    public Dictionary<string, GuideRoute> routes = new(StringComparer.Ordinal);

    int character = -1, stage = -1;
    GuideRoute? route;
    GameObject? askedItem;

    protected override void LateUpdate()
    {
        var d = director;
        var child = d?.thirdPersonControllerObject;
        if (d == null || child == null || !child.ActiveInHierarchy || d.ResultCardShown)
        {
            HideAll();
            return;
        }
        if (d.TargetCharacter != character || d.TargetStage != stage) FollowStage(d);
        if (route == null)
        {
            HideAll();
            return;
        }
        bool carrying = d.TargetItem;
        bool itemLies = !carrying && askedItem is { ActiveInHierarchy: true };
        var path = carrying ? route.ToGoal : route.ToItem;
        PlaceMarks(path, path.Nearest(child.Position) + FirstMarkAhead);

        float breath = 1f + 0.08f * Wave(0f);
        if (itemLies) Place(glow, askedItem!.Position + new Vector3(0f, 0.45f, 0f), breath);
        else Hide(glow);
        if (carrying || itemLies) Place(beam, carrying ? route.ToGoal.End : askedItem!.Position, 1f);
        else Hide(beam);
    }

    void PlaceMarks(GuidePath path, float first)
    {
        for (int i = 0; i < marks.Count; i++)
        {
            float along = first + i * MarkSpacing;
            if (path.Length - along >= ClearOfTheEnd && path.TryPointAt(along, out var at))
                Place(marks[i], at + new Vector3(0f, MarkLift, 0f), 0.8f + 0.35f * Math.Max(0f, Wave(i * 0.55f)));
            else Hide(marks[i]);
        }
    }

    /// <summary>A slow swell between -1 and 1, later by <paramref name="lag"/> radians.</summary>
    float Wave(float lag) => MathF.Sin((float)(Time.FrameTime * 2.0 * Math.PI / WavePeriod) - lag);

    /// <summary>Takes the way of the stage the director has set up, and finds its asked item.</summary>
    void FollowStage(CanvasScripts d)
    {
        character = d.TargetCharacter;
        stage = d.TargetStage;
        string name = d.GetStageName(stage);
        route = routes.GetValueOrDefault(name);
        askedItem = ItemScripts.AskedIn(Engine.Find(StageNames.StageRoot)?.Find(name));
    }

    void HideAll()
    {
        for (int i = 0; i < marks.Count; i++) Hide(marks[i]);
        Hide(glow);
        Hide(beam);
    }

    static void Place(GameObject? o, Vector3 at, float scale)
    {
        if (o == null) return;
        o.Position = at;
        o.LocalScale = new Vector3(scale);
        if (!o.ActiveSelf) o.SetActive(true);
    }

    static void Hide(GameObject? o)
    {
        if (o is { ActiveSelf: true }) o.SetActive(false);
    }
}
