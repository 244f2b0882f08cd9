using System.Numerics;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace LittleErrands.Engine.Physics;

/// <summary>A hinge: the body turns only about <see cref="Axis"/> through <see cref="Joint.Anchor"/> (a pendulum).</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The turning axis in the object's local frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    private protected override JJoint Create(World world, JBody connected, JBody own)
    {
        var axis = GameObject.TransformDirection(Axis);
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitX;
        return new Jitter2.Dynamics.Constraints.HingeJoint(world, connected, own, WorldAnchor, Vector3.Normalize(axis), Jitter2.Dynamics.Constraints.JointDrive.None);
    }
}
