using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// What a child playing the stage sees, read from the scene as a dump shows it: where it is itself, the
/// items lying about and the picture of the one asked for, the parent at the goal, the rings and their
/// twins, the solid boxes of the course, and which things move (watched from the moment the stage shows).
/// It reads nothing of the course's description.
/// </summary>
public sealed class StageSight
{
    /// <summary>How long it watches before it trusts that whatever has not moved stands still.</summary>
    public const double WatchSeconds = 1.0;
    const string ExitSuffix = "Exit", AskedPicturePath = "Canvas/AskedItem", GoalName = "Goal", ItemPrefix = StageBuilder.ItemNamePrefix;

    readonly GameEngine engine;
    readonly GameObject player;
    readonly Dictionary<GameObject, List<Collider>> solids = new();
    readonly Dictionary<GameObject, (Vector3 Position, Quaternion Rotation)> lastPose = new();
    readonly Dictionary<GameObject, MovingThing> moving = new();
    readonly List<MovingThing> movingList = new();
    readonly List<GameObject> items = new();
    Vector3 lastChild;
    double lastLook = double.NaN, firstLook = double.NaN;

    public StageSight(GameEngine engine, GameObject stage, GameObject player)
    {
        this.engine = engine;
        this.player = player;
        Stage = stage;
        foreach (var o in stage.SelfAndDescendants())
        {
            foreach (var c in o.Components)
                if (c is Collider { IsTrigger: false } collider and (BoxCollider or SphereCollider))
                {
                    if (!solids.TryGetValue(o, out var list)) solids[o] = list = new List<Collider>();
                    list.Add(collider);
                }
            if (o.Parent == stage && o.Name.StartsWith(ItemPrefix, StringComparison.Ordinal)) items.Add(o);
            if (o.Parent == stage && stage.Find(o.Name + ExitSuffix) is { } exit && o.GetComponent<BoxCollider>() is { IsTrigger: true } ring && SeenBox.Of(ring) is { } box)
                Rings.Add((box, exit.Position));
        }
        Goal = stage.Find(GoalName)?.Position;
    }

    public GameObject Stage { get; }
    public Vector3 Child { get; private set; }
    public Vector3 ChildVelocity { get; private set; }
    public Vector3? Goal { get; }

    /// <summary>The rings' volumes and where each puts the child.</summary>
    public List<(SeenBox Ring, Vector3 Exit)> Rings { get; } = new();

    public IReadOnlyList<MovingThing> Moving => movingList;

    /// <summary>Whether it has watched long enough to tell the still boxes from the moving ones.</summary>
    public bool Settled => !double.IsNaN(firstLook) && lastLook - firstLook >= WatchSeconds;

    /// <summary>The name of the item whose picture the screen shows as asked for, once it shows one.</summary>
    public string? AskedName => engine.FindPath(AskedPicturePath)?.GetComponent<UIPicture>()?.Texture is { } t
        ? ItemPrefix + t.Path[(t.Path.LastIndexOf('/') + 1 + ItemPrefix.Length)..]
        : null;

    /// <summary>The items lying in the stage (not carried), by name and place.</summary>
    public IEnumerable<(string Name, Vector3 At)> Lying()
    {
        foreach (var item in items)
            if (item.Parent == Stage) yield return (item.Name, item.Position);
    }

    /// <summary>Whether the child is holding the item of that name (it has left the stage for the child's hand).</summary>
    public bool Carries(string name) => items.Exists(i => i.Name == name && i.Parent != Stage);

    /// <summary>The solid boxes that have not moved.</summary>
    public List<SeenBox> StillBoxes()
    {
        var boxes = new List<SeenBox>();
        foreach (var (o, colliders) in solids)
            if (!moving.ContainsKey(o))
                foreach (var c in colliders)
                    if (c is BoxCollider box && SeenBox.Of(box) is { } seen) boxes.Add(seen);
        return boxes;
    }

    /// <summary>Looks again; returns true when something seen as still before has moved.</summary>
    public bool Look(double now)
    {
        if (double.IsNaN(firstLook)) firstLook = now;
        var child = player.Position;
        if (!double.IsNaN(lastLook) && now > lastLook) ChildVelocity = (child - lastChild) / (float)(now - lastLook);
        Child = child;
        lastChild = child;
        lastLook = now;
        bool newlyMoving = false;
        foreach (var (o, colliders) in solids)
        {
            var pose = (o.Position, o.Rotation);
            if (lastPose.TryGetValue(o, out var before) && !moving.ContainsKey(o)
                && (Vector3.DistanceSquared(before.Position, pose.Position) > 1e-8f || MathF.Abs(Quaternion.Dot(before.Rotation, pose.Rotation)) < 0.999999f))
            {
                var thing = new MovingThing(colliders, o.Parent != null && o.Parent != Stage ? o.Parent : o);
                moving[o] = thing;
                movingList.Add(thing);
                newlyMoving = Settled;
            }
            lastPose[o] = pose;
        }
        foreach (var thing in movingList) thing.Look(now);
        return newlyMoving;
    }
}
