/*
 * Holds the flag that makes ThirdPersonUserControl halve its move request while the button shows.
 */
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Player;

/// <summary>The sneak button's held flag.</summary>
public sealed class SneakState : Component
{
    public bool push;

    public void PushDown() => push = true;

    public void PushUp() => push = false;
}
