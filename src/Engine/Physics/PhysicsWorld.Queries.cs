using System.Numerics;
using Jitter2.LinearMath;

namespace LittleErrands.Engine.Physics;

// Ray and sphere casts against the colliders, filtered by layer.
public sealed partial class PhysicsWorld
{
    /// <summary>Ray cast against the default ray-cast layers, passing through trigger volumes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, Layers.DefaultRaycastMask, false, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, false, out hit);

    /// <summary>
    /// The nearest collider on the layers of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A collider holding the starting point is never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        filter.Set(layerMask, includeTriggers);
        if (!world.DynamicTree.RayCast(origin, dir, maxDistance, filter.RayPre, filter.RayPost,
                out var proxy, out var normal, out float lambda))
            return false;
        hit = new RaycastHit
        {
            Point = origin + (Vector3)dir * lambda,
            Normal = normal,
            Distance = lambda,
            Collider = ((ColliderShape)proxy!).Owner,
        };
        return true;
    }

    /// <summary>Sphere cast against the default ray-cast layers, passing through trigger volumes.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        SphereCast(origin, radius, direction, maxDistance, Layers.DefaultRaycastMask, false, out hit);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        SphereCast(origin, radius, direction, maxDistance, layerMask, false, out hit);

    /// <summary>
    /// The first collider that a ball of <paramref name="radius"/> moved from <paramref name="origin"/> along
    /// <paramref name="direction"/> would touch within <paramref name="maxDistance"/>. Colliders the ball
    /// already overlaps at its start are passed through.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!(radius > 0f) || float.IsInfinity(radius) || !TryDirection(direction, maxDistance, out var dir)) return false;
        filter.Set(layerMask, includeTriggers);
        JVector start = origin;
        if (!world.DynamicTree.SweepCastSphere(radius, start, dir, maxDistance, filter.SweepPre, filter.SweepPost,
                out var proxy, out _, out var pointOnHit, out var normal, out float lambda))
            return false;
        Vector3 n = normal;
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit
        {
            Point = pointOnHit,
            Normal = n,
            Distance = lambda,
            Collider = ((ColliderShape)proxy!).Owner,
        };
        return true;
    }

    static bool TryDirection(Vector3 direction, float maxDistance, out JVector unit)
    {
        unit = default;
        float length = direction.Length();
        if (!(length > 0f) || float.IsInfinity(length) || !(maxDistance > 0f)) return false;
        unit = direction / length;
        return true;
    }
}
