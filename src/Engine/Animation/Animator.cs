using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Animation;

/// <summary>
/// Plays a motion graph on the bones of a skeleton binding. Holds the graph's named parameters, the first
/// layer's state and normalised time, the playback speed and the root displacement of the last step.
///
/// Each step: the graph plays step × <see cref="Speed"/> seconds and poses the bound model; the root
/// displacement (<see cref="DeltaPosition"/>, world frame) is handed to every component of this object that
/// takes root motion (<see cref="Component.OnAnimatorMove"/>). When no component takes it and
/// <see cref="ApplyRootMotion"/> is on, the animator moves its own object by it.
/// </summary>
public sealed class Animator : Component
{
    IMotionGraph? graph;
    SkeletonBinding? avatar;
    // Kept as a plain field so a copy made from a template binds the copy's own bones.
    GameObject? avatarRoot;
    Pose? pose;
    AnimatorParameters parameters = new();
    AnimatorLayer layer = new();
    HashSet<(AnimatorParameterType, string)>? reportedNames;
    Action? protectedStep;
    float protectedStepSeconds;
    float speed = 1f;

    /// <summary>The motions this animator plays; setting one declares its parameters afresh and restarts the layer.</summary>
    public IMotionGraph? Graph
    {
        get => graph;
        set
        {
            if (value != null && avatar != null) CheckFits(value.Skeleton, avatar);
            graph = value;
            parameters.Clear();
            layer.Reset();
            pose = null;
            if (value == null) return;
            value.DeclareParameters(parameters);
            pose = new Pose(value.Skeleton.BoneCount);
        }
    }

    /// <summary>The skeleton binding whose bones this animator drives; may be swapped at any time.</summary>
    public SkeletonBinding? Avatar
    {
        get => avatar;
        set
        {
            if (value != null && graph != null) CheckFits(graph.Skeleton, value);
            avatar = value;
            avatarRoot = value?.Root;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.PhysicsStep;

    /// <summary>Playback speed; 1 plays in real time. Negative or non-finite values hold the motion.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Whether the animator moves its object by the root motion when no component takes it.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Root displacement of the last step in world coordinates.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>The first layer.</summary>
    public AnimatorLayer Layer => layer;

    public string GetCurrentStateName() => layer.StateName;

    public bool IsName(string stateName) => layer.IsName(stateName);

    public float NormalizedTime => layer.NormalizedTime;

    // ---- parameters ---------------------------------------------------------------------------

    public float GetFloat(string name) => parameters.GetFloat(name);
    public int GetInt(string name) => parameters.GetInt(name);
    public bool GetBool(string name) => parameters.GetBool(name);

    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value)) { Report(AnimatorParameterType.Float, name, "cannot take a value that is not a finite number"); return; }
        if (!parameters.TrySetFloat(name, value)) Report(AnimatorParameterType.Float, name, "does not exist");
    }

    /// <summary>
    /// Moves the float toward <paramref name="target"/> over <paramref name="deltaTime"/>: it closes the
    /// share 1 − e^(−deltaTime / dampTime) of the gap, so it comes about 95 % of the way in three damp
    /// times and never passes the target. A damp time of 0 or less sets the target at once; a damp or
    /// elapsed time that is not a finite number is reported and leaves the value as it is.
    /// </summary>
    public void SetFloat(string name, float target, float dampTime, float deltaTime)
    {
        if (!float.IsFinite(target)) { Report(AnimatorParameterType.Float, name, "cannot take a value that is not a finite number"); return; }
        if (!float.IsFinite(dampTime) || !float.IsFinite(deltaTime)) { Report(AnimatorParameterType.Float, name, "cannot be damped over a time that is not a finite number"); return; }
        if (!parameters.Has(name, AnimatorParameterType.Float)) { Report(AnimatorParameterType.Float, name, "does not exist"); return; }
        float current = parameters.GetFloat(name);
        float next;
        if (dampTime <= 0f) next = target;
        else if (deltaTime <= 0f) next = current;
        else
        {
            // In double so the gap between two far-apart floats cannot overflow; clamped because rounding
            // can otherwise carry the value one step past the target when the share is close to 1.
            double share = 1.0 - Math.Exp(-(double)deltaTime / dampTime);
            double moved = current + ((double)target - current) * share;
            next = (float)Math.Clamp(moved, Math.Min(current, target), Math.Max(current, target));
        }
        parameters.TrySetFloat(name, next);
    }

    public void SetInt(string name, int value)
    {
        if (!parameters.TrySetInt(name, value)) Report(AnimatorParameterType.Int, name, "does not exist");
    }

    public void SetBool(string name, bool value)
    {
        if (!parameters.TrySetBool(name, value)) Report(AnimatorParameterType.Bool, name, "does not exist");
    }

    // One line per wrong name, however often it is set.
    void Report(AnimatorParameterType type, string name, string problem)
    {
        reportedNames ??= new HashSet<(AnimatorParameterType, string)>();
        if (reportedNames.Add((type, name)))
            Engine.Log.Error($"Animator on {GameObject.Path}: the {type.ToString().ToLowerInvariant()} parameter '{name}' {problem}.");
    }

    static void CheckFits(Skeleton skeleton, SkeletonBinding binding)
    {
        if (binding.Skeleton != skeleton)
            throw new ArgumentException($"A binding of skeleton '{binding.Skeleton.Name}' cannot be driven by motions of skeleton '{skeleton.Name}'.");
    }

    // ---- stepping -----------------------------------------------------------------------------

    protected internal override void OnEnable() => Engine.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable() => Engine.GetSystem<AnimationSystem>().Remove(this);

    protected internal override void LateUpdate()
    {
        if (UpdateMode == AnimatorUpdateMode.Frame) StepProtected(Time.FrameDeltaTime);
    }

    /// <summary>Runs one step; a fault in the graph or a root-motion taker is logged and the loop goes on.</summary>
    internal void StepProtected(float seconds)
    {
        protectedStep ??= RunProtectedStep;
        protectedStepSeconds = seconds;
        Engine.Notify.Run(this, protectedStep, "Step");
    }

    void RunProtectedStep() => Step(protectedStepSeconds);

    /// <summary>Plays one step of <paramref name="seconds"/> and delivers its root motion.</summary>
    internal void Step(float seconds)
    {
        DeltaPosition = Vector3.Zero;
        if (graph == null || pose == null) return;
        float elapsed = float.IsFinite(seconds) && seconds > 0f ? seconds * speed : 0f;
        pose.SetRest();
        var rootVelocity = graph.Step(parameters, layer, elapsed, pose);
        if (avatar != null && !avatar.Root.IsDestroyed) avatar.Apply(pose);
        DeltaPosition = GameObject.TransformDirection(rootVelocity * elapsed);
        DeliverRootMotion();
    }

    void DeliverRootMotion()
    {
        bool taken = false;
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActive || (c.Overrides & Overrides.AnimatorMove) == 0) continue;
            taken = true;
            Engine.Notify.OnAnimatorMove(c);
        }
        if (!taken && ApplyRootMotion) GameObject.Position += DeltaPosition;
    }

    protected internal override void OnCopied(TemplateCopy copy)
    {
        avatarRoot = copy.Of(avatarRoot);
        parameters = parameters.Clone();
        layer = layer.Clone();
        reportedNames = null;
        protectedStep = null;
        if (pose != null) pose = new Pose(pose.BoneCount);
        graph = graph?.CreateInstance();
        if (avatar != null && avatarRoot != null && avatarRoot != avatar.Root)
            avatar = avatar.Rebind(avatarRoot);
    }
}
