using System.Numerics;

namespace LittleErrands.Engine.Scene;

// The pose: local and world position, rotation and scale, the world pose kept until it changes, and
// who must hear when it is written.
public sealed partial class GameObject
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // The world pose as last worked out, kept until this object's own pose, its parent or an ancestor's
    // pose changes: children read it for their world poses, so a body written every step costs one
    // transform instead of its ancestors' matrices rebuilt and inverted.
    Matrix4x4 worldMatrix;
    Matrix4x4 worldInverse;
    Quaternion worldRotation;
    int worldVersion = -1;
    GameObject? worldParent;
    long parentWorldCount;
    long worldCount;
    long inverseCount = -1;

    /// <summary>Bumped whenever this object's own local pose is written.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>
    /// Resting colliders at or below this object that must hear when it moves (kept by the physics world).
    /// Only an object with some tells the engine about a pose write, so animated bones cost nothing extra.
    /// </summary>
    internal int PoseWatchers { get; private set; }

    internal void AddPoseWatchers(int count)
    {
        for (var o = this; o != null; o = o.Parent) o.PoseWatchers += count;
    }

    void PoseWritten()
    {
        PoseVersion++;
        if (PoseWatchers != 0) Engine.WatchedPoseMoved?.Invoke(this);
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; PoseWritten(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); PoseWritten(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; PoseWritten(); }
    }

    /// <summary>Local-to-parent matrix (row vectors: v * M).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, Parent.WorldInverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.WorldRotation));
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.WorldRotation));
    }

    Quaternion WorldRotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }
    }

    Matrix4x4 WorldInverse
    {
        get
        {
            long count = RefreshWorld();
            if (inverseCount != count)
            {
                Matrix4x4.Invert(worldMatrix, out worldInverse);
                inverseCount = count;
            }
            return worldInverse;
        }
    }

    /// <summary>
    /// Works the world pose out again if this object's pose, its parent or an ancestor's pose changed
    /// since; returns how many times it has been worked out, which a child compares with what it used.
    /// </summary>
    long RefreshWorld()
    {
        var parent = Parent;
        long parentCount = parent?.RefreshWorld() ?? 0;
        if (worldVersion == PoseVersion && worldParent == parent && parentWorldCount == parentCount) return worldCount;
        worldMatrix = parent == null ? LocalMatrix : LocalMatrix * parent.worldMatrix;
        worldRotation = parent == null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.worldRotation));
        worldVersion = PoseVersion;
        worldParent = parent;
        parentWorldCount = parentCount;
        return ++worldCount;
    }

    /// <summary>Combined scale of this object and its ancestors, axis by axis (no skew).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Turns the object about the world axes by Euler degrees.</summary>
    public void RotateWorld(Vector3 eulerDegrees) =>
        Rotation = Quaternion.Concatenate(Rotation, Mathematics.Euler.ToQuaternion(eulerDegrees));

    /// <summary>Turns the object about its own axes by Euler degrees.</summary>
    public void RotateLocal(Vector3 eulerDegrees) =>
        LocalRotation = Quaternion.Concatenate(Mathematics.Euler.ToQuaternion(eulerDegrees), localRotation);
}
