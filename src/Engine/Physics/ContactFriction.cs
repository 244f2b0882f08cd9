using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// Gives each contact the friction its two bodies' <see cref="FrictionCombine"/> rules ask for. The solver
/// starts every contact at the larger of the two frictions; a pair whose rule gives another value has it
/// written into the contact as the contact is found, before anything is solved with it.
/// </summary>
sealed class ContactFriction : INarrowPhaseFilter
{
    readonly World world;

    public ContactFriction(World world) => this.world = world;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        float friction = Combine(bodyA, bodyB);
        if (friction == MathF.Max(bodyA.Friction, bodyB.Friction)) return true;
        // The same shape order as the solver's own registration, so this is the contact it then fills.
        world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, bodyA, bodyB, out var arbiter);
        arbiter.Handle.Data.Friction = friction;
        return true;
    }

    /// <summary>Writes the combined friction into every contact the body has now, after its material changed.</summary>
    public static void Refresh(JBody body)
    {
        foreach (var arbiter in body.Contacts)
            arbiter.Handle.Data.Friction = Combine(arbiter.Body1, arbiter.Body2);
    }

    static float Combine(JBody a, JBody b)
    {
        var rule = (FrictionCombine)Math.Max((int)RuleOf(a), (int)RuleOf(b));
        return rule switch
        {
            FrictionCombine.Average => (a.Friction + b.Friction) * 0.5f,
            FrictionCombine.Minimum => MathF.Min(a.Friction, b.Friction),
            FrictionCombine.Multiply => a.Friction * b.Friction,
            _ => MathF.Max(a.Friction, b.Friction),
        };
    }

    static FrictionCombine RuleOf(JBody body) => body.Tag is PhysicsBody link ? link.FrictionCombine : FrictionCombine.Average;
}
