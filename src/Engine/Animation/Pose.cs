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
}
