/*
 * Turns one ground line of a course into a single static box, drawn and solid at the same size,
 * coloured by its look and by the place the stage is set in.
 */
using System.Numerics;
using LittleErrands.Content.Stages.Scenery;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;

namespace LittleErrands.Content.Stages;

/// <summary>A solid block whose top face lies at <see cref="Top"/>: ground, a bridge, a step.</summary>
public sealed record Ground(Vector3 Top, float Width, float Length, float Thickness, GroundLook Look) : CoursePiece
{
    internal override void Build(StageSite site, int index)
    {
        // The object sits at the box's centre, so a top at y = 0 with thickness 0.4 puts it at
        // -0.2.
        var o = site.Create("Ground" + index, Top - new Vector3(0f, Thickness / 2f, 0f));
        var size = new Vector3(Width, Thickness, Length);
        o.AddComponent(new Shape { Kind = ShapeKind.Box, Size = size, Color = ColourIn(site.Scenery.Look), IsStatic = true });
        o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Goal ground keeps one colour in every place; an unlisted look throws while the stage is
    /// built.
    /// </summary>
    Color ColourIn(PlaceLook place) => Look switch
    {
        GroundLook.Grass => place.Ground,
        GroundLook.Path => place.Path,
        GroundLook.Bridge => place.Bridge,
        GroundLook.Goal => StagePalette.Goal,
        _ => throw new InvalidOperationException($"a ground look without a colour: {Look}"),
    };
}
