using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// Walks a course's route step by step: each frame it looks at where the child is and says what the
/// fingers should do (the stick in the world's terms, turned into the stick's by the caller). After a fall
/// it picks the route up again at the step that ends where the child came back.
/// </summary>
public sealed class RouteFollower
{
    const float Reached = 0.35f, PassedWithin = 0.6f, SlowDownDistance = 1.5f, KeepPaceDegrees = 35f;
    const float ClimbAbove = 0.3f, HopEverySeconds = 0.8f;
    /// <summary>Gaining no more than this on a place up a step for this long, the child backs off this long before it tries again.</summary>
    const float StuckWithin = 0.3f, StuckSeconds = 2f, BackOffSeconds = 0.6f;
    /// <summary>How far beyond a carrier's edge the child's middle may be and still stand on it.</summary>
    const float OnEdge = 0.1f;
    /// <summary>Where the child looks for the floor before stepping toward a carrier: just ahead and a stride ahead, from above its feet.</summary>
    const float ProbeAhead = 0.45f, Stride = 0.9f, ProbeAbove = 0.5f;
    /// <summary>How fast a carrier may draw away from a child still stepping onto it (a block just turned at the end of its way).</summary>
    const float LeavingSpeed = 0.5f;
    const float TapSeconds = 0.05f, MissedJumpSeconds = 1.0f, RetryJumpSeconds = 0.6f, RideReached = 0.35f, Boarded = 0.5f, TeleportReached = 1.5f, ResumeWithin = 1.2f;

    readonly Vector3 start;
    readonly RouteStep[] steps;
    readonly GameObject stage;
    readonly PhysicsWorld physics;
    int index, phase;
    Vector3 segmentStart, watchedBefore;
    double phaseStart, lastHop = double.NegativeInfinity;
    // How far from where it is going, up a step, the child was when it last gained ground, and when; until when it backs off.
    float stuckLeft;
    double stuckSince, backOffUntil = double.NegativeInfinity;
    // Where the carrier being boarded was at the last look, and when (none yet: infinity).
    Vector3 carrierBefore;
    double lookedAt = double.PositiveInfinity;
    bool airborne;
    Vector3? detour;

    public RouteFollower(Vector3 start, RouteStep[] steps, GameObject stage)
    {
        this.start = start;
        this.steps = steps;
        this.stage = stage;
        physics = stage.Engine.GetSystem<PhysicsWorld>();
        segmentStart = start;
    }

    public RouteAction Used { get; private set; }
    public bool Finished => index >= steps.Length && detour == null;

    /// <summary>What the route wants at this moment: a world direction scaled by how far to push, and the buttons.</summary>
    public readonly record struct Wish(Vector3 Toward, bool Jump, bool Crouch, bool Sneak);

    /// <summary>After a respawn at <paramref name="at"/>: go on after the last step that ends there, or from the start.</summary>
    public void Resume(Vector3 at)
    {
        detour = null;
        // The step that ends nearest to where the child came back (a checkpoint), the later one of two as near.
        int resume = 0;
        float nearest = ResumeWithin;
        for (int i = Math.Min(index, steps.Length - 1); i >= 0; i--)
        {
            float away = Flat(steps[i].End - at).Length();
            if (away < nearest && MathF.Abs(steps[i].End.Y - at.Y) < 1f) { resume = i + 1; nearest = away; }
        }
        Begin(resume, at);
    }

    /// <summary>
    /// Goes back for the requested item lying at <paramref name="item"/> (missed, or put down for another),
    /// straight there, then on along the route after the step that ends nearest to it.
    /// </summary>
    public void Fetch(Vector3 item)
    {
        detour = item;
        index = NearestStep(item) + 1;
        phase = 0;
    }

    /// <summary>Whether the route has gone on past the step that ends nearest to <paramref name="point"/>.</summary>
    public bool HasPassed(Vector3 point) => NearestStep(point) < index - 1;

    int NearestStep(Vector3 point)
    {
        int nearest = 0;
        for (int i = 1; i < steps.Length; i++)
            if (Flat(steps[i].End - point).Length() < Flat(steps[nearest].End - point).Length()) nearest = i;
        return nearest;
    }

