/*
 * Checks that a jump button held while the screen changes does not stay pressed in the engine's
 * `InputRegistry`, which both screens share. One test holds it with a pointer, the other with
 * `Press` and no pointer. Each loads the stage screen again, expects the button to be up, then
 * presses the new button and expects a fresh press.
 */
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

public class JumpAcrossScreensTests
{
    [Fact]
    public void A_jump_button_still_held_when_the_screen_changes_is_released_so_the_next_screens_first_press_counts()
    {
        var screen = new StageScreen();
        var engine = screen.Engine;
        var registry = engine.GetSystem<InputRegistry>();
        var jump = screen.ObjectAt("Canvas/JumpButton").GetComponent<UIRect>()!.Position;
        engine.Pointers.Down(0, jump.X, jump.Y);
        engine.Tick(StageScreen.Frame);
        Assert.True(registry.GetButton("Jump"));

        engine.LoadScreen(ScreenNames.SceneExec);
        // No tick runs between the load and this check, so the release has to happen during
        // `LoadScreen` itself.
        Assert.False(registry.GetButton("Jump"));
        engine.Pointers.Up(0);
        engine.Tick(StageScreen.Frame);

        // The button is looked up again because the reload builds a new screen, and the old object
        // is no longer the one to press.
        var again = screen.ObjectAt("Canvas/JumpButton").GetComponent<UIRect>()!.Position;
        engine.Pointers.Down(0, again.X, again.Y);
        engine.Tick(StageScreen.Frame);
        engine.Tick(StageScreen.Frame);
        Assert.True(registry.GetButtonDown("Jump"));
        // The old stick gave its axes back, so the new one registers them without complaint.
        Assert.DoesNotContain("There is already a virtual axis", screen.LogText.ToString());
        Assert.True(registry.AxisExists("Horizontal"));
    }

    [Fact]
    public void A_jump_held_by_a_key_when_the_screen_changes_is_released_too()
    {
        var screen = new StageScreen();
        var engine = screen.Engine;
        var registry = engine.GetSystem<InputRegistry>();
        screen.ObjectAt("Canvas/JumpButton").GetComponent<UIButton>()!.Press();
        engine.Tick(StageScreen.Frame);
        Assert.True(registry.GetButton("Jump"));

        engine.LoadScreen(ScreenNames.SceneExec);
        Assert.False(registry.GetButton("Jump"));
        // Nothing released the first press by hand; if it had leaked through, this one would not
        // count as a new button-down.
        screen.ObjectAt("Canvas/JumpButton").GetComponent<UIButton>()!.Press();
        engine.Tick(StageScreen.Frame);
        Assert.True(registry.GetButtonDown("Jump"));
    }
}
