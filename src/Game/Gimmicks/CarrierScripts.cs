using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// What the carriers share: they know the player by its name only, and shift it by the horizontal part
/// of their own travel while its collider is inside their trigger volume.
/// </summary>
public static class CarrierScripts
{
    /// <summary>True when <paramref name="other"/>'s object bears the player object's name.</summary>
    public static bool IsPlayer(GameObject? player, Collider other) =>
        player != null && string.Equals(other.GameObject.Name, player.Name, StringComparison.Ordinal);

    /// <summary>
    /// One carrier step: when touched, the player is placed at its position plus the horizontal part of
    /// <paramref name="position"/> − <paramref name="lastPos"/>; then <paramref name="lastPos"/> becomes
    /// <paramref name="position"/>. A missing player ends the step before that.
    /// </summary>
    public static void Carry(GameObject? player, bool touch, Vector3 position, ref Vector3 lastPos)
    {
        if (touch)
        {
            if (player == null) return;
            var delta = position - lastPos;
            player.Position += new Vector3(delta.X, 0f, delta.Z);
        }
        lastPos = position;
    }

    /// <summary><paramref name="touch"/> follows the player's collider: true as it enters, false as it leaves.</summary>
    public static void Notice(GameObject? player, Collider other, bool entering, ref bool touch)
    {
        if (IsPlayer(player, other)) touch = entering;
    }

    /// <summary>
    /// A travelling block's activation: the markers read once, the block placed at the start, and
    /// <paramref name="lastPos"/>, <paramref name="rb"/> and <paramref name="touch"/> set from there. A
    /// missing marker ends it before the block is placed.
    /// </summary>
    public static void StartBlock(GameObject block, GameObject? startObject, GameObject? endObject,
        ref Vector3 startPos, ref Vector3 endPos, ref Vector3 lastPos, ref RigidBody? rb, ref bool touch)
    {
        if (!ReadMarkers(startObject, endObject, ref startPos, ref endPos)) return;
        block.Position = startPos;
        lastPos = block.Position;
        rb = block.GetComponent<RigidBody>();
        touch = false;
    }

    /// <summary>The markers' positions, read once; false (the activation ends) at the first missing marker.</summary>
    static bool ReadMarkers(GameObject? startObject, GameObject? endObject, ref Vector3 startPos, ref Vector3 endPos)
    {
        if (startObject == null) return false;
        startPos = startObject.Position;
        if (endObject == null) return false;
        endPos = endObject.Position;
        return true;
    }

    /// <summary>A travelling block's step: the kinematic move to this step's target, then the carrying.</summary>
    public static void MoveAndCarry(RigidBody? rb, GameObject? player, bool touch, Vector3 target, ref Vector3 lastPos)
    {
        if (rb == null) return;
        rb.MovePosition(target);
        Carry(player, touch, target, ref lastPos);
    }
}
