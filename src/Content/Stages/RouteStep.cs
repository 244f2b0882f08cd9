using System.Numerics;

namespace LittleErrands.Content.Stages;

/// <summary>
/// One thing the autopilot does on the way from the start to the goal, as a child's fingers would:
/// <see cref="StageAutopilot"/> plays the steps of a course's route in order.
/// </summary>
public abstract record RouteStep
{
    /// <summary>Where the child stands once the step is done.</summary>
    public abstract Vector3 End { get; }

    /// <summary>The action it counts as in a play's report.</summary>
    public abstract RouteAction Action { get; }
}

/// <summary>Goes to a point on the ground at a run, a walk, sneaking or crouched.</summary>
public sealed record MoveTo(Vector3 To, Gait Gait) : RouteStep
{
    public override Vector3 End => To;

    public override RouteAction Action => Gait switch
    {
        Gait.Walk => RouteAction.Walk,
        Gait.Sneak => RouteAction.Sneak,
        Gait.Crouch => RouteAction.CrouchWalk,
        _ => RouteAction.Run,
    };
}

/// <summary>
/// Runs on to <see cref="TakeOff"/> without slowing down, presses jump there (held until the top of the
/// jump when <see cref="Held"/>), steers toward <see cref="Landing"/> in the air and walks on to it.
/// </summary>
public sealed record JumpOver(Vector3 TakeOff, Vector3 Landing, bool Held) : RouteStep
{
    public override Vector3 End => Landing;

    public override RouteAction Action => Held ? RouteAction.HeldJump : RouteAction.Jump;
}

/// <summary>Lets go of the stick and waits where it stands until the condition holds.</summary>
public sealed record WaitFor(RouteCondition Condition, Vector3 Where) : RouteStep
{
    public override Vector3 End => Where;

    public override RouteAction Action => RouteAction.Wait;
}

/// <summary>
/// Runs onto a carrier (a stage object named by its path below the stage object), to its middle wherever
/// it has got to, and stands still on it until the carrier has come to <see cref="To"/> (the carrier's own
/// place there, seen from above).
/// </summary>
public sealed record RideTo(string Carrier, Vector3 To) : RouteStep
{
    public override Vector3 End => To;

    public override RouteAction Action => RouteAction.Ride;
}

/// <summary>Runs into the teleporter at <see cref="Entrance"/> and waits to come out at <see cref="Exit"/>.</summary>
public sealed record TeleportTo(Vector3 Entrance, Vector3 Exit) : RouteStep
{
    public override Vector3 End => Exit;

    public override RouteAction Action => RouteAction.Teleport;
}
