using System.Numerics;
using Jitter2;
using LittleErrands.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// Ties the <see cref="RigidBody"/> on its object to <see cref="ConnectedBody"/>, or to the world when that
/// is null. The tie exists while both bodies are in the world and comes back with them.
/// Set the fields before the object is first shown; the tie is made from the poses at that moment.
/// </summary>
public abstract class Joint : Component
{
    JJoint? solverJoint;

    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The tie point in the object's local frame.</summary>
    public Vector3 Anchor { get; set; }

    internal bool IsBuilt => solverJoint != null;

    internal bool Holds(RigidBody body) => body.GameObject == GameObject || body == ConnectedBody;

    internal void Build(World world, JBody connected, JBody own) => solverJoint = Create(world, connected, own);

    internal void Release()
    {
        solverJoint?.Remove();
        solverJoint = null;
    }

    /// <summary>A copy ties to the copy of a body inside the template, and makes its own tie when its object is shown.</summary>
    protected internal override void OnCopied(TemplateCopy copy)
    {
        ConnectedBody = copy.Of(ConnectedBody);
        solverJoint = null;
    }

    private protected abstract JJoint Create(World world, JBody connected, JBody own);

    private protected Vector3 WorldAnchor => GameObject.TransformPoint(Anchor);

    protected internal sealed override void OnEnable() => Engine.GetSystem<Physics.PhysicsWorld>().AddJoint(this);

    protected internal sealed override void OnDisable() => Engine.GetSystem<Physics.PhysicsWorld>().RemoveJoint(this);
}
