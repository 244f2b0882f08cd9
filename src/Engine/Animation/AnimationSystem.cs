using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Animation;

/// <summary>
/// Steps the live animators that follow the physics step. It runs after the components' step
/// notifications and before the physics world (step order 200), so the root motion a component turns
/// into a body velocity is solved in the same step.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    public const int Order = 100;

    readonly ComponentList animators = new();

    public override int? StepOrder => Order;

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    protected internal override void Step(float stepSeconds)
    {
        var list = animators.Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            var animator = (Animator)list[i];
            if (animator.IsActive && animator.UpdateMode == AnimatorUpdateMode.PhysicsStep) animator.StepProtected(stepSeconds);
        }
    }
}
