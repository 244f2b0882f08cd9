using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.ItemKind;
using static LittleErrands.Content.Stages.Scenery;

namespace LittleErrands.Content.Stages;

/// <summary>
/// Korbo's ten courses: mama waits at the goal for one of her things (stage n asks for the n-th of
/// them, as docs/assets.md lists); the wrong things lie beside the way.
/// </summary>
public static class KorboCourses
{
    public static readonly Course[] All =
    [
        // 00, mama's garden: a wide meadow path bends right over a fenced bridge to mama by her house.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow),
             Ground(0, 0, 3, 8, 10), ..FencedBridge(6.5f, 0, 6, 5, 3.5f), Ground(13, 0, 9, 8, 12, GroundLook.Goal),
             Check(2.5f, 0, 6), Other(Ball, -2, 0, 5), Other(Book, 11, 0, 4.5f), Asked(Flower, 12, 0, 8), GoalAt(14, 0, 10.5f),
             House(15, 0, 13.8f, 200), Tree(-3, 0, 7, 3.2f), Tree(16.5f, 0, 4, 3.5f), Tree(11, 0, 12.5f, 2.8f), Bush(-3.2f, 0, 1),
             Flowers(-2, 0, 2), Flowers(2, 0, 3), Flowers(10.5f, 0, 11), Flowers(16, 0, 7), Rock(-3.2f, 0, 4, 0.8f), Fence(9.2f, 12.8f, 12, 12.8f)],
            [Run(0, 0, 4), Run(2.5f, 0, 6), Run(10, 0, 6), Run(12, 0, 8), Run(14, 0, 10.5f)]),
        ..TipsaCourses.All.Skip(1).Select(c => c.Mirrored(kind => kind + (int)ItemKind.Flower)),
    ];
}
