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
/// </summary>
public sealed class ChildMind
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
                if ((airborne && grounded) || (!airborne && now - modeSince > 1.0)) { Switch(Mode.Follow, now); nextPlan = 0; break; }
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

    RouteFollower.Wish Ride(double now, Vector3 child)
    {
        var c = onCarrier!;
        // Off where ground has come near that leads on to the target, if the carrier stays near it for as long
        // as the child needs to get there (a moment to decide, then a run).
        float best = field!.Distance(field.FamilyNode(family)) - 3f;
        if (c.Box is { } box)
        {
            int pick = -1;
            float pickCost = float.PositiveInfinity;
            foreach (int a in field.Contacts(family))
            {
                var (x, z) = map!.Centre(a);
                if (box.Gap(x, z) > WayField.StepAcross || MovingThing.RailBetween(box, c.Rails, x, z)) continue;
                float away = Flat(map.Point(a) - child).Length();
                if (c.BoxIn(StepOffReaction + away / RunSpeed) is not { } soon || soon.Gap(x, z) > WayField.StepAcross) continue;
                float d = field.Distance(a);
                if (d > best + 2f) continue;
                float cost = d + 1.5f * away;
                if (cost < pickCost) { pickCost = cost; pick = a; }
            }
            if (pick >= 0)
            {
                alightCell = pick;
                carrier = c;
                Switch(Mode.Alight, now);
                return default;
            }
        }
        // Waiting, it stands toward the end of the carrier nearest the ground it means to step onto, well in from the edges.
        var stand = c.Centre;
        if (c.Box is { } top && BestAlight() is int goal && goal >= 0)
        {
            var (gx, gz) = map!.Centre(goal);
            var local = top.Local(gx, gz);
            float hx = MathF.Max(0f, top.Half.X - RideMargin), hz = MathF.Max(0f, top.Half.Z - RideMargin);
            float lx = Math.Clamp(local.X, -hx, hx), lz = Math.Clamp(local.Y, -hz, hz);
            // Back from the frame of the box to the world: the inverse of the turn in SeenBox.Local.
            stand = top.Centre + new Vector3(lx * top.Cos + lz * top.Sin, 0f, -lx * top.Sin + lz * top.Cos);
        }
        var toStand = Flat(stand - child);
        return toStand.Length() > StandStill ? new RouteFollower.Wish(Unit(toStand) * 0.4f, false, false, false) : default;
    }

    /// <summary>Of all the ground the carrier's family comes near, the cell that leads on most cheaply.</summary>
    int? BestAlight()
    {
        int pick = -1;
        float cost = float.PositiveInfinity;
        foreach (int a in field!.Contacts(family))
            if (field.Distance(a) < cost) { cost = field.Distance(a); pick = a; }
        return pick;
    }

    RouteFollower.Wish WaitForCarrier(double now, Vector3 child)
    {
        if (way.Count == 0 || way[^1].Kind != WayKind.Board || way[^1].To != field!.FamilyNode(family)) { Switch(Mode.Follow, now); return default; }
        boardCell = way[^1].From;
        var (bx, bz) = map!.Centre(boardCell);
        float rise = 0f;
        foreach (var thing in sight.Moving)
        {
            if (!thing.IsCarrier || families[thing.Family] != family || thing.Box is not { } box || thing.BoxAgo(now, ArrivalSeconds) is not { } before) continue;
            rise = box.Top - map.Height(boardCell);
            // It sets off as a carrier comes in (not for one that has waited a while and is about to go again),
            // to be at the edge as it gets there.
            float gap = box.Gap(bx, bz), gapBefore = before.Gap(bx, bz);
            bool comingIn = gap <= WayField.StepAcross + ComingWithin && gapBefore > gap + 0.3f;
            if (comingIn && rise >= -0.8f && rise <= 0.3f && !MovingThing.RailBetween(box, thing.Rails, bx, bz))
            {
                carrier = thing;
                Switch(Mode.Board, now);
                return default;
            }
        }
        // Put off its place (a bump, a slip down a step): back along the way, with whatever hops it takes.
        var toWait = Flat(waitAt - child);
        if (toWait.Length() > LeftWaiting || (grounded && OffLevel(child, boardCell))) { Switch(Mode.Follow, now); return default; }
        return toWait.Length() < Reached ? default : new RouteFollower.Wish(Unit(toWait) * 0.5f, false, false, false);
    }

    RouteFollower.Wish Follow(double now, Vector3 child, int cell)
    {
        if (way.Count == 0) return default;
        // A way planned from a carrier the child has just left: look again.
        if (field!.IsFamily(way[0].From)) { nextPlan = 0; return default; }
        var last = way[^1];
        line[0] = child;
        float length = along[^1];


        // A danger across the way ahead: wait a little before it until it has gone past, then go.
        float stopAt = float.PositiveInfinity;
        // Once it has seen the way clear it goes, and does not stop again for the same danger on its way in.
        bool dangerous = DangerAhead(out float dangerAt, out var danger, out var crossing);
        if (dangerous && danger == goingPast && now < goingPastUntil) dangerous = false;
        else if (dangerous && Clear(danger!, crossing))
        {
            goingPast = danger;
            goingPastUntil = now + StepOffReaction + dangerAt / RunSpeed;
            dangerous = false;
        }
        if (dangerous) stopAt = dangerAt - DangerBack;

        bool jumpAhead = last.Kind is WayKind.Jump or WayKind.HeldJump;
        // A danger by a gap: it waits back far enough to take a run at the jump once the danger has passed.
        float takeOffAt = jumpAhead && along.Count >= 2 ? along[^2] : length;
        if (jumpAhead && stopAt < float.PositiveInfinity && takeOffAt - dangerAt < RunUp) stopAt = MathF.Max(0f, MathF.Min(stopAt, takeOffAt - JumpRunUp));
        if (jumpAhead && stopAt == float.PositiveInfinity)
        {
            var takeOff = map!.Point(last.From);
            var landing = map.Point(last.To);
            var direction = Unit(landing - takeOff);
            float toEdge = Vector3.Dot(Flat(takeOff - child), direction) + map.ToDrop(last.From);
            if (length <= RunUp || toEdge <= RunUp)
            {
                float speed = Flat(sight.ChildVelocity).Length();
                // The child jumps when the edge looks close, and closer when it runs slowly.
                float lead = 0.35f + 0.35f * speed;
                if (grounded && toEdge <= lead)
                {
                    jumpTo = landing + direction * 0.5f;
                    held = last.Kind == WayKind.HeldJump;
                    airborne = false;
                    Switch(Mode.Jump, now);
                    return new RouteFollower.Wish(Unit(jumpTo - child), true, false, false);
                }
                return new RouteFollower.Wish(Unit(landing - child), false, false, false);
            }
        }

        // Up any step on the way first; then, on the ground the carrier comes to, it waits a little back from the
        // edge (a late stop must not carry it over) and watches.
        if (last.Kind == WayKind.Board && !HopBefore(length))
        {
            float boardStop = MathF.Max(0f, length - WaitBack);
            if (boardStop <= Reached)
            {
                boardCell = last.From;
                family = last.To - map!.Count;
                waitAt = PointAlong(boardStop);
                Switch(Mode.WaitForCarrier, now);
                return WaitForCarrier(now, child);
            }
            stopAt = MathF.Min(stopAt, boardStop);
        }

        bool crouch = false, sneak = false, hop = false;
        for (int i = 0; i < way.Count && i + 1 < along.Count && along[i] < 1.0f; i++)
        {
            int c = way[i].To;
            if (map!.Crouch(c) || map.Crouch(way[i].From)) crouch = true;
            if (map.ToDrop(c) < Narrow) sneak = true;
            if (way[i].Kind == WayKind.Hop && along[i + 1] < 0.3f + 0.35f * Flat(sight.ChildVelocity).Length() + 0.3f) hop = true;
        }
        if (cell >= 0 && map!.Crouch(cell)) crouch = true;
        if (cell >= 0 && map!.ToDrop(cell) < Narrow) sneak = true;
        if (crouch || jumpAhead || last.Kind == WayKind.Teleport && length < 2f) sneak = false;

        bool tap = false;
        if (hop && grounded && now - lastHop > HopEverySeconds) lastHop = now;
        if (now - lastHop < TapSeconds) tap = true;

        if (stopAt < float.PositiveInfinity)
        {
            if (stopAt <= Reached) return new RouteFollower.Wish(Vector3.Zero, false, crouch, false);
            // Slowing for the place to wait, but not up a step on the way there: a hop wants a run at it.
            var wait = PointAlong(MathF.Min(stopAt, Lookahead));
            var toWait = Flat(wait - child);
            bool slow = stopAt < SlowWithin && !HopBefore(stopAt);
            return new RouteFollower.Wish(Unit(toWait) * (slow ? 0.5f : 1f), tap, crouch, false);
        }
        var ahead = PointAlong(MathF.Min(length, sneak ? NarrowLookahead : Lookahead));
        var toward = Flat(ahead - child);
        if (last.Kind == WayKind.Teleport && length < Lookahead) toward = Flat(map!.Point(last.From) - child);
        return new RouteFollower.Wish(Unit(toward), tap, crouch, sneak);
    }

    bool HopBefore(float distance)
    {
        for (int i = 0; i < way.Count && i < along.Count && along[i] < distance; i++)
            if (way[i].Kind == WayKind.Hop) return true;
        return false;
    }

    bool DangerAhead(out float at, out MovingThing? danger, out Vector3 crossing)
    {
        at = 0f;
        danger = null;
        crossing = default;
        int here = map!.Nearest(sight.Child, 0.3f, 0.6f);
        for (int i = 0; i < way.Count && i + 1 < along.Count && along[i + 1] < DangerLookAhead; i++)
        {
            int c = way[i].To;
            foreach (var (thing, cells) in swept)
            {
                // Already in its way: go on through rather than stop under it.
                if (here >= 0 && cells.Contains(here)) return false;
                if (!cells.Contains(c)) continue;
                at = along[i + 1];
                danger = thing;
                crossing = map.Point(c);
                return true;
            }
        }
        return false;
    }

    /// <summary>Gone past: far enough from where the way crosses its path, and going away from there (or still).</summary>
    static bool Clear(MovingThing danger, Vector3 crossing)
    {
        var body = crossing + new Vector3(0f, 0.6f, 0f);
        var from = danger.Centre - body;
        return from.Length() > danger.Radius + DangerClear && Vector3.Dot(danger.Velocity, from) >= 0f;
    }

    Vector3 PointAlong(float distance)
    {
        if (distance <= 0f || line.Count == 1) return line[0];
        for (int i = 1; i < line.Count; i++)
            if (along[i] >= distance)
            {
                float t = (distance - along[i - 1]) / MathF.Max(1e-4f, along[i] - along[i - 1]);
                return Vector3.Lerp(line[i - 1], line[i], t);
            }
        return line[^1];
    }

    /// <summary>Not on the ground of that cell's height (slipped down from it, say).</summary>
    bool OffLevel(Vector3 child, int cell) => MathF.Abs(child.Y - map!.Height(cell)) > 0.2f;

    /// <summary>Out of reach of the ground at (x, z) and going further.</summary>
    static bool Leaving(MovingThing carrier, double now, float x, float z) =>
        carrier.Box is { } box && carrier.BoxAgo(now, ArrivalSeconds) is { } before
        && box.Gap(x, z) > WayField.StepAcross + 0.5f && box.Gap(x, z) > before.Gap(x, z);

    MovingThing? CarrierUnder(Vector3 child)
    {
        foreach (var thing in sight.Moving)
            if (thing.IsCarrier && thing.Box is { } box && box.Inside(child.X, child.Z) > -OnCarrierSlack && MathF.Abs(child.Y - box.Top) < 0.25f) return thing;
        return null;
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
