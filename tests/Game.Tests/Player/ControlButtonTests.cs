/*
 * Covers the on-screen control buttons at two levels. The first test calls a ButtonHandler
 * directly and shows that its registry methods and its push flag are independent of each other.
 * The second drives the real stage screen through StageScenario, holding and releasing a button by
 * its path. There a press has to reach the component's flag, and for the jump button the registry
 * as well.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

public class ControlButtonTests
{
    [Fact]
    public void A_button_handler_drives_its_registry_button_and_axis_and_keeps_its_own_flag()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var handler = engine.CreateObject("JumpButton").AddComponent(new ButtonHandler { Name = "Jump" });
        var registry = engine.GetSystem<InputRegistry>();
        engine.Tick(1 / 60f);

        // Reaches the registry at once, with no frame in between, but leaves push alone; PushDown
        // is what sets the flag. A button needs both calls to be fully pressed.
        handler.SetDownState();
        Assert.True(registry.GetButton("Jump"));
        Assert.False(handler.push);
        handler.PushDown();
        Assert.True(handler.push);
        handler.SetUpState();
        handler.PushUp();
        Assert.False(registry.GetButton("Jump"));
        Assert.False(handler.push);

        // The handler's one name serves as button and axis alike, so Jump can be read through
        // GetButton and GetAxis.
        handler.SetAxisPositiveState();
        Assert.Equal(1f, registry.GetAxis("Jump"));
        handler.SetAxisNegativeState();
        Assert.Equal(-1f, registry.GetAxis("Jump"));
        handler.SetAxisNeutralState();
        Assert.Equal(0f, registry.GetAxis("Jump"));
    }

    [Theory]
    [InlineData("Canvas/CrouchButton")]
    [InlineData("Canvas/SneakButton")]
    [InlineData("Canvas/JumpButton")]
    public void On_the_stage_screen_each_control_button_is_held_from_press_to_release(string path)
    {
        var scenario = new StageScenario(character: 0, stage: 0);
        scenario.Run("seconds 1", $"hold {path}", "frames 1");
        var button = scenario.Engine.FindPath(path)!;
        Assert.True(Held(button));
        // Of the three buttons, jump alone carries a ButtonHandler. For crouch and sneak the
        // expected value is false, which proves that they do not trigger a jump.
        bool jump = button.GetComponent<ButtonHandler>() != null;
        var registry = scenario.Engine.GetSystem<InputRegistry>();
        Assert.Equal(jump, registry.GetButton(ThirdPersonUserControl.JumpButton));

        scenario.Run("release", "frames 1");
        Assert.False(Held(button));
        Assert.False(registry.GetButton(ThirdPersonUserControl.JumpButton));
    }

    /// <summary>
    /// The chain falls through on a missing component, not on a false flag: a push of false is
    /// still a value and ends it. An object with none of the three components throws.
    /// </summary>
    static bool Held(LittleErrands.Engine.Scene.GameObject button) =>
        button.GetComponent<CrouchState>()?.push ?? button.GetComponent<SneakState>()?.push ?? button.GetComponent<ButtonHandler>()!.push;
}
