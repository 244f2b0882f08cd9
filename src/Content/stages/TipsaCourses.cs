using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.ItemKind;

namespace LittleErrands.Content.Stages;

/// <summary>Tipsa's ten courses: papa waits at the goal for the thing he asked for.</summary>
public static class TipsaCourses
{
    public static readonly Course[] All =
    [
        // 00: a field, a wide bridge, the goal field.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 3, 6, 10), Bridge(0, 0, 11, 3, 6), Ground(0, 0, 19, 8, 10, GroundLook.Goal),
             Check(0, 0, 15), Asked(Apple, 2, 0, 17), Other(Banana, -2, 0, 5), GoalAt(0, 0, 22)],
            [Run(0, 0, 15), Run(2, 0, 17), Run(0, 0, 21)]),
        // 01: the bridge turns right.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 2, 6, 8), Bridge(5.5f, 0, 4, 5, 2.5f), Ground(11, 0, 5, 6, 10, GroundLook.Goal),
             Check(10, 0, 3), Other(Carrot, -2, 0, 4), Asked(Banana, 12, 0, 3), GoalAt(11, 0, 8)],
            [Run(0, 0, 4), Run(10, 0, 4), Run(12, 0, 3), Run(11, 0, 7)]),
        // 02: two narrow bridges with an island between.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 2, 5, 8), Bridge(0, 0, 8.5f, 2, 5), Ground(0, 0, 14, 6, 6), Bridge(0, 0, 19.5f, 2, 5),
             Ground(0, 0, 25, 7, 6, GroundLook.Goal), Check(0, 0, 14), Asked(Carrot, 2, 0, 15), Other(Bread, -2, 0, 13), GoalAt(0, 0, 26)],
            [Run(0, 0, 13), Run(2, 0, 15), Run(0, 0, 17), Run(0, 0, 25)]),
        // 03: step down onto a lower field.
        new(P(0, 1, 0), 0f, -6f,
            [Ground(0, 1, 3, 6, 10), Ground(0, 0.5f, 10, 4, 4), Ground(0, 0, 17, 8, 10, GroundLook.Goal),
             Check(0, 0.5f, 10), Asked(Bread, -2, 0, 16), Other(Milk, 2, 0, 19), GoalAt(0, 0, 20)],
            [Run(0, 0.5f, 10), Run(-2, 0, 16), Run(0, 0, 19)]),
        // 04: the bridge turns left.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 2, 6, 8), Bridge(-5.5f, 0, 4, 5, 2), Ground(-11, 0, 6, 6, 12, GroundLook.Goal),
             Check(-10, 0, 4), Asked(Milk, -12, 0, 2), Other(Fish, 2, 0, 3), GoalAt(-11, 0, 9)],
            [Run(0, 0, 4), Run(-10, 0, 4), Run(-12, 0, 2), Run(-11, 0, 8)]),
        // 05: a long thin bridge.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 2, 6, 8), Bridge(0, 0, 12, 1.6f, 12), Ground(0, 0, 23, 8, 10, GroundLook.Goal),
             Check(0, 0, 19), Asked(Fish, 2.5f, 0, 21), Other(Cheese, -2, 0, 3), GoalAt(0, 0, 25)],
            [Run(0, 0, 19), Run(2.5f, 0, 21), Run(0, 0, 24)]),
        // 06: two steps down.
        new(P(0, 0.6f, 0), 0f, -6f,
            [Ground(0, 0.6f, 3, 6, 10), Ground(0, 0.3f, 10, 5, 4), Ground(0, 0, 14, 5, 4), Ground(0, 0, 21, 8, 10, GroundLook.Goal),
             Check(0, 0, 17), Asked(Cheese, -2.5f, 0, 20), Other(Egg, 2.5f, 0, 20), GoalAt(0, 0, 24)],
            [Run(0, 0.3f, 10), Run(0, 0, 17), Run(-2.5f, 0, 20), Run(0, 0, 23)]),
        // 07: a zigzag of bridges.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 1, 5, 6), Bridge(0, 0, 6, 2, 4), Ground(0, 0, 10, 5, 4), Bridge(4.5f, 0, 10, 4, 2),
             Ground(9, 0, 14, 6, 12, GroundLook.Goal), Check(0, 0, 10), Other(Watermelon, -1.5f, 0, 10), Asked(Egg, 10, 0, 11), GoalAt(9, 0, 17)],
            [Run(0, 0, 10), Run(8, 0, 10), Run(10, 0, 11), Run(9, 0, 16)]),
        // 08: islands in a row.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 2, 5, 8), Bridge(0, 0, 7, 2, 2), Ground(0, 0, 11, 4, 6), Bridge(0, 0, 15, 2, 2),
             Ground(0, 0, 19, 4, 6), Bridge(0, 0, 23, 2, 2), Ground(0, 0, 28, 8, 8, GroundLook.Goal),
             Check(0, 0, 11), Check(0, 0, 19), Asked(Watermelon, 1, 0, 20), Other(Cake, -1, 0, 12), GoalAt(0, 0, 30)],
            [Run(0, 0, 11), Run(0, 0, 19), Run(1, 0, 20), Run(0, 0, 21), Run(0, 0, 29)]),
        // 09: the long way home, with the rainbow shown once every stage is done.
        new(P(0, 0, 0), 0f, -6f,
            [Ground(0, 0, 2, 6, 8), Bridge(0, 0, 9, 1.8f, 6), Ground(0, 0, 15, 6, 6), Bridge(5, 0, 15, 4, 1.8f),
             Ground(10, 0, 20, 8, 14, GroundLook.Goal), Check(0, 0, 15), Asked(Cake, 11, 0, 16), Other(Apple, -2, 0, 2),
             GoalAt(10, 0, 24), Rainbow(10, 0, 27)],
            [Run(0, 0, 15), Run(9, 0, 15), Run(11, 0, 16), Run(10, 0, 23)]),
    ];
}
