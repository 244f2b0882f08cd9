using LittleErrands.Content.Stages.Scenery;
using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.ItemKind;
using static LittleErrands.Content.Stages.Scenery.SceneryLines;

namespace LittleErrands.Content.Stages;

/// <summary>
/// Korbo's ten courses: mama waits at the goal for one of her things (stage n asks for the n-th of
/// them, as docs/assets.md lists); the wrong things lie beside the way.
/// </summary>
public static class KorboCourses
{
    /// <summary>Blocks roomy enough to step onto while they move (declared first, as the courses use it).</summary>
    static readonly System.Numerics.Vector2 Wide = new(4.4f, 4.4f);

    /// <summary>A wheel's carrier, and how far from the hub the bank round the wheel keeps clear of it.</summary>
    static readonly System.Numerics.Vector2 Carrier = new(3.4f, 3.4f);
    static readonly float WheelReach = Stages.Turntable.Sweep(3.2f, Carrier) + 0.05f;

    public static readonly Course[] All =
    [
        // 00, mama's garden: a wide meadow path bends right over a fenced bridge to mama by her house.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow),
             Ground(0, 0, 3, 8, 10), ..FencedBridge(6.5f, 0, 6, 5, 3.5f), Ground(13, 0, 10.5f, 8, 15, GroundLook.Goal),
             Check(2.5f, 0, 6), Other(Ball, -2, 0, 5), Other(Book, 11, 0, 4.5f), Asked(Flower, 12, 0, 8), GoalAt(11, 0, 13.5f),
             House(14, 0, 16, 200), Tree(-3, 0, 7, 3.2f), Tree(16.5f, 0, 4, 3.5f), Tree(16.3f, 0, 12.5f, 2.8f), Bush(-3.2f, 0, 1),
             Flowers(-2, 0, 2), Flowers(2, 0, 3), Flowers(9.8f, 0, 16.5f), Flowers(16, 0, 7), Rock(-3.2f, 0, 4, 0.8f), Fence(16.8f, 6, 16.8f, 9.5f)],
            [Run(0, 0, 4), Run(2.5f, 0, 6), Run(10, 0, 6), Run(12, 0, 8), Run(11, 0, 13.5f)]),
        // 01, the beach: a boardwalk to a sandbank, then a first small hop over a narrow channel onto a wide beach.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Beach),
             Ground(0, 0, 3, 8, 10), ..FencedBridge(0, 0, 10.5f, 3.5f, 5), Ground(0, 0, 16, 8, 6), Ground(0, 0, 25.45f, 10, 11.1f, GroundLook.Goal),
             Check(0, 0, 16), Other(Flower, -2.5f, 0, 5), Other(Book, -3, 0, 22.5f), Asked(Ball, 2, 0, 23.5f), GoalAt(0, 0, 28),
             House(3.5f, 0, 29.5f, 200), Tree(-3.2f, 0, 7), Tree(3.3f, 0, 15, 3.5f), Tree(-4, 0, 29, 3.8f), Tree(4, 0, 22, 2.6f),
             Rock(3, 0, 1, 0.9f), Rock(-3.3f, 0, 17.5f, 0.7f), Flowers(2.8f, 0, 5.5f), Flowers(-2.8f, 0, 25.5f)],
            [Run(0, 0, 16), Jump(P(0, 0, 17.8f), P(0, 0, 21.5f)), Run(2, 0, 23.5f), Run(0, 0, 28)]),
        // 02, the forest: crouch under a fallen-tree barrier on the first meadow, cross a fenced bridge, hop a
        // brook, then crouch under two barriers on a narrower path to mama.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Forest),
             Ground(0, 0, 3, 8, 10), LowBar(0, 0, 5, 8), ..FencedBridge(0, 0, 11, 3.5f, 6), Ground(0, 0, 18, 8, 8),
             Ground(0, 0, 26.95f, 5, 8.1f), LowBar(0, 0, 26, 5), LowBar(0, 0, 28, 5), ..FencedBridge(0, 0, 33, 3.5f, 4), Ground(0, 0, 39, 9, 8, GroundLook.Goal),
             Check(0, 0, 15.5f), Check(0, 0, 24), Other(Ball, -2.5f, 0, 2), Asked(Book, 2, 0, 16.5f), Other(Cup, -2.5f, 0, 20.5f), GoalAt(0, 0, 40),
             House(3, 0, 42, 200), Tree(-3.3f, 0, 8, 3.6f), Tree(3.3f, 0, 7.5f), Tree(-3.3f, 0, 17), Tree(3.3f, 0, 21.5f, 3.8f), Tree(-3.5f, 0, 41, 4),
             Bush(3.2f, 0, 1), Bush(-3.2f, 0, 37), Rock(-3.3f, 0, 14.5f, 0.8f), Flowers(2.8f, 0, 16), Flowers(-2.8f, 0, 3.5f), Flowers(3.3f, 0, 37.5f)],
            [Run(0, 0, 3.5f), CrouchWalk(0, 0, 6.5f), Run(0, 0, 15.5f), Run(2, 0, 16.5f), Run(0, 0, 18), Jump(P(0, 0, 20.8f), P(0, 0, 24)), Run(0, 0, 24.5f),
             CrouchWalk(0, 0, 29.5f), Run(0, 0, 40)]),
        // 03, the snowy hill: a snow wall too high to jump, and a glowing ring that takes Korbo through it; then a
        // ring that takes him over the icy sea to an island, and a fenced bridge on to mama.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.SnowyHill), Teleporter(P(0, 0, 6), P(0, 0, 9.9f)), Teleporter(P(0, 0, 13.8f), P(0, 0, 21)),
             Ground(0, 0, 6, 8, 16), Log(2.5f, 8), new Ground(P(0, 2.2f, 8), 8, 1, 2.2f, GroundLook.Path), Ground(0, 0, 22, 6, 6), Bridge(0, 0, 27.5f, 3, 5),
             Ground(0, 0, 34, 9, 8, GroundLook.Goal),
             Check(0, 0, 12), Other(Ball, -2.5f, 0, 3), Other(Hat, -1.8f, 0, 23.5f), Asked(Cup, 1.5f, 0, 23), GoalAt(0, 0, 34.5f),
             House(3, 0, 36.5f, 200), Snowman(-3.3f, 0, 0.5f, 150), Snowman(2.5f, 0, 33, 200), Tree(3.2f, 0, 1.5f, 3.4f), Tree(-3.2f, 0, 11.5f, 3),
             Tree(3.3f, 0, 12.5f, 3.6f), Tree(-3.5f, 0, 36, 3.8f), Rock(-2.2f, 0, 20.2f, 0.7f), Flowers(2.8f, 0, 5)],
            [Jump(P(0, 0, 1.2f), P(0, 0, 4.2f)), Teleport(P(0, 0, 6), P(0, 0, 9.9f)), Run(0, 0, 12), Teleport(P(0, 0, 13.8f), P(0, 0, 21)), Run(1.5f, 0, 23),
             Run(0, 0, 24.6f), Run(0, 0, 34.5f)]),
        // 04, the toy town: turning wheels with carriers. A jump up a toy step to a wheel that turns just above the lawn
        // (a child who slips off lands on the grass), then a wheel turning the other way over the canal. The
        // toy steps and the banks curve round each wheel, so a carrier runs along them a while.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.ToyTown), Turntable(P(0, 0.45f, 12.5f), 3.2f, 24, 3, Carrier), Turntable(P(0, 0, 28), 3.2f, -24, 3, Carrier),
             Ground(0, 0, 10.38f, 10, 24.76f), new Ground(P(0, 0.45f, 5.13f), 10, 4.26f, 0.45f, GroundLook.Path),
             ..Bay(P(0, 0.45f, 12.5f), WheelReach, 4.5f, -1, GroundLook.Path, 0.45f),
             new Ground(P(0, 0.45f, 18.27f), 10, 1.06f, 0.45f, GroundLook.Path), ..Bay(P(0, 0.45f, 12.5f), WheelReach, 4.5f, 1, GroundLook.Path, 0.45f),
             ..Bay(P(0, 0, 28), WheelReach, 4.5f, -1), Ground(0, 0, 37.19f, 10, 7.9f, GroundLook.Goal), ..Bay(P(0, 0, 28), WheelReach, 4.5f, 1, GroundLook.Goal),
             Check(0, 0, 21), Other(Flower, -3, 0, 2), Asked(Hat, 0, 0, 19.5f), Other(Key, -3, 0, 21), GoalAt(0, 0, 37.5f),
             House(3, 0, 39.5f, 200), ToyBlock(-4.5f, 0, 4.5f, 0.8f, 20), ToyBlock(4.1f, 0, 3, 0.8f, 45), ToyBlock(-4.5f, 0, 17, 0.9f, 10),
             ToyBlock(-3.4f, 0, 35.5f, 1.1f, 30), Tree(-4, 0, 21.5f, 2.8f), Tree(-3.5f, 0, 39.5f, 3.2f), Flowers(2.8f, 0, 5), Flowers(3, 0, 35)],
            [Jump(P(0, 0, 1.6f), P(0, 0.45f, 4.4f)), Run(0, 0.45f, 6.05f), WaitUntil(P(0, 0.45f, 6.05f), Near("Turntable1/Carrier0", P(1.6f, 0, 9.73f), 0.5f)),
             Ride("Turntable1/Carrier0", -0.7f, 0.45f, 15.6f), Run(0, 0.45f, 18.2f), Run(0, 0, 19.5f), Run(0, 0, 21),
             WaitUntil(P(0, 0, 21.5f), Near("Turntable2/Carrier0", P(-1.6f, 0, 25.23f), 0.5f)), Ride("Turntable2/Carrier0", 0.7f, 0, 31.1f), Run(0, 0, 34.5f), Run(0, 0, 37.5f)]),
        // 05, the forest river: blocks that carry Korbo. The first floats sideways over a mossy hollow (fenced at its
        // ends: a child who slips off climbs out), the second over the river, railed along its sides; then a jump
        // over a brook to mama, in line with the key.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Forest), Mover(P(6.2f, 0, 6), P(9.8f, 0, 6), top: Wide, railed: false), Mover(P(15, 0, 16.2f), P(15, 0, 18.8f), top: Wide),
             Ground(0, 0, 4, 8, 12), Ground(8, -0.7f, 6, 8, 8), Fence(4, 2.2f, 12, 2.2f, -0.7f), Fence(4, 9.8f, 12, 9.8f, -0.7f), Ground(15.5f, 0, 7.5f, 7, 11), Ground(10.5f, 0, 11.5f, 3, 3), Ground(15, 0, 13.5f, Wide.X, 1, GroundLook.Path),
             Ground(15, 0, 21.5f, Wide.X, 1, GroundLook.Path), Ground(15, 0, 25.5f, 8, 7), Ground(15, 0, 34.2f, 8, 8.2f, GroundLook.Goal),
             Check(14, 0, 8), Check(15, 0, 24.5f), Other(Flower, -2.5f, 0, 3), Other(Hat, 16.5f, 0, 4), Asked(Key, 15, 0, 23.5f), GoalAt(15, 0, 35.4f),
             House(17.5f, 0, 37.7f, 200), Tree(-3.2f, 0, 9, 3.6f), Tree(-3, 0, -1, 3.2f), Tree(17.3f, 0, 12.5f, 3.4f), Tree(18.3f, 0, 22.5f, 3.8f),
             Tree(12.3f, 0, 37.3f, 3.4f), Bush(2.8f, 0, 1.5f), Bush(12.8f, 0, 3), Rock(17.8f, 0, 28.5f, 0.8f), Flowers(-2.5f, 0, 7), Flowers(17.5f, 0, 26)],
            [Run(0, 0, 4), Run(2.8f, 0, 6), WaitUntil(P(2.8f, 0, 6), Near("Mover1", P(6.2f, 0, 6), 1.2f)), Ride("Mover1", 9, 0, 6), Run(14, 0, 8),
             Run(15, 0, 12.8f), WaitUntil(P(15, 0, 12.8f), Near("Mover2", P(15, 0, 16.2f), 1.2f)), Ride("Mover2", 15, 0, 18), Run(15, 0, 22.5f), Run(15, 0, 23.5f), Run(15, 0, 24.5f), HeldJump(P(15, 0, 27.6f), P(15, 0, 31.6f)), Run(15, 0, 35.4f)]),
        // 06, the orchard meadow: red balls swinging across the way. First one over the wide meadow, then two in a
        // row over a narrow bridge: wait for the first to swing past, step between them, wait for the second.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Meadow), Pendulum(P(0, 4.6f, 8.5f), 3.6f, Swing.AlongX), Pendulum(P(0, 4.6f, 16), 3.6f, Swing.AlongX),
             Pendulum(P(0, 4.6f, 22), 3.6f, Swing.AlongX),
             Ground(0, 0, 5, 11, 14), Log(2.5f, 11), Bridge(0, 0, 19, 3, 14), Ground(0, 0, 30, 9, 8, GroundLook.Goal),
             Check(0, 0, 10.5f), Check(0, 0, 19), Other(Flower, -3, 0, 2), Other(Cup, 3, 0, 10), Asked(TeddyBear, 2, 0, 29), GoalAt(0, 0, 31),
             House(-2.5f, 0, 33, 200), Tree(-3.7f, 0, 4, 3.4f), Tree(3.7f, 0, 3, 3), Tree(3.6f, 0, 31.5f, 3.2f), Bush(-3.6f, 0, 11), Bush(3.6f, 0, 6.5f, 1),
             Flowers(-2.8f, 0, 0.5f), Flowers(2.8f, 0, 27.5f), Fence(-4.5f, 26.5f, -1.5f, 26.5f), Fence(1.5f, 26.5f, 4.5f, 26.5f)],
            [Jump(P(0, 0, 1.2f), P(0, 0, 4.2f)), Run(0, 0, 5.5f), WaitUntil(P(0, 0, 7), Past("Pendulum1", P(0, 0, 8.5f), 1.2f)), Run(0, 0, 10.5f), Run(0, 0, 13),
             WaitUntil(P(0, 0, 14.5f), Past("Pendulum2", P(0, 0, 16), 1.2f)), Run(0, 0, 19), WaitUntil(P(0, 0, 20.5f), Past("Pendulum3", P(0, 0, 22), 1.2f)),
             Run(0, 0, 25.5f), Run(0, 0, 27.5f), Run(2, 0, 29), Run(0, 0, 30.5f)]),
        // 07, the beach: falling blocks. First two that strike the edges of a wide sandy path (only a look), then
        // one that drops through a gap in the boardwalk: wait until it has gone down, then jump the gap.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.Beach), Dropper(P(-3.25f, 0, 14), 1.2f, 6), Dropper(P(3.25f, 0, 18.5f), 1.2f, 6), Dropper(P(0, 0, 27.6f), 0.8f, 14),
             Ground(0, 0, 4, 9, 12), Ground(0, 0, 16, 6, 12), Bridge(0, 0, 24.5f, 6, 5), Fence(-2.93f, 22, -2.93f, 27), Fence(2.93f, 22, 2.93f, 27), Bridge(0, 0, 31.2f, 6, 6), Ground(0, 0, 38.4f, 9, 8.4f, GroundLook.Goal),
             Check(0, 0, 8), Check(0, 0, 20.5f), Other(Sock, 3, 0, 3), Other(Ball, 1.8f, 0, 12), Asked(Umbrella, -1.5f, 0, 16.5f), GoalAt(0, 0, 39),
             House(2.8f, 0, 41.5f, 200), Tree(-3.7f, 0, 7, 3.6f), Tree(3.7f, 0, 1, 3.2f), Tree(-3.6f, 0, 40, 3.8f), Rock(-2.4f, 0, 21, 0.7f),
             Rock(-3.3f, 0, 36, 0.9f), Flowers(-3, 0, 2)],
            [Run(0, 0, 8), Run(0, 0, 12), Run(-1.5f, 0, 16.5f), Run(0, 0, 20.5f), Run(0, 0, 24.8f), WaitUntil(P(0, 0, 24.8f), Below("Dropper3", 6)),
             HeldJump(P(0, 0, 25.6f), P(0, 0, 30)), Run(0, 0, 34), Run(0, 0, 39)]),
        // 08, the snowy hill: balls that roll across the way. First across a wide field, then across a narrow
        // ledge: wait until one has dropped off, then go. Last a ledge that turns and turns again over the ice:
        // at a run the child swings wide at each corner and slips off; sneaking, it turns on the spot.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.SnowyHill), Launcher(P(4.3f, 0, 15), P(-1, 0, 0)), Launcher(P(2, 0, 24), P(-1, 0, 0)),
             Ground(0, 0, 4, 8, 12), Log(3, 8), Ground(0, 0, 15, 7, 10), Ground(4.2f, 0, 15, 1.4f, 2), Bridge(0, 0, 24, 2.4f, 8), Ground(1.9f, 0, 24, 1.4f, 2),
             Bridge(0, 0, 29.45f, 2.2f, 4.3f), Bridge(-1.25f, 0, 30.5f, 4.7f, 2.2f), Bridge(-2.5f, 0, 32, 2.2f, 5.2f), Bridge(-1.25f, 0, 33.5f, 4.7f, 2.2f),
             Bridge(0, 0, 34.8f, 2.2f, 4.8f), Fence(-1.4f, 31.53f, 1.1f, 31.53f), Fence(-1.4f, 32.47f, 1.1f, 32.47f), Ground(0, 0, 41, 9, 7.6f, GroundLook.Goal),
             Check(0, 0, 12), Check(0, 0, 27.2f), Other(Ball, -2.5f, 0, 3), Asked(Sock, -2, 0, 17.5f), Other(Umbrella, 2.5f, 0, 40), GoalAt(0, 0, 41.5f),
             House(-2.8f, 0, 43.5f, 200), Snowman(3, 0, 6, 200), Snowman(-3, 0, 39.5f, 160), Tree(-3.2f, 0, 8, 3.4f), Tree(3.4f, 0, 43.5f, 3.6f),
             Rock(-2.8f, 0, 12, 0.8f)],
            [Jump(P(0, 0, 1.7f), P(0, 0, 4.7f)), Run(0, 0, 9.5f), Run(0, 0, 12), WaitUntil(P(0, 0, 12.5f), Below("Launcher1", -1)), Run(-2, 0, 17.5f), Run(0, 0, 19),
             WaitUntil(P(0, 0, 21.6f), Below("Launcher2", -1)), Run(0, 0, 27.2f), Sneak(0, 0, 30.5f), Sneak(-2.5f, 0, 30.5f), Sneak(-2.5f, 0, 33.5f),
             Sneak(0, 0, 33.5f), Sneak(0, 0, 37.4f), Run(0, 0, 41.5f)]),
        // 09, mama's birthday in the toy town: most of it once more. A crouch under a barrier, a block to ride over
        // the canal, a swinging ball on a bridge, a ring to an island, a falling block over a gap to jump, and
        // mama under the rainbow that shows once every stage is done.
        new(P(0, 0, 0), 0f, -6f,
            [In(Place.ToyTown), SpiralMover(P(0, -0.5f, 12.2f), P(0, -0.5f, 15.8f), P(0, 25, 0), top: Wide), Pendulum(P(0, 4.6f, 29), 3.6f, Swing.AlongX),
             Teleporter(P(0, 0, 40.5f), P(0, 0, 49)), Dropper(P(0, 0, 58.55f), 0.7f, 14),
             Ground(0, 0, 3.5f, 8, 11), LowBar(0, 0, 6, 8), Ground(0, 0, 9.5f, Wide.X, 1, GroundLook.Path), Ground(0, 0, 18.5f, Wide.X, 1, GroundLook.Path),
             Ground(0, 0, 21.5f, 8, 5), Bridge(0, 0, 29, 3, 10), Ground(0, 0, 38, 8, 8), Ground(0, 0, 50, 6, 6),
             Bridge(0, 0, 55.5f, 6, 5), Fence(-2.93f, 53, -2.93f, 58), Fence(2.93f, 53, 2.93f, 58), Bridge(0, 0, 61.05f, 6, 3.9f), Fence(-2.93f, 59.1f, -2.93f, 63), Fence(2.93f, 59.1f, 2.93f, 63), Ground(0, 0, 67, 9, 8, GroundLook.Goal),
             Check(0, 0, 8.5f), Check(0, 0, 20), Check(0, 0, 36), Check(0, 0, 50.5f), Other(Ball, -3, 0, 2), Other(TeddyBear, -2.5f, 0, 22),
             Asked(Star, 2, 0, 39), GoalAt(0, 0, 68), Rainbow(0, 0, 71),
             House(3, 0, 70, 200), ToyBlock(-3.4f, 0, 8.2f, 1.2f, 20), ToyBlock(3.3f, 0, 20, 1, 45), ToyBlock(-3.2f, 0, 36.5f, 1.1f, 10),
             ToyBlock(2.2f, 0, 52, 0.9f, 30), Tree(3.5f, 0, 2, 3), Tree(-3.5f, 0, 40.5f, 3.2f), Tree(-3.8f, 0, 65, 3.4f), Flowers(2.8f, 0, 23),
             Flowers(-2.8f, 0, 69)],
            [Run(0, 0, 3.5f), CrouchWalk(0, 0, 7.5f), Run(0, 0, 8.5f), WaitUntil(P(0, 0, 8.8f), Near("SpiralMover1", P(0, 0, 12.2f), 1.2f)),
             Ride("SpiralMover1", 0, 0, 15), Run(0, 0, 20), Run(0, 0, 22.6f), WaitUntil(P(0, 0, 27.6f), Past("Pendulum2", P(0, 0, 29), 1.2f)),
             Run(0, 0, 32), Run(0, 0, 36), Run(2, 0, 39), Teleport(P(0, 0, 40.5f), P(0, 0, 49)), Run(0, 0, 50.5f), Run(0, 0, 55.4f),
             WaitUntil(P(0, 0, 55.4f), Below("Dropper4", 6)), HeldJump(P(0, 0, 56.2f), P(0, 0, 61)), Run(0, 0, 68)]),
    ];
}
