using Jitter2.Dynamics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Physics;

// Membership: the components add and remove their colliders, bodies and joints here.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        var link = BodyOf(c.GameObject);
        var scale = c.GameObject.LossyScale;
        var shape = new ColliderShape(c, c.CreateShape(scale), c.Center * scale);
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Link = link;
        c.Sequence = ++colliderSequence;
        link.Colliders.Add(c);
        link.ApplyMaterial();
        link.ApplyMass();
    }

    internal void RemoveCollider(Collider c)
    {
        var link = c.Link!;
        link.Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        link.Colliders.Remove(c);
        c.Shape = null;
        c.Link = null;
        c.RemovedInStep = stepIndex;
        link.ApplyMaterial();
        link.ApplyMass();
        if (link.IsEmpty) DestroyBody(link);
        triggers.ColliderGone(c);
    }

    internal void ColliderSwitched(Collider c)
    {
        if (c.Enabled && !c.InWorld) AddCollider(c);
        else if (!c.Enabled && c.InWorld) RemoveCollider(c);
    }

    internal void ReshapeCollider(Collider c)
    {
        var shape = c.Shape!;
        var scale = c.GameObject.LossyScale;
        c.UpdateShape(shape.OriginalShape, scale);
        shape.Translation = c.Center * scale;
        // Bounds swept over a step, as the broad phase keeps them: tight ones would drop the pairs and the
        // fast-body sweep the coming step needs (a capsule crouching as it lands would sink into the floor).
        world.DynamicTree.Update(shape, lastStepSeconds);
        c.Link!.ApplyMass();
    }

    internal void AddRigidBody(RigidBody rigid)
    {
        var link = BodyOf(rigid.GameObject);
        if (link.Rigid != null)
        {
            Engine.Log.Error($"{rigid.GameObject.Path} has more than one RigidBody; only the first one moves it.");
            return;
        }
        link.Attach(rigid);
        link.Object.AddPoseWatchers(-1);
        Wake(link);
        for (int i = 0; i < joints.Count; i++) TryBuild(joints[i]);
    }

    internal void RemoveRigidBody(RigidBody rigid)
    {
        var link = rigid.Link!;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Holds(rigid)) joints[i].Release();
        link.Detach();
        // One more step looks at it, so a placement made while it was a body's is followed.
        link.Object.AddPoseWatchers(1);
        if (link.IsEmpty) DestroyBody(link);
    }

    internal void AddJoint(Joint joint)
    {
        var obj = joint.GameObject;
        if (obj.GetComponent<RigidBody>() == null)
            Engine.Log.Error($"The {joint.GetType().Name} on {obj.Path} has no RigidBody to hold; it ties nothing until one is added.");
        if (joint.ConnectedBody?.GameObject == obj)
        {
            Engine.Log.Error($"The {joint.GetType().Name} on {obj.Path} is connected to its own body; it ties nothing.");
            return;
        }
        joints.Add(joint);
        TryBuild(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Release();
        joints.Remove(joint);
    }

    void TryBuild(Joint joint)
    {
        if (joint.IsBuilt) return;
        var own = joint.GameObject.GetComponent<RigidBody>();
        if (own?.Link == null) return;
        var connected = joint.ConnectedBody;
        if (connected != null && connected.Link == null) return;
        joint.Build(world, connected?.Link!.Body ?? world.NullBody, own.Link.Body);
    }

    PhysicsBody BodyOf(GameObject obj)
    {
        if (bodiesByObject.TryGetValue(obj, out var existing)) return existing;
        var link = new PhysicsBody(obj, world.CreateRigidBody(), ++bodySequence);
        bodiesByObject.Add(obj, link);
        bodies.Add(link);
        // A plain collider's body hears when its object moves, and sleeps in the solver until then.
        link.Object.AddPoseWatchers(1);
        settling.Add(link);
        return link;
    }

    void DestroyBody(PhysicsBody link)
    {
        link.Object.AddPoseWatchers(-1);
        world.Remove(link.Body);
        bodiesByObject.Remove(link.Object);
        bodies.Remove(link);
        if (link.IsAwake) awake.Remove(link);
        link.IsAwake = false;
    }
}
