using System.Globalization;
using System.Numerics;
using LittleErrands.Content.Screens;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// A young child who knows no route, deciding from what it sees (<see cref="StageSight"/>) what its fingers
/// mean to do. Every half second it looks for the cheapest way to the asked item (once it holds it, to the
/// parent) over the ground it can see: walking, hopping up steps, jumping gaps it judges it can clear,
/// taking rings and riding carriers. In between it follows that way: it runs, crouches where a bar is low,
/// sneaks where the ground is narrow, waits for a ball or a block to pass, waits a little back from the edge
/// for a carrier to come near, steps on, stands in its middle and steps off where ground has come near.
/// Its way on foot and its rides each have a file of their own (<c>ChildMind.Following.cs</c>, <c>ChildMind.Carriers.cs</c>).
/// </summary>
public sealed partial class ChildMind
{
    const double PlanSeconds = 0.5, TapSeconds = 0.05, HopEverySeconds = 0.8;
    const float Lookahead = 1.2f, NarrowLookahead = 0.8f, Narrow = 0.8f;
    const float LeftWaiting = 0.8f;
    const float WaitBack = 1.2f, SlowWithin = 1.5f, Reached = 0.3f, RunUp = 2.5f;
    const float JumpRunUp = 2.7f;
    const double ArrivalSeconds = 0.4;
    const float ComingWithin = 1f, EdgeShort = 0.7f, StepOnWithin = 0.8f;
    const float StepOffReaction = 0.45f, RunSpeed = 3f, RideMargin = 0.8f;
    const float OnCarrierSlack = 0.3f, StandStill = 0.5f, BoardSlowWithin = 1.8f;
    const float DangerLookAhead = 5f, DangerClear = 1.2f, DangerBack = 1.2f, DangerBand = 1.3f, DangerMargin = 0.45f;

    enum Mode { Follow, WaitForCarrier, Board, Ride, Alight, Jump }

    readonly StageSight sight;
    readonly List<WayLink> way = new();
    readonly List<Vector3> line = new();
    readonly List<float> along = new();
    readonly Dictionary<GameObject, int> families = new();
    readonly Dictionary<MovingThing, double> fedUntil = new();
    readonly Dictionary<MovingThing, HashSet<int>> swept = new();
    GroundMap? map;
    WayField? field;
    double nextPlan, modeSince, lastHop = double.NegativeInfinity;
    Mode mode;
    MovingThing? carrier, onCarrier, goingPast;
    double goingPastUntil;
    int family = -1, boardCell = -1, alightCell = -1;
    Vector3 waitAt, jumpTo;
    bool held, airborne, grounded;
    Vector3 lastChild;

    readonly Action<string>? trace;

    /// <param name="trace">Told every plan and every change of what the child is doing, for whoever tunes a course.</param>
    public ChildMind(StageSight sight, Action<string>? trace = null)
    {
        this.sight = sight;
        this.trace = trace;
    }

    /// <summary>The piece of the course the child last stood on (a carrier's family for a carrier), for where falls happen.</summary>
    public GameObject? Footing { get; private set; }

    /// <summary>Forget the way: the child has come back somewhere else (after a fall), or the screen changed.</summary>
    public void Restart()
    {
        mode = Mode.Follow;
        nextPlan = 0;
        carrier = null;
    }

    public RouteFollower.Wish Next(double now, bool canMove)
    {
        if (sight.Look(now)) { map = null; field = null; }
        var child = sight.Child;
        if (Vector3.DistanceSquared(child, lastChild) > 4f) Restart(); // put somewhere else: a ring, or back after a fall
        lastChild = child;
        if (map == null && sight.Settled) Build();
        if (field == null || map == null) return default;
        See(now);
        if (!canMove) { Restart(); return default; }
        if (now >= nextPlan) Plan(now);
        return Decide(now);
    }

