/*
 * Checks how a ModelDirectionScripts component turns its object toward targetController, using a
 * real engine advanced by single ticks. Each test puts the component on a model, moves the target,
 * ticks once so the component can react, then reads the model's facing as a compass angle. The
 * facing left by one tick is the starting state of the next, so the order of moves and ticks
 * matters.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

public class ModelDirectionScriptsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tests do not share objects
    /// through this engine.
    /// </summary>
    readonly GameEngine engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    /// <summary>
    /// Degrees from +Z toward +X: (0, 0, 1) gives 0, (-1, 0, 0) gives -90, and straight back gives
    /// 180 with either sign.
    /// </summary>
    static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    [Fact]
    public void The_model_turns_about_the_vertical_axis_only_and_holds_its_facing_while_the_target_is_off()
    {
        var model = engine.CreateObject("Papa");
        model.Position = new Vector3(1, 0, 1);
        var target = engine.CreateObject("ThirdPersonController");
        target.Position = new Vector3(4, 6, 4);
        model.AddComponent(new ModelDirectionScripts { targetController = target });

        engine.Tick(1 / 60f);
        // The offset is (3, 6, 3); the height of 6 must drop out, leaving atan2(3, 3) = 45
        // degrees.
        Assert.Equal(45f, Heading(model.Forward), 3);
        Assert.Equal(0f, model.Forward.Y, 5);
        Assert.Equal(1f, model.Up.Y, 5);

        target.SetActive(false);
        target.Position = new Vector3(1, 0, -5);
        engine.Tick(1 / 60f);
        Assert.Equal(45f, Heading(model.Forward), 3);

        target.SetActive(true);
        engine.Tick(1 / 60f);
        // The target is now at offset (0, -6) in X and Z. Abs is needed because rounding in X can
        // turn 180 into -180.
        Assert.Equal(180f, MathF.Abs(Heading(model.Forward)), 3);
    }

    [Fact]
    public void A_target_straight_above_keeps_the_last_facing()
    {
        var model = engine.CreateObject("Mama");
        var target = engine.CreateObject("ThirdPersonController");
        target.Position = new Vector3(-2, 0, 0);
        model.AddComponent(new ModelDirectionScripts { targetController = target });
        engine.Tick(1 / 60f);

        // Straight above the model the horizontal offset is zero and gives no direction; the -90
        // from the first tick must survive, with no NaN from normalising a zero vector.
        target.Position = new Vector3(0, 3, 0);
        engine.Tick(1 / 60f);
        Assert.Equal(-90f, Heading(model.Forward), 3);
        Assert.False(float.IsNaN(model.Rotation.W));
    }
}
