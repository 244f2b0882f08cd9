using System.Numerics;

namespace LittleErrands.Engine.Animation;

/// <summary>
/// One pose of a skeleton, relative to its rest pose: per bone a rotation in the bone's own rest frame
/// and an offset of its position in its parent's frame (in skeleton units, see <see cref="SkeletonBinding.Scale"/>).
/// </summary>
public sealed class Pose
{
    readonly Quaternion[] rotations;
    readonly Vector3[] offsets;

    public Pose(int boneCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(boneCount);
        rotations = new Quaternion[boneCount];
        offsets = new Vector3[boneCount];
        SetRest();
    }

    public int BoneCount => rotations.Length;

    public Span<Quaternion> Rotations => rotations;
    public Span<Vector3> Offsets => offsets;

    /// <summary>Back to the rest pose: no rotation, no offset.</summary>
    public void SetRest()
    {
        Array.Fill(rotations, Quaternion.Identity);
        Array.Clear(offsets);
    }

    public void CopyFrom(Pose other)
    {
        CheckSize(other);
        other.rotations.CopyTo(rotations, 0);
        other.offsets.CopyTo(offsets, 0);
    }

    /// <summary>Moves this pose toward <paramref name="target"/>: 0 keeps it, 1 takes the target.</summary>
    public void BlendToward(Pose target, float weight)
    {
        CheckSize(target);
        weight = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < rotations.Length; i++)
        {
            rotations[i] = Quaternion.Slerp(rotations[i], target.rotations[i], weight);
            offsets[i] = Vector3.Lerp(offsets[i], target.offsets[i], weight);
        }
    }

    void CheckSize(Pose other)
    {
        if (other.BoneCount != BoneCount)
            throw new ArgumentException($"Poses of {other.BoneCount} and {BoneCount} bones cannot be combined.", nameof(other));
    }
}
