using System.Numerics;
using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Screens;
using LittleErrands.Content.Stages;
using LittleErrands.Content.Stages.Scenery;
using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.ItemKind;
using static LittleErrands.Content.Stages.Scenery.SceneryLines;

namespace LittleErrands.Content.Tests.Autopilot;

/// <summary>What the route-free child makes of a stage's moving parts, watching them as they go.</summary>
public class StageSightTests
{
    /// <summary>A block going to and fro, a wheel of two carriers, a swinging ball and a falling block.</summary>
    static readonly Course Moving = new(P(0, 0, 0), 0f, -6f,
        [In(Place.Meadow), Ground(0, 0, 3, 8, 10), Mover(P(0, 0, 9.5f), P(0, 0, 14.5f)), Turntable(P(8, 0, 5), 3f, 20, 2),
         Pendulum(P(-6, 4.6f, 4), 3.6f, Swing.AlongX), Dropper(P(-6, 0, 12), 0.8f, 6), Check(0, 0, 1), Asked(Milk, 1.5f, 0, 3), GoalAt(0, 0, 6)],
        []);

    [Fact]
    public void A_moving_block_with_its_rails_is_one_carrier_and_a_ball_and_a_falling_block_are_dangers()
    {
        var engine = OwnStage.Open(Moving);
        var player = engine.Find(SceneExecBuilder.PlayerName)!;
        while (!player.ActiveInHierarchy) engine.Tick(OwnStage.Frame);
        var sight = new StageSight(engine, engine.FindPath("Stage/TipsaStage00")!, player);
        for (int frame = 0; frame < 120; frame++)
        {
            sight.Look(engine.Time.FrameTime);
            engine.Tick(OwnStage.Frame);
        }
        Assert.True(sight.Settled);
        var carriers = sight.Moving.Where(t => t.IsCarrier).ToList();
        Assert.Equal(["Carrier0", "Carrier1", "Mover2"], carriers.Select(t => t.Owner.Name).Order());
        Assert.Equal(["Mover2", "Turntable3", "Turntable3"], carriers.Select(t => t.Family.Name).Order());
        Assert.All(carriers, t => Assert.NotEmpty(t.Rails));
        Assert.Equal(["Dropper5", "Pendulum4"], sight.Moving.Where(t => !t.IsCarrier).Select(t => t.Owner.Name).Order());
        // Nothing that moves is taken for still ground.
        Assert.DoesNotContain(sight.StillBoxes(), b => b.Owner.Name is "Mover2" or "Carrier0" or "Carrier1" or "Dropper5");
    }

    [Theory]
    [InlineData(-2.0f, 0f, true)]  // off the left side, along the rail
    [InlineData(2.0f, 0.5f, true)] // off the right side
    [InlineData(0f, 2.0f, false)]  // off the open front
    [InlineData(0f, -2.0f, false)] // off the open back
    [InlineData(-1.7f, 1.7f, true)] // off the corner, where the rail ends
    public void A_rail_stands_between_a_carrier_and_ground_only_along_the_side_it_runs(float x, float z, bool railed)
    {
        var engine = new Engine.Loop.GameEngine(new Engine.Loop.EngineOptions { LogWriter = TextWriter.Null });
        var block = engine.CreateObject("Block");
        var top = SeenBox.Of(block.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(3, 0.4f, 3) }))!.Value;
        // Rails 0.15 thick along the left and right edges (x = ±1.425), the whole length.
        var rails = new List<(Vector2, Vector2)> { (new Vector2(-1.425f, 0f), new Vector2(0.075f, 1.5f)), (new Vector2(1.425f, 0f), new Vector2(0.075f, 1.5f)) };
        Assert.Equal(railed, MovingThing.RailBetween(top, rails, x, z));
    }
}
