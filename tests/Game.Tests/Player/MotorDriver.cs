using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

/// <summary>
/// Calls the motor once per physics step with a scripted request, as the input reader would, and notes
/// the body's velocity just before and just after each call.
/// </summary>
sealed class MotorDriver : Component
{
    public Vector3 MoveRequest;
    public bool Crouch;
    /// <summary>Requests one jump at the next step.</summary>
    public bool Jump;
    public bool Enabled = true;
    public Vector3 VelocityBeforeMove;
    public Vector3 VelocityAfterMove;

    protected override void FixedUpdate()
    {
        if (!Enabled) return;
        var body = GetComponent<RigidBody>()!;
        VelocityBeforeMove = body.Velocity;
        GetComponent<ThirdPersonCharacter>()!.Move(MoveRequest, Crouch, Jump);
        Jump = false;
        VelocityAfterMove = body.Velocity;
    }
}
