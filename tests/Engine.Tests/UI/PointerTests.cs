/*
 * Checks how presses, drags and releases reach elements, buttons and the per-frame pointer state
 * on a 400 x 400 screen. A test builds elements, reports touches through engine.Pointers and runs
 * engine.Tick so that the frame takes them in. Pad components write what they receive into one
 * shared list, which is compared in order, so a missing, extra or misdirected event fails the
 * test. The touch area tests skip the press and ask HandlerAt directly which element would take a
 * point.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.Tests.Support;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Tests.UI;

[Collection(MeasuredAlone.Name)]
public class PointerTests
{
    // A 400 x 400 screen: top-level elements are placed from its centre (200, 200).
    readonly GameEngine engine = TestEngines.Quiet(width: 400, height: 400);
    /// <summary>
    /// xunit builds a new instance of the class for each case, so the engine and this list start
    /// empty every time. All pads made by Element write here, which makes the order between
    /// different elements visible too.
    /// </summary>
    readonly List<string> events = new();

    /// <summary>Records pointer events; put before or after the rect to check both orders.</summary>
    sealed class Pad : Component
    {
        /// <summary>
        /// Has to be set in the initializer before any pointer event arrives; a Pad without it
        /// would throw on its first event. The button test adds one without a list, but only as an
        /// owner on an object that has no rect.
        /// </summary>
        public List<string> Events = null!;
        protected internal override void OnPointerDown(PointerEvent p) => Events.Add($"{GameObject.Name}.Down {p.Position.X},{p.Position.Y}");
        protected internal override void OnDrag(PointerEvent p) => Events.Add($"{GameObject.Name}.Drag {p.Position.X},{p.Position.Y}");
        protected internal override void OnPointerUp(PointerEvent p) => Events.Add($"{GameObject.Name}.Up");
    }

    /// <summary>
    /// The centre is an offset from the parent's rect centre, or from the screen centre when the
    /// parent, like the plain Canvas objects here, has no UIRect. With padFirst the Pad is attached
    /// before the rect, so that a case can show that the order of the two components makes no
    /// difference.
    /// </summary>
    GameObject Element(string name, Vector2 centre, Vector2 size, GameObject? parent = null, bool padFirst = false)
    {
        var o = engine.CreateObject(name, parent);
        if (padFirst) o.AddComponent(new Pad { Events = events });
        o.AddComponent(new UIRect { AnchoredPosition = centre, Size = size, RaycastTarget = true });
        if (!padFirst) o.AddComponent(new Pad { Events = events });
        return o;
    }

    /// <summary>
    /// Front covers x 200 to 300 and y 150 to 250, Back covers 50 to 350 both ways. The press at
    /// (250, 200) lies in both, and Front wins as the later sibling. (20, 20) is outside both, yet
    /// the drag and the release still go to Front, because the press captured the pointer.
    /// </summary>
    [Fact]
    public void A_press_goes_to_the_topmost_element_and_the_pointer_stays_with_it_until_released()
    {
        var canvas = engine.CreateObject("Canvas");
        Element("Back", Vector2.Zero, new(300, 300), canvas);
        Element("Front", new(50, 0), new(100, 100), canvas);

        engine.Pointers.Down(0, 250, 200);
        engine.Tick(TestEngines.Frame);
        engine.Pointers.Move(0, 20, 20); // outside Front, inside nothing that matters
        engine.Tick(TestEngines.Frame);
        engine.Pointers.Up(0);
        engine.Tick(TestEngines.Frame);
        // A second pointer id at (100, 100), which only Back covers; it is left down so that
        // CapturedBy(1) still has an answer at the end.
        engine.Pointers.Down(1, 100, 100);
        engine.Tick(TestEngines.Frame);

        Assert.Equal(["Front.Down 250,200", "Front.Drag 20,20", "Front.Up", "Back.Down 100,100"], events);
        Assert.Same(engine.Find("Canvas")!.Find("Back"), engine.Pointers.CapturedBy(1));
    }

    /// <summary>
    /// The panel's centre is 200 - 100 = 100 on both axes, and the knob adds 50 to that, giving
    /// 150. Seen from the screen centre this is 150 - 200 = -50. The press lies inside both rects,
    /// and the child takes it.
    /// </summary>
    [Fact]
    public void Child_rects_are_placed_from_their_parent_element_centre()
    {
        var panel = Element("Panel", new(-100, -100), new(200, 200));
        var knob = Element("Knob", new(50, 50), new(20, 20), panel);
        var rect = knob.GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(150, 150), rect.Position);
        Assert.Equal(new Vector2(-50, -50), rect.CentreFromScreenCentre);
        engine.Pointers.Down(0, 150, 150);
        engine.Tick(TestEngines.Frame);
        Assert.Equal(["Knob.Down 150,150"], events);
    }

    /// <summary>
    /// Covers hiding and destroying, each with the Pad before and after the rect. The canvas is
    /// what goes away, not the pressed element, so the release has to reach down to a child.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_element_hidden_or_destroyed_while_pressed_gets_its_release_at_once(bool destroy, bool padFirst)
    {
        var canvas = engine.CreateObject("Canvas");
        var stick = Element("Stick", Vector2.Zero, new(100, 100), canvas, padFirst);
        engine.Pointers.Down(0, 200, 200);
        engine.Tick(TestEngines.Frame);

        if (destroy) engine.Destroy(canvas);
        else canvas.SetActive(false);

        // No Tick has run since the canvas went, so the Up event must come from the hiding or
        // destroying call itself.
        Assert.Equal(["Stick.Down 200,200", "Stick.Up"], events);
        Assert.Null(engine.Pointers.CapturedBy(0));
        // The real finger lifts later. Its capture is already gone, so the count stays at 2 and
        // the element gets no second release.
        engine.Pointers.Up(0);
        engine.Tick(TestEngines.Frame);
        Assert.Equal(2, events.Count);
        Assert.NotNull(stick);
    }

    [Fact]
    public void Buttons_run_their_bound_operations_and_ignore_presses_while_not_interactable()
    {
        var o = engine.CreateObject("ButtonJump");
        o.AddComponent(new UIRect { Size = new(100, 100), RaycastTarget = true });
        var button = o.AddComponent<UIButton>();
        var owner = engine.CreateObject("Canvas").AddComponent<Pad>();
        button.BindPress(owner, () => events.Add("pressed"));
        button.BindRelease(owner, () => events.Add("released"));

        engine.Pointers.Down(0, 200, 200);
        engine.Tick(TestEngines.Frame);
        Assert.True(button.IsPressed);
        engine.Pointers.Up(0);
        engine.Tick(TestEngines.Frame);
        // Switched off only after a full press and release, so the list shows one pair and the
        // third press adds nothing, although it hits the same spot.
        button.Interactable = false;
        engine.Pointers.Down(0, 200, 200);
        engine.Tick(TestEngines.Frame);

        Assert.Equal(["pressed", "released"], events);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Pointer 0 goes down first and is the primary one; pointer 3 only adds to the touch count.
    /// The pressed and released flags hold for a single frame, while held lasts from press to
    /// release.
    /// </summary>
    [Fact]
    public void The_pointer_state_tracks_touches_and_the_primary_pointer_per_frame()
    {
        var pointers = engine.Pointers;
        pointers.Down(0, 10, 20);
        pointers.Down(3, 50, 50);
        engine.Tick(TestEngines.Frame);
        Assert.Equal((2, true, true, false), (pointers.TouchCount, pointers.PrimaryHeld, pointers.PrimaryPressedThisFrame, pointers.PrimaryReleasedThisFrame));
        Assert.Equal(new Vector2(10, 20), pointers.PrimaryPosition);

        pointers.Move(0, 30, 40);
        engine.Tick(TestEngines.Frame);
        Assert.Equal((2, true, false, false), (pointers.TouchCount, pointers.PrimaryHeld, pointers.PrimaryPressedThisFrame, pointers.PrimaryReleasedThisFrame));
        Assert.Equal(new Vector2(30, 40), pointers.PrimaryPosition);

        // Pointer 3 is still down, so one touch remains, but it does not inherit the primary role:
        // held turns false.
        pointers.Up(0);
        engine.Tick(TestEngines.Frame);
        Assert.Equal((1, false, false, true), (pointers.TouchCount, pointers.PrimaryHeld, pointers.PrimaryPressedThisFrame, pointers.PrimaryReleasedThisFrame));
        engine.Tick(TestEngines.Frame);
        Assert.False(pointers.PrimaryReleasedThisFrame);
    }

    /// <summary>
    /// The twenty panels lie under the button at the same centre, which gives the lookup more than
    /// one candidate. The drag ends at (209, 191), still inside the button's 150 to 250.
    /// </summary>
    [Fact]
    public void A_warm_press_drag_and_release_allocate_nothing()
    {
        var canvas = engine.CreateObject("Canvas");
        for (int i = 0; i < 20; i++) engine.CreateObject("Panel" + i, canvas).AddComponent(new UIRect { Size = new(50, 50), RaycastTarget = true });
        var button = engine.CreateObject("ButtonJump", canvas);
        button.AddComponent(new UIRect { Size = new(100, 100), RaycastTarget = true });
        button.AddComponent<UIButton>();
        void PressDragRelease()
        {
            engine.Pointers.Down(0, 200, 200);
            engine.Tick(TestEngines.Frame);
            for (int i = 0; i < 10; i++)
            {
                engine.Pointers.Move(0, 200 + i, 200 - i);
                engine.Tick(TestEngines.Frame);
            }
            engine.Pointers.Up(0);
            engine.Tick(TestEngines.Frame);
        }
        // One unmeasured run first, so that one-time costs such as JIT compilation are not
        // counted.
        PressDragRelease();

        Assert.Equal(0, SteadyAllocation.Least(PressDragRelease));
    }
    // Elements on a 400 x 400 screen at 160 ppi (a finger is 56.7 px): (name, centre from the screen
    // centre, drawn size, finger sized, plain cover), in draw order.
    public static TheoryData<string, (string Name, float X, float Y, float Side, bool Reaches)[], float, float, string?> Reach => new()
    {
        { "a small button takes a press just outside its drawing", [("Small", 0, 0, 20, true)], 225, 200, "Small" },
        { "but not beyond a fingertip", [("Small", 0, 0, 20, true)], 229, 200, null },
        { "a plain element of the same size reaches no further than drawn", [("Plain", 0, 0, 20, false)], 215, 200, null },
        { "where two touch areas overlap the nearer centre wins", [("Left", -20, 0, 20, true), ("Right", 20, 0, 20, true)], 195, 200, "Left" },
        { "also when the nearer one is drawn first", [("Right", 20, 0, 20, true), ("Left", -20, 0, 20, true)], 205, 200, "Right" },
        { "a button drawn over a panel reaches over the panel", [("Panel", 0, 0, 300, false), ("Small", 0, 0, 20, true)], 225, 200, "Small" },
        { "a panel drawn over a button covers its touch area", [("Small", 0, 0, 20, true), ("Panel", 0, 0, 300, false)], 200, 200, "Panel" },
    };

    /// <summary>
    /// Half a finger is about 28.3 px. From the centre at 200, a press at 225 is 25 away and
    /// counts, one at 229 is 29 away and does not. With Left at 180 and Right at 220, a press at
    /// 195 is inside both areas and goes to Left, 15 away against 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reach))]
    public void Touch_areas_reach_beyond_the_drawing(string why, (string Name, float X, float Y, float Side, bool Reaches)[] elements, float x, float y, string? taker)
    {
        var canvas = engine.CreateObject("Canvas");
        foreach (var e in elements) Element(e.Name, new(e.X, e.Y), new(e.Side, e.Side), canvas).GetComponent<UIRect>()!.FingerSized = e.Reaches;
        engine.Platform.PixelsPerInch = 160f;
        // A null taker means that nothing may take the press; the comparison then holds only if
        // HandlerAt returned null. The case's description serves as the failure message.
        Assert.True(taker == engine.Pointers.HandlerAt(new Vector2(x, y))?.Name, why);
    }

    /// <summary>
    /// The ring is centred on (100, 100) and spans 20 to 180, the knob only 60 to 140. So x = 170
    /// is off the knob but on the ring, and 185 is off both. The last check shows that the wider
    /// touch area leaves the drawn size alone.
    /// </summary>
    [Fact]
    public void A_knob_that_touches_with_its_parent_takes_a_press_anywhere_on_the_parent()
    {
        var ring = engine.CreateObject("Ring");
        ring.AddComponent(new UIRect { AnchoredPosition = new(-100, -100), Size = new(160, 160) });
        var knob = Element("Knob", Vector2.Zero, new(80, 80), ring);
        var rect = knob.GetComponent<UIRect>()!;

        Assert.Null(engine.Pointers.HandlerAt(new Vector2(170, 100)));
        rect.TouchesWithParent = true;
        Assert.Same(knob, engine.Pointers.HandlerAt(new Vector2(170, 100)));
        Assert.Null(engine.Pointers.HandlerAt(new Vector2(185, 100)));
        Assert.Equal(new Vector2(80, 80), rect.Size);
    }
}