    void Build()
    {
        map = new GroundMap(sight.StillBoxes());
        families.Clear();
        fedUntil.Clear();
        swept.Clear();
        foreach (var thing in sight.Moving)
            if (thing.IsCarrier && !families.ContainsKey(thing.Family)) families[thing.Family] = families.Count;
        field = new WayField(map, families.Count);
        foreach (var (ring, exit) in sight.Rings)
        {
            var cells = new List<int>();
            var r = ring.Bounds(SceneExecBuilder.PlayerRadius);
            for (float z = r.Y; z <= r.W; z += GroundMap.Cell / 2f)
                for (float x = r.X; x <= r.Z; x += GroundMap.Cell / 2f)
                {
                    int c = map.CellAt(x, z);
                    var (cx, cz) = c >= 0 ? map.Centre(c) : (0f, 0f);
                    if (c >= 0 && ring.Covers(cx, cz, SceneExecBuilder.PlayerRadius) && !cells.Contains(c)) cells.Add(c);
                }
            field.AddRing(cells, map.Nearest(exit, 0.6f));
        }
    }

    /// <summary>Feeds what the moving things did since the last look into the way: where carriers come near ground, where dangers pass.</summary>
    void See(double now)
    {
        foreach (var thing in sight.Moving)
        {
            if (thing.IsCarrier && !families.ContainsKey(thing.Family)) { map = null; field = null; return; }
            fedUntil.TryGetValue(thing, out double since);
            var samples = thing.Samples;
            for (int i = samples.Count - thing.SamplesSince(since); i < samples.Count; i++)
            {
                var (_, centre, box) = samples[i];
                if (thing.IsCarrier && box is { } b) field!.SeeCarrier(families[thing.Family], b, thing.Rails);
                else if (!thing.IsCarrier) Stamp(thing, centre);
            }
            if (samples.Count > 0) fedUntil[thing] = samples[^1].At;
        }
    }

    void Stamp(MovingThing danger, Vector3 centre)
    {
        if (!swept.TryGetValue(danger, out var cells)) swept[danger] = cells = new HashSet<int>();
        float reach = danger.Radius + DangerMargin;
        for (float dz = -reach; dz <= reach; dz += GroundMap.Cell)
            for (float dx = -reach; dx <= reach; dx += GroundMap.Cell)
            {
                if (dx * dx + dz * dz > reach * reach) continue;
                int c = map!.CellAt(centre.X + dx, centre.Z + dz);
                if (!map.Stands(c)) continue;
                float h = map.Height(c);
                if (centre.Y - danger.Radius < h + DangerBand && centre.Y + danger.Radius > h && cells.Add(c)) field!.SeeDanger(c);
            }
    }

    void Plan(double now)
    {
        nextPlan = now + PlanSeconds;
        var asked = sight.AskedName;
        if (asked == null) { way.Clear(); return; }
        var targets = new List<int>();
        Vector3? aim = null;
        var wrong = new List<Vector3>();
        foreach (var (name, at) in sight.Lying())
        {
            if (name == asked) aim = at;
            else wrong.Add(at);
        }
        float within = 0.5f;
        if (aim == null && sight.Carries(asked)) { aim = sight.Goal; within = 1f; }
        if (aim is not { } target) { way.Clear(); return; }
        for (float dz = -within; dz <= within; dz += GroundMap.Cell)
            for (float dx = -within; dx <= within; dx += GroundMap.Cell)
            {
                int c = map!.CellAt(target.X + dx, target.Z + dz);
                if (map.Stands(c) && dx * dx + dz * dz <= within * within && MathF.Abs(map.Height(c) - target.Y) < 0.6f) targets.Add(c);
            }
        if (targets.Count == 0 && map!.Nearest(target, 1f, 1f) is int near && near >= 0) targets.Add(near);
        field!.AvoidItems(wrong);
        field.Compute(targets);
        int node = onCarrier != null ? field.FamilyNode(families[onCarrier.Family]) : map!.Nearest(sight.Child, 0.45f, 0.6f);
        if (node < 0) return; // in the air: keep the way it had
        field.WayFrom(node, way);
        Line();
        trace?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{now:F2} at {Show(sight.Child)}: the way costs {field.Distance(node):F1}, {way.Count} steps, then {(way.Count > 0 ? way[^1].Kind : WayKind.Walk)}"));
    }

    /// <summary>The way as points on the ground, from where the child stands, with the distance along it to each.</summary>
    void Line()
    {
        line.Clear();
        along.Clear();
        line.Add(sight.Child);
        along.Add(0f);
        foreach (var link in way)
        {
            if (field!.IsFamily(link.To)) break;
            var p = map!.Point(link.To);
            along.Add(along[^1] + Flat(p - line[^1]).Length());
            line.Add(p);
        }
    }

