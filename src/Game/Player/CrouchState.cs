/*
 * Holds the flag that ThirdPersonUserControl polls in its physics step to request a crouch.
 */
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Player;

/// <summary>The crouch button's held flag.</summary>
public sealed class CrouchState : Component
{
    public bool push;

    public void PushDown() => push = true;

    public void PushUp() => push = false;
}
