using System.Numerics;

namespace LittleErrands.Content.Autopilot;

/// <summary>The child on foot along its way: running, crouching, sneaking, hopping, jumping and waiting for dangers to pass.</summary>
public sealed partial class ChildMind
{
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
}