    RouteFollower.Wish Decide(double now)
    {
        var child = sight.Child;
        var velocity = sight.ChildVelocity;
        onCarrier = CarrierUnder(child);
        int cell = onCarrier == null ? map!.Nearest(child, GroundMap.Cell * 1.5f, 0.2f) : -1;
        grounded = MathF.Abs(velocity.Y) < 1.5f && (onCarrier != null || (cell >= 0 && MathF.Abs(child.Y - map!.Height(cell)) < 0.15f));
        if (grounded) Footing = onCarrier?.Family ?? map!.PieceAt(cell);

        switch (mode)
        {
            case Mode.Jump:
                if (!grounded) airborne = true;
                if ((airborne && grounded) || (!airborne && now - modeSince > 1.0))
                {
                    // Landed: it looks for its way from here at once, or it would take the jump it has just made again.
                    Switch(Mode.Follow, now);
                    Plan(now);
                    break;
                }
                bool press = now - modeSince < TapSeconds || (held && !grounded && velocity.Y > 0f) || (held && !airborne);
                return new RouteFollower.Wish(Unit(jumpTo - child), press, false, false);
            case Mode.Board:
                // On once well in from its edges; until then it keeps going for the middle.
                if (onCarrier == carrier && carrier!.Box is { } on && on.Inside(child.X, child.Z) > RideMargin) { Switch(Mode.Ride, now); break; }
                // Gone again before the child got on: back to waiting for the next.
                var (bx, bz) = map!.Centre(boardCell);
                if (carrier == null || now - modeSince > 3.0 || (onCarrier == null && grounded && (Leaving(carrier, now, bx, bz) || OffLevel(child, boardCell))))
                {
                    Switch(Mode.Follow, now);
                    nextPlan = 0;
                    break;
                }
                // Up to the edge while the carrier is still coming, then onto it for its middle.
                if (carrier.Box is { } coming && onCarrier == null && (coming.Gap(bx, bz) > StepOnWithin || MovingThing.RailBetween(coming, carrier.Rails, bx, bz)))
                {
                    var edge = map.Point(boardCell);
                    var short_ = edge - Unit(edge - child) * EdgeShort;
                    var toEdge = Flat(short_ - child);
                    return toEdge.Length() < Reached ? default : new RouteFollower.Wish(Unit(toEdge) * (toEdge.Length() < SlowWithin ? 0.5f : 1f), false, false, false);
                }
                var toward = Flat(carrier.Centre - child);
                return new RouteFollower.Wish(Unit(toward) * (toward.Length() > BoardSlowWithin ? 1f : 0.45f), false, false, false);
            case Mode.Alight:
                if (onCarrier == null && grounded && (now - modeSince > 0.5 || Flat(map!.Point(alightCell) - child).Length() < Reached)) { Switch(Mode.Follow, now); nextPlan = 0; break; }
                if (now - modeSince > 2.0) { Switch(onCarrier != null ? Mode.Ride : Mode.Follow, now); nextPlan = 0; break; }
                // Straight for the ground and on a little, so a late stop still leaves the child on it.
                var off = map!.Point(alightCell);
                var beyond = off + Unit(off - child) * 0.8f;
                return new RouteFollower.Wish(Unit(beyond - child), false, false, false);
        }
        if (onCarrier != null && mode != Mode.Alight)
        {
            if (mode != Mode.Ride) { carrier = onCarrier; family = families[onCarrier.Family]; Switch(Mode.Ride, now); }
            return Ride(now, child);
        }
        if (mode == Mode.Ride) { Switch(Mode.Follow, now); nextPlan = 0; }
        if (mode == Mode.WaitForCarrier) return WaitForCarrier(now, child);
        return Follow(now, child, cell);
    }

    void Switch(Mode next, double now)
    {
        if (next != mode) trace?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{now:F2} at {Show(sight.Child)}: {mode} -> {next}{(carrier != null && next is Mode.Board or Mode.Ride or Mode.Alight ? " on " + carrier.Owner.Name : "")}"));
        mode = next;
        modeSince = now;
    }

    static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})");

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static Vector3 Unit(Vector3 v)
    {
        v = Flat(v);
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
