using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.ItemKind;
using static LittleErrands.Content.Stages.Scenery;

namespace LittleErrands.Content.Stages;

/// <summary>Tipsa's ten courses: papa waits at the goal for the thing he asked for.</summary>
public static class TipsaCourses
{
    /// <summary>The top of a block that carries the child on the early stages: roomier than the usual (declared first, as the courses use it).</summary>
    static readonly System.Numerics.Vector2 Raft = new(3f, 3f);

    public static readonly Course[] All =
    [
        // 00, papa's garden: a wide meadow, a fenced bridge, a path that turns right to papa. Walk and look round.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow),
             Ground(0, 0, 4, 8, 12), ..FencedBridge(0, 0, 13, 3.5f, 6), Ground(0, 0, 21, 10, 10), Ground(9, 0, 23, 8, 4, GroundLook.Path),
             Ground(17, 0, 23, 8, 8, GroundLook.Goal),
             Check(0, 0, 8), Check(0, 0, 19), Other(Banana, -3.2f, 0, 3), Other(Carrot, -3.3f, 0, 24), Asked(Apple, 9, 0, 23), GoalAt(18, 0, 23),
             House(19.5f, 0, 25.8f, 180), Tree(-3, 0, 9, 3.2f), Tree(3.2f, 0, -1, 2.8f), Tree(-4, 0, 18, 3.4f), Tree(14, 0, 26, 3f),
             Flowers(2.5f, 0, 2), Flowers(-2, 0, 6), Flowers(3, 0, 24), Flowers(12, 0, 22), Bush(3.3f, 0, 17.5f), Rock(4, 0, 25, 0.8f),
             Fence(5, 21, 13, 21), Fence(5, 25, 13, 25)],
            [Run(0, 0, 8), Run(0, 0, 19), Run(0, 0, 23), Run(9, 0, 23), Run(17.5f, 0, 23)]),
        // 01, the beach: over a fenced bridge to a sandbank, then the first jump over a narrow gap onto a wide beach.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Beach),
             Ground(0, 0, 4, 8, 12), ..FencedBridge(0, 0, 13, 3.5f, 6), Ground(0, 0, 20, 8, 8), Ground(0, 0, 31.05f, 10, 12.3f),
             Check(0, 0, 8), Check(0, 0, 19), Other(Apple, -3, 0, 4), Other(Milk, -3, 0, 21), Asked(Banana, 2, 0, 29), GoalAt(0, 0, 34),
             House(2.5f, 0, 36, 180), Tree(-3.5f, 0, 9, 3.5f), Tree(3.5f, 0, 1, 3f), Tree(-4, 0, 33, 3.8f), Rock(3, 0, 17, 0.9f),
             Rock(-4.2f, 0, 27, 0.7f), Flowers(2.5f, 0, 6), Bush(3.4f, 0, 22.5f)],
            [Run(0, 0, 8), Run(0, 0, 19), Jump(P(0, 0, 22.8f), P(0, 0, 27)), Run(2, 0, 29), Run(0, 0, 34)]),
        // 02, the forest: a fenced bridge, then a low branch across the path to crouch under, then papa.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Forest),
             Ground(0, 0, 4, 8, 12), ..FencedBridge(0, 0, 13, 3.5f, 6), Ground(0, 0, 23, 8, 14), LowBar(0, 0, 24, 8),
             ..FencedBridge(0, 0, 33, 3.5f, 6), Ground(0, 0, 40, 8, 8, GroundLook.Goal),
             Check(0, 0, 8), Check(0, 0, 20), Other(Banana, -3, 0, 4), Other(Milk, 3, 0, 19), Asked(Carrot, 0, 0, 27), GoalAt(0, 0, 41),
             House(-2.5f, 0, 43, 180), Tree(-3.6f, 0, 24, 3.6f), Tree(3.6f, 0, 24, 3.6f), Tree(-3.2f, 0, 9, 3f), Tree(3.3f, 0, 2, 3.4f),
             Tree(3.3f, 0, 38, 3f), Bush(-3.3f, 0, 29), Flowers(2.5f, 0, 29), Rock(3.3f, 0, 17.5f)],
            [Run(0, 0, 8), Run(0, 0, 20), Run(0, 0, 22.5f), CrouchWalk(0, 0, 25.5f), Run(0, 0, 27), Run(0, 0, 41)]),
        // 03, the hills: longer jumps, held. First over a dry ditch, then over the stream twice.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow), House(2.5f, 0, 44, 180), Tree(-3.3f, 0, 2, 3f), Tree(3.3f, 0, 14, 2.8f), Flowers(-2.5f, 0, 23), Rock(2.5f, 0, 34),
             Ground(0, 0, 4, 8, 12), Ground(0, -0.6f, 11, 8, 2), Ground(0, 0, 15, 8, 6), Ground(0, 0, 23.4f, 6, 8),
             Ground(0, 0, 32.8f, 6, 8), Ground(0, 0, 40.8f, 8, 8, GroundLook.Goal),
             Check(0, 0, 7.5f), Check(0, 0, 15.5f), Check(0, 0, 25.2f), Other(Carrot, -2.5f, 0, 4), Other(Apple, 2.5f, 0, 14), Asked(Bread, 0, 0, 23), GoalAt(0, 0, 41.5f)],
            [Run(0, 0, 7.5f), HeldJump(P(0, 0, 8.7f), P(0, 0, 13)), Run(0, 0, 15.5f), HeldJump(P(0, 0, 16.7f), P(0, 0, 21)), Run(0, 0, 23), Run(0, 0, 25.2f),
             HeldJump(P(0, 0, 26.1f), P(0, 0, 30.5f)), Run(0, 0, 41.5f)]),
        // 04, the beach: blocks that carry the child across, first over a dry sandy channel, then over the sea.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Beach), Mover(P(0, 0, 11.5f), P(0, 0, 15.5f), top: Raft), Mover(P(0, 0, 26.5f), P(0, 0, 31.5f), top: Raft),
             Ground(0, 0, 4, 8, 12), Ground(0, -0.7f, 13.5f, 8, 7), Ground(0, 0, 21, 8, 8), Ground(0, 0, 37, 8, 8, GroundLook.Goal),
             Check(0, 0, 7.5f), Check(0, 0, 22.5f), Other(Fish, -3, 0, 3), Other(Egg, 3, 0, 20), Asked(Milk, -1.5f, 0, 19.5f), GoalAt(0, 0, 38),
             House(2.5f, 0, 40, 180), Tree(-3.5f, 0, 9, 3.5f), Tree(3.5f, 0, 1, 3f), Tree(-3.6f, 0, 24, 3.6f), Rock(3.3f, 0, 24.5f, 0.8f), Flowers(3, 0, 6),
             Bush(-3.3f, 0, 35)],
            [Run(0, 0, 7.5f), WaitUntil(P(0, 0, 9.3f), Near("Mover1", P(0, 0, 11.5f), 0.4f)), Run(0, 0, 11.5f), Ride("Mover1", 0, 0, 15.5f), Run(0, 0, 18),
             Run(-1.5f, 0, 19.5f), Run(0, 0, 22.5f), WaitUntil(P(0, 0, 24.3f), Near("Mover2", P(0, 0, 26.5f), 0.4f)), Run(0, 0, 26.5f), Ride("Mover2", 0, 0, 31.5f),
             Run(0, 0, 38)]),
        // 05, the toy town: a narrow wall that zigzags, first over a sandpit, then over the canal. At a run the
        // child swings wide at each corner and steps off; sneaking, it turns on the spot.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.ToyTown), House(2.5f, 0, 38.5f, 180), ToyBlock(-3, 0, 5, 1.2f, 20), ToyBlock(3, 0, 22, 1f, 45), ToyBlock(-3.2f, 0, 34, 1.1f, 10),
             Ground(0, 0, 3, 8, 10), ..Wall(0, 8, 0, 11, 2.5f, 11, 2.5f, 14, 0, 14, 0, 16.5f), Ground(0, -0.6f, 12, 8, 8), Ground(0, 0, 19.5f, 8, 6),
             ..Wall(0, 22.5f, 0, 25.5f, 2.5f, 25.5f, 2.5f, 28.5f, 0, 28.5f, 0, 31.5f), Ground(0, 0, 35.5f, 8, 8, GroundLook.Goal),
             Check(0, 0, 6), Check(0, 0, 20), Other(Cheese, -3, 0, 2), Other(Egg, 3, 0, 19), Asked(Fish, -2, 0, 21), GoalAt(0, 0, 36)],
            [Run(0, 0, 6), Walk(0, 0, 8), Sneak(0, 0, 11), Sneak(2.5f, 0, 11), Sneak(2.5f, 0, 14), Sneak(0, 0, 14), Sneak(0, 0, 17), Run(0, 0, 20),
             Run(-2, 0, 21), Walk(0, 0, 22.5f), Sneak(0, 0, 25.5f), Sneak(2.5f, 0, 25.5f), Sneak(2.5f, 0, 28.5f), Sneak(0, 0, 28.5f), Sneak(0, 0, 32), Run(0, 0, 36)]),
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

    /// <summary>A wall 1.4 wide along the points (x, z pairs, each turn a right angle), its top at ground level.</summary>
    static CoursePiece[] Wall(params float[] xz)
    {
        const float Width = 1.4f;
        var pieces = new CoursePiece[xz.Length / 2 - 1];
        for (int i = 0; i < pieces.Length; i++)
        {
            float x0 = xz[2 * i], z0 = xz[2 * i + 1], x1 = xz[2 * i + 2], z1 = xz[2 * i + 3];
            pieces[i] = Bridge((x0 + x1) / 2, 0, (z0 + z1) / 2, MathF.Abs(x1 - x0) + Width, MathF.Abs(z1 - z0) + Width);
        }
        return pieces;
    }
}
