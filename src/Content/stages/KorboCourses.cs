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
        // 01, the beach: a boardwalk to a sandbank, then a first small hop over a narrow channel onto a wide beach.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Beach),
             Ground(0, 0, 3, 8, 10), ..FencedBridge(0, 0, 10.5f, 3.5f, 5), Ground(0, 0, 16, 8, 6), Ground(0, 0, 25.3f, 10, 11.4f, GroundLook.Goal),
             Check(0, 0, 16), Other(Flower, -2.5f, 0, 5), Other(Book, -3, 0, 22.5f), Asked(Ball, 2, 0, 23.5f), GoalAt(0, 0, 28),
             House(3.5f, 0, 29.5f, 200), Tree(-3.2f, 0, 7), Tree(3.3f, 0, 15, 3.5f), Tree(-4, 0, 29, 3.8f), Tree(4, 0, 22, 2.6f),
             Rock(3, 0, 1, 0.9f), Rock(-3.3f, 0, 17.5f, 0.7f), Flowers(2.8f, 0, 5.5f), Flowers(-2.8f, 0, 25.5f)],
            [Run(0, 0, 16), Jump(P(0, 0, 17.7f), P(0, 0, 21.5f)), Run(2, 0, 23.5f), Run(0, 0, 28)]),
        // 02, the forest: crouch under a fallen-tree barrier on the first meadow, cross a fenced bridge, hop a
        // brook, then crouch under two barriers on a narrower path to mama.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Forest),
             Ground(0, 0, 3, 8, 10), LowBar(0, 0, 5, 8), ..FencedBridge(0, 0, 11, 3.5f, 6), Ground(0, 0, 18, 8, 8),
             Ground(0, 0, 26.8f, 5, 8.4f), LowBar(0, 0, 26, 5), LowBar(0, 0, 28, 5), ..FencedBridge(0, 0, 33, 3.5f, 4), Ground(0, 0, 39, 9, 8, GroundLook.Goal),
             Check(0, 0, 15.5f), Check(0, 0, 24), Other(Ball, -2.5f, 0, 2), Asked(Book, 2, 0, 16.5f), Other(Cup, -2.5f, 0, 20.5f), GoalAt(0, 0, 40),
             House(3, 0, 42, 200), Tree(-3.3f, 0, 8, 3.6f), Tree(3.3f, 0, 7.5f), Tree(-3.3f, 0, 17), Tree(3.3f, 0, 21.5f, 3.8f), Tree(-3.5f, 0, 41, 4),
             Bush(3.2f, 0, 1), Bush(-3.2f, 0, 37), Rock(-3.3f, 0, 14.5f, 0.8f), Flowers(2.8f, 0, 16), Flowers(-2.8f, 0, 3.5f), Flowers(3.3f, 0, 37.5f)],
            [Run(0, 0, 3.5f), CrouchWalk(0, 0, 6.5f), Run(0, 0, 15.5f), Run(2, 0, 16.5f), Run(0, 0, 18), Jump(P(0, 0, 20.6f), P(0, 0, 24)), Run(0, 0, 24.5f),
             CrouchWalk(0, 0, 29.5f), Run(0, 0, 40)]),
        ..TipsaCourses.All.Skip(3).Select(c => c.WithItems(kind => kind + (int)ItemKind.Flower)),
    ];
}
