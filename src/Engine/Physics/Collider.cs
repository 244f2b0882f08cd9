using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Physics;

/// <summary>A collision shape on an object: solid, or a trigger volume that reports what enters and leaves it.</summary>
public abstract class Collider : Component
{
    /// <summary>A switched-off collider neither collides nor stays in any trigger volume.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    /// <summary>Centre in the object's local frame.</summary>
    public Vector3 Center { get; set; }
}
