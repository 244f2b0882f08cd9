/*
 * Tests the on-screen stick from pointer input to the axis values and the knob's place on screen.
 * A Rig sets up an engine with one knob at Rest, and Drag presses there, moves and runs a frame,
 * so a drag's offset is the distance from the resting point. Results are read from the knob's
 * rectangle and from the engine's InputRegistry. Showing and hiding the stick adds and removes its
 * axes, and two sticks may not share axis names within one engine.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

public class JoystickTests
{
    static readonly Vector2 Rest = new(300, 200);

    sealed class Rig
    {
        public readonly GameEngine Engine;
        public readonly GameObject Knob;
        public readonly UIRect Rect;

        public Rig(AxisOption axes = AxisOption.Both)
        {
            Engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1000, ScreenHeight = 800 });
            Knob = Engine.CreateObject("MobileJoystick");
            Rect = Knob.AddComponent(new UIRect { RaycastTarget = true, Size = new Vector2(120, 120) });
            // Placed before the Joystick is added and gets its first frame, since Rest is where
            // the knob has to return on release.
            Rect.Position = Rest;
            Knob.AddComponent(new Joystick { axesToUse = axes });
            Engine.Tick(1f / 60f);
        }

        public InputRegistry Registry => Engine.GetSystem<InputRegistry>();
        /// <summary>
        /// Reading an axis that does not exist creates it. Tests about missing axes must therefore
        /// call AxisExists and leave H and V alone until afterwards.
        /// </summary>
        public float H => Registry.GetAxis("Horizontal");
        public float V => Registry.GetAxis("Vertical");

        public void Drag(float dx, float dy)
        {
            // Press and move fall in the same frame, and the pointer is left down. A test that
            // needs a release has to send Up itself.
            Engine.Pointers.Down(0, Rest.X, Rest.Y);
            Engine.Pointers.Move(0, Rest.X + dx, Rest.Y + dy);
            Engine.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Offsets are cut to whole pixels towards zero, then limited to 100 and divided by it: 37.9
    /// becomes 37 and 0.37, and -0.9 becomes 0 where rounding down would give -1. The axes are
    /// limited separately, so a far diagonal gives (1, 1) and not a point on a circle. The last row
    /// also ends outside the 1000 by 800 screen.
    /// </summary>
    [Theory]
    [InlineData(250f, 0f, 100f, 1f, 0f)]
    [InlineData(37.9f, 0f, 37f, 0.37f, 0f)]
    [InlineData(-0.9f, 0f, 0f, 0f, 0f)]
    [InlineData(-37.9f, -250f, -37f, -0.37f, -1f)]
    [InlineData(900f, 700f, 100f, 1f, 1f)]
    public void A_drag_moves_the_knob_within_its_range_and_writes_the_axes(float dx, float dy, float knobDx, float h, float v)
    {
        var rig = new Rig();
        rig.Drag(dx, dy);

        Assert.Equal(Rest.X + knobDx, rig.Rect.Position.X);
        Assert.Equal(h, rig.H, 5);
        Assert.Equal(v, rig.V, 5);
    }

    [Fact]
    public void A_touch_without_a_drag_changes_nothing_and_a_release_returns_knob_and_axes_at_once()
    {
        var rig = new Rig();
        rig.Engine.Pointers.Down(0, Rest.X + 30, Rest.Y + 30);
        rig.Engine.Tick(1f / 60f);
        // Touching the knob off its centre must not make it jump to the finger; it is the later
        // move that counts.
        Assert.Equal(Rest, rig.Rect.Position);
        Assert.Equal(0f, rig.H);

        rig.Engine.Pointers.Move(0, Rest.X + 500, Rest.Y + 500);
        rig.Engine.Tick(1f / 60f);
        Assert.Equal((1f, 1f), (rig.H, rig.V));
        rig.Engine.Pointers.Up(0);
        rig.Engine.Tick(1f / 60f);
        Assert.Equal(Rest, rig.Rect.Position);
        Assert.Equal((0f, 0f), (rig.H, rig.V));
    }

    [Fact]
    public void A_one_axis_stick_leaves_the_other_axis_alone()
    {
        var rig = new Rig(AxisOption.OnlyHorizontal);
        // Checked before anything reads the vertical axis, since a read would create it.
        Assert.False(rig.Registry.AxisExists("Vertical"));
        rig.Drag(50, 80);
        // The 80 pixels of vertical movement are dropped for the knob too, not just for the axis.
        Assert.Equal(new Vector2(Rest.X + 50, Rest.Y), rig.Rect.Position);
        Assert.Equal(0.5f, rig.H);
    }

    [Fact]
    public void The_axes_live_in_the_registry_while_the_stick_is_shown()
    {
        var rig = new Rig();
        Assert.True(rig.Registry.AxisExists("Horizontal") && rig.Registry.AxisExists("Vertical"));
        rig.Knob.SetActive(false);
        // Negating the "or" demands that both axes are gone; one left behind fails the test.
        Assert.False(rig.Registry.AxisExists("Horizontal") || rig.Registry.AxisExists("Vertical"));
        rig.Knob.SetActive(true);
        rig.Drag(20, 0);
        Assert.Equal(0.2f, rig.H, 5);
    }

    [Fact]
    public void A_second_stick_on_the_same_axis_names_is_refused_with_the_error_line_and_writes_nothing_read()
    {
        var rig = new Rig();
        var second = rig.Engine.CreateObject("SecondStick");
        second.AddComponent(new UIRect { RaycastTarget = true, Size = new Vector2(50, 50) }).Position = new Vector2(800, 600);
        second.AddComponent<Joystick>();

        // The log is read without running a frame, so the refusal has to come while the component
        // is being added.
        Assert.Contains("error: There is already a virtual axis named Horizontal registered.", rig.Engine.Log.Lines);
        Assert.Contains("error: There is already a virtual axis named Vertical registered.", rig.Engine.Log.Lines);
        rig.Engine.Pointers.Down(0, 800, 600);
        rig.Engine.Pointers.Move(0, 900, 600);
        rig.Engine.Tick(1f / 60f);
        // The second stick was dragged 100 to the right, which would read as 1. The 0 shows that
        // the name still belongs to the first stick.
        Assert.Equal(0f, rig.H);
    }

    [Fact]
    public void Every_engine_has_its_own_registry()
    {
        var first = new Rig();
        var second = new Rig();
        first.Drag(100, 0);
        Assert.Equal(1f, first.H);
        Assert.Equal(0f, second.H);
        // A registry shared between engines would have reported the second rig's axes as
        // duplicates.
        Assert.DoesNotContain(first.Engine.Log.Lines, l => l.Contains("already"));
        Assert.DoesNotContain(second.Engine.Log.Lines, l => l.Contains("already"));
    }

    [Fact]
    public void A_range_below_one_is_used_as_one()
    {
        var rig = new Rig();
        // Changed after the rig's first frame, so the range has to be read when the drag happens.
        // A range of 0 counts as 1: 40 is limited to 1 and divided by 1, which avoids a division
        // by zero.
        rig.Knob.GetComponent<Joystick>()!.MovementRange = 0;
        rig.Drag(40, -40);
        Assert.Equal((1f, -1f), (rig.H, rig.V));
        Assert.Equal(Rest + new Vector2(1, -1), rig.Rect.Position);
    }
}
