/*
 * Checks the on-screen stick and the jump button with two fingers down at once. Each case presses
 * beside the knob at an offset from the stick's centre, ticks, reports a drag and presses jump,
 * then reads the axes and button from the input registry. Pointer events and ticks alternate
 * because the results are read only after a frame has run. Pointer 0 is the stick finger and
 * pointer 1 the jump finger.
 */
using System.Numerics;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

public class StickOnRingTests
{
    [Theory]
    [InlineData(100f, 0f, 1, 0)]   // right of the knob, on the ring: pushes right
    [InlineData(-100f, 0f, -1, 0)]
    [InlineData(0f, 100f, 0, 1)]
    [InlineData(-70f, -70f, -1, -1)]
    public void A_finger_landing_on_the_ring_beside_the_knob_pushes_that_way_and_a_second_finger_jumps_meanwhile(float dx, float dy, int horizontal, int vertical)
    {
        var screen = new StageScreen(width: 1920, height: 1080);
        var d = screen.Director;
        var knob = d.mobileJoystickObject!;
        var joystick = knob.GetComponent<Joystick>()!;
        var registry = screen.Engine.GetSystem<InputRegistry>();
        var centre = d.mobileSingleStickControlObject!.GetComponent<UIRect>()!.Position;
        // Guards the case itself: an offset inside the drawn knob would prove nothing about the
        // ring.
        Assert.False(knob.GetComponent<UIRect>()!.Contains(centre + new Vector2(dx, dy)), "the finger lands off the drawn knob");

        var pointers = screen.Engine.Pointers;
        pointers.Down(0, centre.X + dx, centre.Y + dy);
        screen.Engine.Tick(StageScreen.Frame);
        pointers.Move(0, centre.X + dx, centre.Y + dy); // the first drag report, even of a finger lying still
        var jump = d.jumpButtonObject!.GetComponent<UIRect>()!.Position;
        pointers.Down(1, jump.X, jump.Y);
        screen.Engine.Tick(StageScreen.Frame);

        Assert.Same(knob, pointers.CapturedBy(0));
        float range = joystick.MovementRange;
        // The offset is cut to whole pixels, divided by the range and held within -1 to 1; with a
        // range of 100, -70 would give -0.7.
        Assert.Equal(Math.Clamp(MathF.Truncate(dx) / range, -1f, 1f), registry.GetAxis("Horizontal"), 3);
        Assert.Equal(Math.Clamp(MathF.Truncate(dy) / range, -1f, 1f), registry.GetAxis("Vertical"), 3);
        Assert.Equal(horizontal, Math.Sign(registry.GetAxis("Horizontal")));
        Assert.Equal(vertical, Math.Sign(registry.GetAxis("Vertical")));
        Assert.True(registry.GetButton("Jump"), "the jump button is held by the second finger");

        pointers.Up(0);
        pointers.Up(1);
        screen.Engine.Tick(StageScreen.Frame);
        Assert.Equal(0f, registry.GetAxis("Horizontal"));
        Assert.False(registry.GetButton("Jump"));
    }
}
