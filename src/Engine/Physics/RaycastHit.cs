using System.Numerics;

namespace LittleErrands.Engine.Physics;

/// <summary>Where a ray or sphere cast first met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point on the collider's surface that was hit.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The surface normal there, facing back along the cast.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Distance travelled along the cast to the hit.</summary>
    public float Distance { get; set; }

    public Collider Collider { get; set; }
}
