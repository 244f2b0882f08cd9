using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Player;

/// <summary>Turns its model about the vertical axis, every frame, to face a target.</summary>
public sealed class ModelDirectionScripts : Component
{
    const float MinHorizontalDistance = 1e-5f;

    public GameObject? targetController;

    protected override void Update()
    {
        if (targetController == null || !targetController.ActiveInHierarchy) return;
        var toTarget = targetController.Position - GameObject.Position;
        // Straight above or below there is no heading to take: keep the last one.
        if (toTarget.X * toTarget.X + toTarget.Z * toTarget.Z < MinHorizontalDistance * MinHorizontalDistance) return;
        GameObject.Rotation = Euler.Yaw(MathF.Atan2(toTarget.X, toTarget.Z) * (180f / MathF.PI));
    }
}
