using LittleErrands.Content.Stages.Scenery;
using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.ItemKind;
using static LittleErrands.Content.Stages.Scenery.SceneryLines;

namespace LittleErrands.Content.Stages;

/// <summary>Tipsa's ten courses: papa waits at the goal for the thing he asked for.</summary>
public static class TipsaCourses
{
    /// <summary>The top of a block that carries the child on the early stages: roomier than the usual (declared first, as the courses use it).</summary>
    static readonly System.Numerics.Vector2 Raft = new(4.4f, 4f);

    /// <summary>A wheel's carrier, and how far from the hub the bank round the wheel keeps clear of it.</summary>
    static readonly System.Numerics.Vector2 Carrier = new(3.4f, 3.4f);
    static readonly float WheelReach = Stages.Turntable.Sweep(3.4f, Carrier) + 0.05f;

    public static readonly Course[] All =
    [
        // 00, papa's garden: a wide meadow, a fenced bridge, a path that turns right to papa. Walk and look round.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow),
             Ground(0, 0, 4, 8, 12), ..FencedBridge(0, 0, 13, 3.5f, 6), Ground(0, 0, 21, 10, 10), Ground(9, 0, 23, 8, 4, GroundLook.Path),
             Ground(17, 0, 23, 8, 8, GroundLook.Goal),
             Check(0, 0, 8), Check(0, 0, 19), Other(Banana, -3.2f, 0, 3), Other(Carrot, -3.3f, 0, 24), Asked(Apple, 9, 0, 23), GoalAt(18, 0, 23),
             House(19.5f, 0, 25.8f, 180), Tree(-3, 0, 9, 3.2f), Tree(-3.2f, 0, -1, 2.8f), Tree(-4, 0, 18, 3.4f), Tree(14, 0, 26, 3f),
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
             Ground(0, 0, 4, 8, 12), Log(4.5f, 8), ..FencedBridge(0, 0, 13, 3.5f, 6), Ground(0, 0, 23, 8, 14), LowBar(0, 0, 24, 8),
             ..FencedBridge(0, 0, 33, 3.5f, 6), Ground(0, 0, 40, 8, 8, GroundLook.Goal),
             Check(0, 0, 8), Check(0, 0, 20), Other(Banana, -3, 0, 1), Other(Milk, 3, 0, 19), Asked(Carrot, 0, 0, 27), GoalAt(0, 0, 41),
             House(-2.5f, 0, 43, 180), Tree(-3.6f, 0, 24, 3.6f), Tree(3.6f, 0, 24, 3.6f), Tree(-3.2f, 0, 9, 3f), Tree(3.3f, 0, 2, 3.4f),
             Tree(3.3f, 0, 38, 3f), Bush(-3.3f, 0, 29), Flowers(2.5f, 0, 29), Rock(3.3f, 0, 17.5f)],
            [Jump(P(0, 0, 3.2f), P(0, 0, 6.2f)), Run(0, 0, 8), Run(0, 0, 20), Run(0, 0, 22.5f), CrouchWalk(0, 0, 25.5f), Run(0, 0, 27), Run(0, 0, 41)]),
        // 03, the hills: longer jumps, held. First over a dry ditch, then over the stream twice.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow), House(2.5f, 0, 44, 180), Tree(-3.3f, 0, 2, 3f), Tree(3.3f, 0, 14, 2.8f), Flowers(-2.5f, 0, 23), Rock(2.5f, 0, 34),
             Ground(0, 0, 4, 8, 12), Ground(0, -0.6f, 11, 8, 2), Ground(0, 0, 15, 8, 6), Ground(0, 0, 23.4f, 6, 8),
             Ground(0, 0, 33.1f, 6, 7.4f), Ground(0, 0, 40.8f, 8, 8, GroundLook.Goal),
             Check(0, 0, 7.5f), Check(0, 0, 15.5f), Check(0, 0, 25.2f), Other(Carrot, -2.5f, 0, 4), Other(Apple, 2.5f, 0, 14), Asked(Bread, 0, 0, 23), GoalAt(0, 0, 41.5f)],
            [Run(0, 0, 7.5f), HeldJump(P(0, 0, 8.7f), P(0, 0, 13)), Run(0, 0, 15.5f), HeldJump(P(0, 0, 16.7f), P(0, 0, 21)), Run(0, 0, 23), Run(0, 0, 25.2f),
             HeldJump(P(0, 0, 26.1f), P(0, 0, 30.5f)), Run(0, 0, 41.5f)]),
        // 04, the beach: rafts that carry the child across, first over a dry sandy channel (fenced, so a child who
        // slips in walks to a bank and hops out), then over the sea, railed along its sides and meeting a jetty at
        // both ends of its way. Each waits at the ends a while.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Beach), Mover(P(0, 0, 12), P(0, 0, 16), top: Raft, railed: false), Mover(P(0, 0, 28), P(0, 0, 30.5f), top: Raft),
             Ground(0, 0, 4, 9, 12), Log(4.5f, 9), Ground(0, -0.7f, 14, 9, 8), Fence(-4.3f, 10, -4.3f, 18, -0.7f), Fence(4.3f, 10, 4.3f, 18, -0.7f), Ground(0, 0, 21.5f, 9, 7),
             Jetty(0, 25.5f),
             Jetty(0, 33, GroundLook.Goal), Ground(0, 0, 37, 9, 7, GroundLook.Goal),
             Check(0, 0, 7.5f), Check(0, 0, 23.5f), Other(Fish, -3, 0, 1.5f), Other(Egg, 3, 0, 21), Asked(Milk, -1.5f, 0, 20.5f), GoalAt(0, 0, 37.5f),
             House(2.5f, 0, 39.5f, 180), Tree(-3.8f, 0, 8, 3.5f), Tree(3.8f, 0, 1, 3f), Tree(-3.8f, 0, 24.2f, 3.6f), Rock(3.6f, 0, 24.3f, 0.8f), Flowers(3, 0, 6),
             Bush(-3.6f, 0, 34.5f)],
            [Jump(P(0, 0, 3.2f), P(0, 0, 6.2f)), Run(0, 0, 7.5f), WaitUntil(P(0, 0, 8.8f), Near("Mover1", P(0, 0, 12), 1.2f)), Ride("Mover1", 0, 0, 15.2f), Run(0, 0, 19),
             Run(-1.5f, 0, 20.5f), Run(0, 0, 23.5f), WaitUntil(P(0, 0, 24.8f), Near("Mover2", P(0, 0, 28), 1.2f)), Ride("Mover2", 0, 0, 29.7f),
             Run(0, 0, 37.5f)]),
        // 05, the toy town: a narrow wall that zigzags, first over a sandpit, then over the canal. A child whose
        // thumb wobbles is carried off it at a run (the clumsy child fell 230 times in 40 plays running it, 29
        // times sneaking: half the speed, half the drift). A ring then takes the child over the water to papa.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.ToyTown), Teleporter(P(0, 0, 35.5f), P(0, 0, 43.5f)),
             Ground(0, 0, 3, 8, 10), Log(3, 8), ..Wall(0, 8, 0, 11, 2.5f, 11, 2.5f, 14, 0, 14, 0, 16.5f), Ground(0, -0.6f, 12.25f, 8, 8.5f), Ground(0, 0, 19.5f, 8, 6),
             ..Wall(0, 22.5f, 0, 25.5f, 2.5f, 25.5f, 2.5f, 28.5f, 0, 28.5f, 0, 31.5f), Ground(0, 0, 34.5f, 6, 6), Ground(0, 0, 45, 8, 8, GroundLook.Goal),
             Check(0, 0, 6), Check(0, 0, 20), Other(Cheese, -3, 0, 0.5f), Other(Egg, 3, 0, 19), Asked(Fish, -2, 0, 21), GoalAt(0, 0, 46),
             House(2.5f, 0, 48.5f, 180), ToyBlock(-3, 0, 6.5f, 1.2f, 20), ToyBlock(3, 0, 22, 1f, 45), ToyBlock(-2.2f, 0, 33, 1.1f, 10), ToyBlock(-3.2f, 0, 43, 1f, 30)],
            [Jump(P(0, 0, 1.7f), P(0, 0, 4.7f)), Run(0, 0, 6), Walk(0, 0, 8), Sneak(0, 0, 11), Sneak(2.5f, 0, 11), Sneak(2.5f, 0, 14), Sneak(0, 0, 14), Sneak(0, 0, 17), Run(0, 0, 20),
             Run(-2, 0, 21), Walk(0, 0, 22.5f), Sneak(0, 0, 25.5f), Sneak(2.5f, 0, 25.5f), Sneak(2.5f, 0, 28.5f), Sneak(0, 0, 28.5f), Sneak(0, 0, 32),
             Teleport(P(0, 0, 35.5f), P(0, 0, 43.5f)), Run(0, 0, 46)]),
        // 06, the snowy hill: falling blocks. First one that strikes the edge of a wide path (only a look), then
        // one that drops through a hole in the bridge: wait until it has gone down, then jump the hole.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.SnowyHill), Dropper(P(3.25f, 0, 15), 1.2f, 6), Dropper(P(0, 0, 25.6f), 0.8f, 7),
             Ground(0, 0, 4, 8, 12), Ground(0, 0, 15, 6, 10), Bridge(0, 0, 22.5f, 6, 5f), Bridge(0, 0, 28.1f, 6, 3.8f),
             Ground(0, 0, 34, 8, 8, GroundLook.Goal),
             Check(0, 0, 7.5f), Check(0, 0, 18.5f), Other(Egg, -3, 0, 3), Other(Watermelon, -2, 0, 16), Asked(Cheese, 0, 0, 32.5f), GoalAt(0, 0, 35.5f),
             House(2.5f, 0, 37.5f, 180), Snowman(-3, 0, 9, 160), Tree(3.3f, 0, 2, 3.4f), Tree(-3.6f, 0, 33, 3.2f), Rock(-2.3f, 0, 12.5f, 0.8f)],
            [Run(0, 0, 7.5f), Run(0, 0, 18.5f), WaitUntil(P(0, 0, 23.2f), Below("Dropper2", -1.5f)), HeldJump(P(0, 0, 23.7f), P(0, 0, 28)),
             Run(0, 0, 32.5f), Run(0, 0, 35.5f)]),
        // 07, the forest: a red ball swinging across the way. First over a wide clearing, then over a narrow
        // bridge: wait until it has swung past, then run through.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Forest), Pendulum(P(0, 4.6f, 15), 3.6f, Swing.AlongX), Pendulum(P(0, 4.6f, 25.5f), 3.6f, Swing.AlongX),
             Ground(0, 0, 4, 8, 12), Log(4.5f, 8), Ground(0, 0, 15, 7, 10), Bridge(0, 0, 25.5f, 3, 11), Ground(0, 0, 35, 8, 8, GroundLook.Goal),
             Check(0, 0, 7.5f), Check(0, 0, 19), Other(Cake, -3, 0, 1.5f), Other(Fish, 3, 0, 19.5f), Asked(Egg, 2, 0, 33), GoalAt(0, 0, 37),
             House(-2.5f, 0, 39.5f, 180), Tree(-3.5f, 0, 9, 3.6f), Tree(3.5f, 0, 9, 3.3f), Tree(-2.9f, 0, 19.2f, 3.8f), Tree(3.5f, 0, 36, 3.4f),
             Bush(3.2f, 0, 1), Flowers(-2.5f, 0, 34)],
            [Jump(P(0, 0, 3.2f), P(0, 0, 6.2f)), Run(0, 0, 7.5f), WaitUntil(P(0, 0, 13.6f), Past("Pendulum1", P(0, 0, 15), 1.2f)), Run(0, 0, 17), Run(0, 0, 19),
             WaitUntil(P(0, 0, 24.1f), Past("Pendulum2", P(0, 0, 25.5f), 1.2f)), Run(0, 0, 28), Run(0, 0, 31.8f), Run(2, 0, 33), Run(0, 0, 37)]),
        // 08, the toy town: a turning wheel carries the child round to the far side; the banks on either side
        // curve round it in toy steps, so a carrier's open rim runs along them for a good while. Then balls roll
        // across a narrow bridge: wait until one has dropped off, then cross.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.ToyTown), Turntable(P(0, 0, 15), 3.4f, 20, 3, top: Carrier), Launcher(P(2, 0, 32), P(-1, 0, 0)),
             Ground(0, 0, 3.78f, 10, 11.56f), ..Bay(P(0, 0, 15), WheelReach, 4.5f, -1), Log(4.5f, 10),
             Ground(0, 0, 24.22f, 10, 7.56f), ..Bay(P(0, 0, 15), WheelReach, 4.5f, 1),
             Bridge(0, 0, 32, 2.4f, 8), Ground(1.9f, 0, 32, 1.4f, 2), Ground(0, 0, 40, 8, 8, GroundLook.Goal),
             Check(0, 0, 8), Check(0, 0, 22), Other(Cake, -3, 0, 1.5f), Other(Milk, -3, 0, 23), Asked(Watermelon, 2, 0, 25), GoalAt(0, 0, 41),
             House(2.5f, 0, 43.5f, 180), ToyBlock(3.2f, 0, 6.5f, 1.2f, 15), ToyBlock(-3.4f, 0, 27, 1f, 40), ToyBlock(3.2f, 0, 38, 1.1f, 0)],
            [Jump(P(0, 0, 3.2f), P(0, 0, 6.2f)), Run(0, 0, 8), WaitUntil(P(0, 0, 8.3f), Near("Turntable1/Carrier0", P(1.7f, 0, 12.06f), 0.5f)),
             Ride("Turntable1/Carrier0", -0.7f, 0, 18.3f), Run(0, 0, 22), Run(2, 0, 25), Run(0, 0, 27),
             WaitUntil(P(0, 0, 31.2f), Below("Launcher2", -1)), Run(0, 0, 34.5f), Run(0, 0, 41)]),
        // 09, the long way home: everything once more, a crouch, a block to ride, a held jump, a swinging ball, a
        // falling block, a ring and a raised block, to papa under the rainbow that shows once every stage is done.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow), Mover(P(0, 0, 12), P(0, 0, 15), top: Raft), Pendulum(P(0, 4.6f, 31), 3.6f, Swing.AlongX),
             Dropper(P(0, 0, 46.5f), 0.6f, 7), Teleporter(P(0, 0, 56.5f), P(0, 0, 65.5f)),
             SpiralMover(P(0, -0.5f, 71), P(0, -0.5f, 74), P(0, 25, 0), top: Raft),
             Ground(0, 0, 3.5f, 8, 11), LowBar(0, 0, 5, 8), Jetty(0, 9.5f), Jetty(0, 17.5f), Ground(0, 0, 21.5f, 8, 7), Ground(0, 0, 27.9f, 6, 3), Bridge(0, 0, 32.2f, 3, 5.6f), Ground(0, 0, 38, 8, 6),
             Bridge(0, 0, 43.5f, 6, 5), Ground(0, 0, 53, 8, 12), Ground(0, 0, 65.5f, 6, 5), Jetty(0, 68.5f),
             Jetty(0, 76.5f, GroundLook.Goal), Ground(0, 0, 80.5f, 8, 7, GroundLook.Goal),
             Check(0, 0, 8), Check(0, 0, 19), Check(0, 0, 37), Check(0, 0, 53), Check(0, 0, 66.5f),
             Other(Apple, -3, 0, 2), Other(Bread, 3, 0, 39), Asked(Cake, 0, 0, 54), GoalAt(0, 0, 81), Rainbow(0, 0, 83),
             House(2.5f, 0, 83.5f, 180), Tree(-3.5f, 0, 8.2f, 3.4f), Tree(3.5f, 0, 20, 3f), Tree(-3.5f, 0, 36.5f, 3.2f), Flowers(2.5f, 0, 53),
             Flowers(-2.5f, 0, 19), Bush(3.3f, 0, 1), Rock(2.3f, 0, 67.5f, 0.8f), Tree(-3.5f, 0, 78, 3.6f)],
            [Run(0, 0, 3.3f), CrouchWalk(0, 0, 6.7f), Run(0, 0, 8), WaitUntil(P(0, 0, 8.8f), Near("Mover1", P(0, 0, 12), 1.2f)),
             Ride("Mover1", 0, 0, 14.2f), Run(0, 0, 19), Run(0, 0, 22.5f), HeldJump(P(0, 0, 23.8f), P(0, 0, 28)),
             WaitUntil(P(0, 0, 29.2f), Past("Pendulum2", P(0, 0, 31), 1.2f)), Run(0, 0, 33.5f), Run(0, 0, 37),
             WaitUntil(P(0, 0, 44.2f), Below("Dropper3", -1.5f)), HeldJump(P(0, 0, 44.7f), P(0, 0, 49)), Run(0, 0, 53), Run(0, 0, 54),
             Teleport(P(0, 0, 56.5f), P(0, 0, 65.5f)), Run(0, 0, 66.5f), WaitUntil(P(0, 0, 67.8f), Near("SpiralMover5", P(0, 0, 71), 1.2f)),
             Ride("SpiralMover5", 0, 0, 73.2f), Run(0, 0, 81)]),
    ];

    /// <summary>
    /// A jetty as wide as a raft, 1 long, at (x, z): where a raft's way ends, the bank is set back and only this
    /// meets the raft's open end, so a child gets on and off straight, not past the end of a rail.
    /// </summary>
    static Ground Jetty(float x, float z, GroundLook look = GroundLook.Path) => Ground(x, 0, z, Raft.X, 1, look);

    /// <summary>A wall 1.8 wide along the points (x, z pairs, each turn a right angle), its top at ground level.</summary>
    static CoursePiece[] Wall(params float[] xz)
    {
        const float Width = 2.2f;
        var pieces = new CoursePiece[xz.Length / 2 - 1];
        for (int i = 0; i < pieces.Length; i++)
        {
            float x0 = xz[2 * i], z0 = xz[2 * i + 1], x1 = xz[2 * i + 2], z1 = xz[2 * i + 3];
            pieces[i] = Bridge((x0 + x1) / 2, 0, (z0 + z1) / 2, MathF.Abs(x1 - x0) + Width, MathF.Abs(z1 - z0) + Width);
        }
        return pieces;
    }
}
