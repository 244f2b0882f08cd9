/*
 * Builds small courses out of single pieces and checks the scene objects that come of them.
 * `OneOfEach` supplies the theory with samples, and a reflection test keeps that list in step with
 * the piece types in the assembly. `BuildStage` does the work for the building tests: it sets up a
 * bare engine without loading a screen and passes the pieces to `StageBuilder`.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Stages;
using LittleErrands.Content.Stages.Scenery;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using static LittleErrands.Content.Stages.Course;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>
/// A new kind of piece needs a sample in `OneOfEach`, or the completeness test fails.
/// </summary>
public class CoursePieceTests
{
    /// <summary>One of every kind of piece, as a course would write it.</summary>
    static readonly CoursePiece[] OneOfEach =
    [
        Ground(0, 0, 0, 4, 4),
        Check(0, 0, 1),
        Asked(ItemKind.Apple, 1, 0, 1),
        GoalAt(0, 0, 3),
        Rainbow(0, 0, 5),
        Mover(P(0, 0, 0), P(0, 0, 4)),
        SpiralMover(P(0, 0, 0), P(4, 0, 0), P(0, 50, 0)),
        Turntable(P(0, 0, 0), 3f, 30f, 2),
        Pendulum(P(0, 4, 0), 3f, Swing.AlongZ),
        Dropper(P(0, 0, 0), 1f, 4f),
        Launcher(P(0, 0, 0), P(0, 0, 1)),
        Teleporter(P(0, 0, 0), P(5, 0, 0)),
        new Setting(Place.Beach),
        new Bush(P(3, 0, 0), 1f),
        new Cloud(P(0, 8, 0), 2f),
        new Fence(P(-2, 0, 0), P(-2, 0, 3)),
        new Flowers(P(1, 0, 1)),
        new House(P(6, 0, 6), 30f),
        new Rock(P(-3, 0, 2), 1f),
        new Snowman(P(2, 0, -2), 0f),
        new ToyBlock(P(-2, 0, -2), 1f, 10f),
        new Tree(P(4, 0, 4), 3f),
        new LowBar(P(0, 0, 2), 2f, false),
    ];

    public static TheoryData<CoursePiece> Pieces => new(OneOfEach);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_builds_scene_objects_of_its_own(CoursePiece piece)
    {
        // Each piece is built alone on its stage, so objects beyond the fixed ones can only come
        // from it.
        var (_, stage) = BuildStage(piece);
        // The stage always holds its start marker and fall zone; the piece adds the rest.
        Assert.True(stage.Children.Count > 2, $"{piece.GetType().Name} built nothing");
    }

    [Fact]
    public void The_samples_hold_every_kind_of_piece_there_is()
    {
        // Abstract types are left out because no sample of them can exist, and `IsSubclassOf`
        // leaves out `CoursePiece` itself.
        var kinds = typeof(CoursePiece).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(CoursePiece)) && !t.IsAbstract);
        // Several samples may share one type, hence `Distinct`; both sides are sorted by name
        // because only membership matters.
        Assert.Equal(kinds.OrderBy(t => t.Name), OneOfEach.Select(p => p.GetType()).Distinct().OrderBy(t => t.Name));
    }

    [Fact]
    public void Teleporters_take_matched_colours_in_turn_and_a_course_with_two_pairs_tells_them_apart()
    {
        var (_, stage) = BuildStage(Teleporter(P(0, 0, 0), P(5, 0, 0)), Teleporter(P(0, 0, 5), P(5, 0, 5)));
        // A missing object or shape throws here, so a wrong name fails the test rather than
        // comparing nothing.
        LittleErrands.Engine.Rendering.Color Of(string name) => stage.Find(name)!.GetComponent<LittleErrands.Engine.Rendering.Shape>()!.Color;
        Assert.Equal(Of("Teleporter0"), Of("Teleporter0Exit"));
        Assert.Equal(Of("Teleporter1"), Of("Teleporter1Exit"));
        // Without this, one colour for all teleporters would satisfy the two matches above.
        Assert.NotEqual(Of("Teleporter0"), Of("Teleporter1"));
    }

    /// <summary>
    /// The player is created before the stage because the builder takes it in its constructor. The
    /// pieces vary from call to call, while the route stays a single `Run`.
    /// </summary>
    static (GameEngine engine, GameObject stage) BuildStage(params CoursePiece[] pieces)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var player = engine.CreateObject("ThirdPersonController");
        var course = new Course(Vector3.Zero, 0f, -6f, pieces, [Run(0, 0, 1)]);
        var stage = new StageBuilder(engine, player).Build(engine.CreateObject("Stage"), "TipsaStage00", course, CharacterKind.Papa);
        return (engine, stage);
    }
}
