using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace LittleErrands.Engine.Physics;

/// <summary>Holds the body fixed to its connected body (or the world) at its pose when the tie is made.</summary>
public sealed class FixedJoint : Joint
{
    private protected override JJoint Create(World world, JBody connected, JBody own) => new WeldJoint(world, connected, own, WorldAnchor);
}
