using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Animation;

/// <summary>
/// A skeleton bound to the bone objects of one model. An <see cref="Animator"/> drives the bones of the
/// binding it holds, so handing it another model's binding makes it animate that model instead.
/// The rest pose is the bones' local pose when the binding is made.
/// </summary>
public sealed class SkeletonBinding
{
    readonly GameObject[] bones;
    readonly Vector3[] restPositions;
    readonly Quaternion[] restRotations;

    public SkeletonBinding(Skeleton skeleton, GameObject modelRoot, float scale = 1f)
        : this(skeleton, modelRoot, scale, restFrom: null)
    {
    }

    SkeletonBinding(Skeleton skeleton, GameObject modelRoot, float scale, SkeletonBinding? restFrom)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(modelRoot);
        if (!(scale > 0f) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "The skeleton scale must be a positive number.");
        Skeleton = skeleton;
        Root = modelRoot;
        Scale = scale;
        bones = new GameObject[skeleton.BoneCount];
        restPositions = new Vector3[bones.Length];
        restRotations = new Quaternion[bones.Length];
        List<string>? missing = null;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = modelRoot.Find(skeleton.BonePath(i));
            if (bone == null)
            {
                (missing ??= new List<string>()).Add(skeleton.BonePath(i));
                continue;
            }
            bones[i] = bone;
            restPositions[i] = restFrom?.restPositions[i] ?? bone.LocalPosition;
            restRotations[i] = restFrom?.restRotations[i] ?? bone.LocalRotation;
        }
        if (missing != null)
            throw new ArgumentException($"Model '{modelRoot.Path}' lacks bones of skeleton '{skeleton.Name}': {string.Join(", ", missing)}.", nameof(modelRoot));
    }

    /// <summary>The same binding for a copy of the model (its bones may be posed; the rest pose is kept).</summary>
    public SkeletonBinding Rebind(GameObject copiedRoot) => new(Skeleton, copiedRoot, Scale, this);

    public Skeleton Skeleton { get; }

    /// <summary>The model object the bone paths start from.</summary>
    public GameObject Root { get; }

    /// <summary>Size of this model relative to the skeleton's units; pose offsets are multiplied by it.</summary>
    public float Scale { get; }

    /// <summary>Puts every bone at its rest pose combined with <paramref name="pose"/>.</summary>
    public void Apply(Pose pose)
    {
        if (pose.BoneCount != bones.Length)
            throw new ArgumentException($"A pose of {pose.BoneCount} bones does not fit skeleton '{Skeleton.Name}' of {bones.Length}.", nameof(pose));
        var rotations = pose.Rotations;
        var offsets = pose.Offsets;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone.IsDestroyed) continue;
            bone.LocalRotation = Quaternion.Concatenate(rotations[i], restRotations[i]);
            bone.LocalPosition = restPositions[i] + offsets[i] * Scale;
        }
    }

    public override string ToString() => $"{Skeleton.Name} on {Root.Path}";
}
