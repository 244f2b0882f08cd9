using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A travelling block (<see cref="Mover"/>) whose whole path is shifted by <see cref="Offset"/> × the
/// physics step (0.02 s): with an offset of (0, 50, 0) it runs one unit above <see cref="From"/> and
/// <see cref="To"/>. It does not turn.
/// </summary>
public sealed record SpiralMover(Vector3 From, Vector3 To, Vector3 Offset, bool Sine, Vector2 Footprint) : CoursePiece
{
    /// <summary>Where the path really runs: the points shifted by the offset over one physics step.</summary>
    public Vector3 Shift => Offset * GameTime.DefaultFixedDeltaTime;

    internal override void Build(StageSite site, int index)
    {
        var block = MovingBlocks.Travelling(site, "SpiralMover" + index, From, To, Footprint, true, out var start, out var end);
        block.AddComponent(new MoveBlockSpiralScripts
        {
            thirdPersonControllerObject = site.Player,
            startObject = start,
            endObject = end,
            sinMove = Sine,
            rotateX = Offset.X,
            rotateY = Offset.Y,
            rotateZ = Offset.Z,
        });
    }
}
