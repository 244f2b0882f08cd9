using System.Numerics;

namespace LittleErrands.Engine.Animation;

/// <summary>
/// The motions and states an <see cref="Animator"/> plays, supplied by content. One instance serves one
/// animator (it may keep state between steps); <see cref="CreateInstance"/> makes a fresh one for another.
/// </summary>
public interface IMotionGraph
{
    /// <summary>The bones the graph poses; the animator's binding must be made for the same skeleton.</summary>
    Skeleton Skeleton { get; }

    /// <summary>Declares the parameters the graph reads, with their initial values.</summary>
    void DeclareParameters(AnimatorParameters parameters);

    /// <summary>
    /// Plays <paramref name="elapsed"/> seconds of animation time (already scaled by playback speed, may be 0):
    /// chooses the first layer's state and advances its normalised time, writes the pose into
    /// <paramref name="pose"/> (handed over at rest) and returns the root's velocity in the animated
    /// object's own frame, in scene units per second of animation time.
    /// </summary>
    Vector3 Step(AnimatorParameters parameters, AnimatorLayer layer, float elapsed, Pose pose);

    /// <summary>A new graph of the same kind, at its start.</summary>
    IMotionGraph CreateInstance();
}
