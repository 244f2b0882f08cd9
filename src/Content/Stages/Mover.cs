using System.Numerics;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A block that travels back and forth between two points, carrying the child. <see cref="From"/> and
/// <see cref="To"/> are where the centre of its top lies at the ends; <see cref="Sine"/> eases it in and
/// out (a swing every 6.3 s), otherwise it goes at a steady pace (the longest axis at 1 unit per second).
/// <see cref="Railed"/> puts low rails along the sides its way runs by: on where a fall costs a heart, off
/// over a hollow that catches a child (a rail low over its floor only knocks a child down there about).
/// </summary>
public sealed record Mover(Vector3 From, Vector3 To, bool Sine, Vector2 Footprint, bool Railed = true) : CoursePiece
{
    internal override void Build(StageSite site, int index)
    {
        var block = MovingBlocks.Travelling(site, "Mover" + index, From, To, Footprint, Railed, out var start, out var end);
        block.AddComponent(new MoveBlockStraightScripts { thirdPersonControllerObject = site.Player, startObject = start, endObject = end, sinMove = Sine });
    }
}
