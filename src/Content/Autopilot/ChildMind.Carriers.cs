using System.Numerics;

namespace LittleErrands.Content.Autopilot;

/// <summary>The child with a carrier: waiting for it, boarding, riding and stepping off where ground leads on.</summary>
public sealed partial class ChildMind
{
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
}