    /// <summary>The wish for this frame; throws when the route names an object the stage does not have.</summary>
    public Wish Next(GameObject player, double now)
    {
        var motor = player.GetComponent<ThirdPersonCharacter>();
        bool grounded = motor?.m_IsGrounded ?? true;
        var rising = player.GetComponent<RigidBody>()?.Velocity.Y > 0.1f;
        var at = player.Position;
        if (detour is { } item)
        {
            if (Flat(item - at).Length() >= Reached) return Go(item, at, Gait.Walk, grounded, now);
            detour = null;
            segmentStart = at;
        }
        for (int guard = 0; guard < 4 && index < steps.Length; guard++)
        {
            var step = steps[index];
            switch (step)
            {
                case MoveTo m:
                    if (Arrived(m.To, at)) { Done(at, now); continue; }
                    return Go(m.To, at, m.Gait, grounded, now);
                case JumpOver j when phase == 0:
                    // Runs at the far side, as a child does, and jumps on crossing the take-off line.
                    if (Vector3.Dot(Flat(j.TakeOff - at), Unit(j.Landing - j.TakeOff)) <= 0f) { phase = 1; phaseStart = now; airborne = false; continue; }
                    return new Wish(Unit(j.Landing - at), false, false, false);
                case JumpOver j when phase == 1:
                    if (!grounded) airborne = true;
                    if ((airborne && grounded) || (!airborne && now - phaseStart > MissedJumpSeconds)) { phase = 2; phaseStart = now; segmentStart = at; continue; }
                    bool press = now - phaseStart < TapSeconds || (j.Held && !grounded && rising);
                    return new Wish(Unit(j.Landing - at), press, false, false);
                case JumpOver j:
                    if (Arrived(j.Landing, at)) { Done(at, now); continue; }
                    // Still on the near side (the jump came too late or too short, and a log or the edge stopped it): again.
                    if (grounded && now - phaseStart > RetryJumpSeconds && Vector3.Dot(Flat(j.Landing - at), Unit(j.Landing - j.TakeOff)) > Flat(j.Landing - j.TakeOff).Length())
                    {
                        phase = 1; phaseStart = now; airborne = false; continue;
                    }
                    return Go(j.Landing, at, Gait.Run, grounded, now);
                case WaitFor w when phase == 0:
                    // The first frame there only looks: whether a carrier is coming or going takes two looks.
                    if (Flat(w.Where - at).Length() < Reached) { phase = 1; watchedBefore = Watched(w.Condition).Position; return default; }
                    return Go(w.Where, at, Gait.Walk, grounded, now);
                case WaitFor w:
                    var watched = Watched(w.Condition).Position;
                    bool holds = w.Condition.Holds(watched, watchedBefore);
                    watchedBefore = watched;
                    if (holds) { Done(at, now); continue; }
                    return default;
                case RideTo r when phase == 0:
                    // On to the carrier's middle, wherever it has got to, then stand still on it. It slows down
                    // to step on whatever comes next: at a run a late thumb carries the child off the far side.
                    var carrier = Watched(r.Carrier);
                    var carrierAt = carrier.Position;
                    var toward = Unit(carrierAt - at);
                    bool leaving = lookedAt < now && Vector3.Dot(carrierAt - carrierBefore, toward) > LeavingSpeed * (float)(now - lookedAt);
                    (carrierBefore, lookedAt) = (carrierAt, now);
                    if (Flat(carrierAt - at).Length() < Boarded) { phase = 1; continue; }
                    if (SlippedBelow(carrier, at, grounded)) { RideAgain(at); continue; }
                    // Going away while the child is still short of the edge: left for the next time round (back to
                    // the wait), not followed over the edge. At the edge the child steps over a crack to it, and
                    // stands while the carrier is not there yet, or goes back if it is going.
                    if (grounded && GapTo(carrier, at) > OnEdge)
                    {
                        bool floor = FloorAt(at + toward * ProbeAhead);
                        if (leaving && floor) { RideAgain(at); continue; }
                        if (!floor && !FloorAt(at + toward * Stride))
                        {
                            if (leaving) { RideAgain(at); continue; }
                            return default;
                        }
                    }
                    return Go(carrierAt with { Y = at.Y }, at, Gait.Run, grounded, now, slowAtEnd: true);
                case RideTo r:
                    var riding = Watched(r.Carrier);
                    if (SlippedBelow(riding, at, grounded)) { RideAgain(at); continue; }
                    // Off as the carrier reaches the point, while it still lingers there.
                    if (Flat(r.To - riding.Position).Length() < RideReached) { Done(at, now); continue; }
                    return default;
                case TeleportTo t:
                    if (Flat(t.Exit - at).Length() < TeleportReached) { Done(at, now); continue; }
                    return new Wish(Unit(t.Entrance - at), false, false, false);
            }
        }
        return default;
    }

    /// <summary>How far the child's middle is from the carrier's top, seen from above in the carrier's own frame.</summary>
    static float GapTo(GameObject carrier, Vector3 at)
    {
        if (Top(carrier) is not { } top) return float.MaxValue;
        var local = carrier.InverseTransformDirection(at - carrier.Position) - top.Center;
        return new Vector2(MathF.Max(MathF.Abs(local.X) - top.Size.X / 2f, 0f), MathF.Max(MathF.Abs(local.Z) - top.Size.Z / 2f, 0f)).Length();
    }

