/*
 * Builds a half-circle arch of boxes, one concentric arc for each palette colour, all under one
 * object that is left switched off under a fixed name.
 */
using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Stages;

/// <summary>A rainbow arch of coloured blocks, shown only once the game is cleared (the last stage of each character).</summary>
public sealed record GameClearDecoration(Vector3 At) : CoursePiece
{
    internal override void Build(StageSite site, int index)
    {
        var rainbow = site.Create(StageNames.GameClearDecoration, At);
        const int Blocks = 13;
        for (int band = 0; band < StagePalette.Rainbow.Length; band++)
        {
            float radius = 5f - band * 0.4f;
            for (int b = 0; b < Blocks; b++)
            {
                // Dividing by Blocks - 1 puts a block on both feet: 15 degrees apart, from +x at b
                // = 0 to -x at b = 12.
                float angle = MathF.PI * b / (Blocks - 1);
                var offset = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
                site.Decorate(rainbow, "Band" + band + "_" + b, ShapeKind.Box, new Vector3(0.45f, 0.45f, 0.4f), offset, StagePalette.Rainbow[band]);
            }
        }
        rainbow.SetActive(false);
    }
}
