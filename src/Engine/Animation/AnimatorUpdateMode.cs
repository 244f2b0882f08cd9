namespace LittleErrands.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Steps inside each physics step, before the solver, so root motion and the body move together.</summary>
    PhysicsStep,

    /// <summary>Steps once per frame after the frame notifications (for models that no body carries).</summary>
    Frame,
}