    /// <summary>Off the carrier on ground below its top: slipped into a hollow beside it.</summary>
    static bool SlippedBelow(GameObject carrier, Vector3 at, bool grounded) =>
        grounded && Top(carrier) is { } top && GapTo(carrier, at) > OnEdge && carrier.Position.Y + top.Center.Y + top.Size.Y / 2f - at.Y > ClimbAbove;

    /// <summary>The ride begins again, from the wait for its carrier before it if there is one.</summary>
    void RideAgain(Vector3 at) => Begin(index > 0 && steps[index - 1] is WaitFor ? index - 1 : index, at);

    /// <summary>Whether there is something to stand on under a point, no lower than the child hops up from.</summary>
    bool FloorAt(Vector3 feet) =>
        physics.Raycast(feet + new Vector3(0f, ProbeAbove, 0f), -Vector3.UnitY, ProbeAbove + ClimbAbove, Layers.DefaultRaycastMask & ~(1 << Layers.Player), out _);

    static BoxCollider? Top(GameObject carrier)
    {
        foreach (var box in carrier.GetComponents<BoxCollider>())
            if (!box.IsTrigger) return box;
        return null;
    }

    GameObject Watched(RouteCondition c) => Watched(c.Path);

    GameObject Watched(string path) =>
        stage.Find(path) ?? throw new InvalidOperationException($"the route watches '{path}', which stage {stage.Name} does not have");

    Wish Go(Vector3 to, Vector3 at, Gait gait, bool grounded, double now, bool slowAtEnd = false)
    {
        var toward = Flat(to - at);
        float push = gait == Gait.Walk ? 0.5f : 1f;
        if (toward.Length() < SlowDownDistance && (slowAtEnd || !KeepsPace())) push = MathF.Min(push, 0.45f);
        // Below where it is going (fallen into a ditch, at the foot of a step) the child hops up, as children do,
        // with the stick all the way: from a stand, only the push in the air carries it over the edge.
        bool below = gait != Gait.Crouch && to.Y - at.Y > ClimbAbove;
        if (below) push = 1f;
        // Stood at the foot of the step, a hop goes up but not over: with no way gained for a while, it backs
        // off for a run at it.
        float left = toward.Length();
        if (!below || left < stuckLeft - StuckWithin) (stuckLeft, stuckSince) = (left, now);
        else if (now - stuckSince > StuckSeconds) { (stuckLeft, stuckSince) = (left, now); backOffUntil = now + BackOffSeconds; }
        if (now < backOffUntil) return new Wish(-Unit(toward), false, false, false);
        bool hop = below && grounded && (now - lastHop > HopEverySeconds || now - lastHop < TapSeconds);
        if (hop && now - lastHop > HopEverySeconds) lastHop = now;
        return new Wish(Unit(toward) * push, hop, gait == Gait.Crouch, gait == Gait.Sneak);
    }

    /// <summary>Whether the next step goes on in about the same direction, so this one need not slow down at its end.</summary>
    bool KeepsPace()
    {
        if (index + 1 >= steps.Length) return false;
        var here = steps[index].End;
        var next = steps[index + 1] switch
        {
            MoveTo m => m.To,
            JumpOver j => j.TakeOff,
            _ => here,
        };
        var a = Flat(here - segmentStart);
        var b = Flat(next - here);
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return steps[index + 1] is JumpOver;
        float cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return cos > MathF.Cos(KeepPaceDegrees * MathF.PI / 180f);
    }

    /// <summary>Close enough, or gone just past it along the way it was approached.</summary>
    bool Arrived(Vector3 point, Vector3 at)
    {
        var toward = Flat(point - at);
        float distance = toward.Length();
        if (distance < Reached) return true;
        var along = Flat(point - segmentStart);
        return distance < PassedWithin && along.LengthSquared() > 1e-4f && Vector3.Dot(toward, along) < 0f;
    }

    void Done(Vector3 at, double now)
    {
        Used |= steps[index].Action;
        Begin(index + 1, at);
        phaseStart = now;
    }

    void Begin(int step, Vector3 at)
    {
        index = step;
        phase = 0;
        airborne = false;
        lookedAt = double.PositiveInfinity;
        segmentStart = step == 0 ? start : steps[step - 1].End;
        if (step == 0 && Flat(at - start).Length() > Reached) segmentStart = at;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static Vector3 Unit(Vector3 v)
    {
        v = Flat(v);
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}

