/*
 * Pins down which notifications a component gets, in which order, and when it gets none. Most
 * tests attach Recorder components that write "label.method" into the shared events list, then
 * switch, destroy or tick objects by hand and compare the whole list, so a notification too many
 * fails as surely as a missing one. Small private components stand in where the component itself
 * has to act: one holds state for a button, one throws in Update and one switches itself off while
 * waking.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Scene;

public class ActivationTests
{
    readonly GameEngine engine = TestEngines.Quiet();
    readonly List<string> events = new();

    Recorder Add(GameObject o, string label) => o.AddComponent(new Recorder { Events = events, Label = label });

    [Fact]
    public void A_shown_component_wakes_switches_on_starts_once_then_runs_step_frame_and_after_frame()
    {
        var o = engine.CreateObject("A");
        Add(o, "a");
        // A tick of 0.02 s is expected to bring exactly one FixedUpdate; another frame length
        // could bring a different number and change the list.
        engine.Tick(0.02f);
        engine.Tick(0.02f);
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"],
            events);
    }

    [Fact]
    public void Shown_needs_every_ancestor_on_and_a_hidden_object_has_had_no_notification()
    {
        var root = engine.CreateObject("Root");
        var middle = engine.CreateObject("Middle", root);
        var leaf = engine.CreateObject("Leaf", middle);
        // The order matters: Root is off before the component is attached, and Middle goes off
        // before Root comes back on, so Leaf is at no moment shown and has no reason to wake.
        root.SetActive(false);
        Add(leaf, "leaf");
        middle.SetActive(false);
        root.SetActive(true);
        engine.Tick(TestEngines.Frame);
        Assert.False(leaf.ActiveInHierarchy);
        // ActiveSelf is the object's own switch, which nobody touched; ActiveInHierarchy also
        // needs the ancestors, and Middle is off.
        Assert.True(leaf.ActiveSelf);
        Assert.Empty(events);

        engine.Destroy(root);
        Assert.Empty(events); // never shown: not even OnDestroy
    }

    [Fact]
    public void Switching_on_again_is_no_new_activation_and_a_second_showing_only_switches_on()
    {
        var parent = engine.CreateObject("Parent");
        var child = engine.CreateObject("Child", parent);
        Add(child, "c");
        engine.Tick(0.02f);
        events.Clear();

        // Both objects are on already, so neither call changes what is shown and nothing may be
        // sent.
        child.SetActive(true);
        parent.SetActive(true);
        Assert.Empty(events);

        parent.SetActive(false);
        parent.SetActive(true);
        engine.Tick(0.02f);
        // Neither Awake nor Start comes again on the second showing, so state that must be fresh
        // each time belongs in OnEnable.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate"], events);
    }

    [Fact]
    public void Components_of_a_built_screen_are_notified_and_started_after_the_build_parents_first_in_component_order()
    {
        engine.RegisterScreen("S", e =>
        {
            var canvas = e.CreateObject("Canvas");
            var child = e.CreateObject("Child", canvas);
            // Attached to the child before the canvas on purpose of the check: the expected order
            // follows the tree, then the component order within an object, not the order of
            // attaching.
            Add(child, "child");
            Add(canvas, "first");
            Add(canvas, "second");
            events.Add("built");
        });
        // There is no tick in this test: the notifications wait until the build callback has
        // returned, and even Start has run by the time LoadScreen returns.
        engine.LoadScreen("S");
        Assert.Equal(["built", "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable", "child.Awake", "child.OnEnable",
            "first.Start", "second.Start", "child.Start"], events);
    }

    [Fact]
    public void Destroying_switches_off_then_destroys_and_leaves_nothing_behind()
    {
        var parent = engine.CreateObject("Parent");
        var child = engine.CreateObject("Child", parent);
        Add(parent, "p");
        Add(child, "c");
        engine.Destroy(parent);
        // Waking goes from parent to child, switching off and destroying from child to parent, and
        // all OnDisable calls precede the first OnDestroy. Start is absent because no tick ran in
        // between.
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "c.OnDisable", "p.OnDisable", "c.OnDestroy", "p.OnDestroy"], events);
        Assert.Null(engine.Find("Parent"));
        Assert.True(child.IsDestroyed);
        events.Clear();
        engine.Tick(TestEngines.Frame);
        Assert.Empty(events);
    }

    sealed class Releasable : Component
    {
        public bool Held;
        public void Down() => Held = true;
        public void Up() => Held = false;
    }

    [Fact]
    public void A_button_held_without_a_pointer_still_reaches_its_neighbours_release_when_destroyed()
    {
        var o = engine.CreateObject("JumpButton");
        var button = o.AddComponent<LittleErrands.Engine.UI.UIButton>();
        var neighbour = o.AddComponent<Releasable>();
        button.BindPress(neighbour, neighbour.Down);
        button.BindRelease(neighbour, neighbour.Up);
        // Pressed by a direct call, so there is no pointer whose lifting could end the press; only
        // the destruction is left to do it.
        button.Press();
        // The release has to be sent while the neighbour, which comes after the button on the same
        // object, can still take it; otherwise Held would stay true.
        engine.Destroy(o);
        Assert.False(neighbour.Held);
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_is_logged_with_the_object_path_and_counted_and_the_loop_goes_on()
    {
        var parent = engine.CreateObject("Canvas");
        engine.CreateObject("Broken", parent).AddComponent<Thrower>();
        Add(engine.CreateObject("After"), "after");
        engine.Tick(TestEngines.Frame);
        engine.Tick(TestEngines.Frame);

        // One error for each tick: a component that throws is not switched off and gets its Update
        // again in the next frame.
        Assert.Equal(2, engine.Notify.ErrorCount);
        Assert.Equal(2, engine.Log.Lines.Count);
        Assert.Contains("Thrower.Update on Canvas/Broken: InvalidOperationException: boom", engine.Log.Lines[0]);
        // The object made after the broken one was updated in both frames, so the exception did
        // not cut the round short.
        Assert.Equal(2, events.Count(e => e == "after.Update"));
    }

    sealed class SwitchesItselfOffOnWake : Component
    {
        public List<string> Events = null!;
        /// <summary>
        /// The entry is added before the object goes off, so the list proves that Awake ran and
        /// that the OnEnable due right after it was dropped.
        /// </summary>
        protected internal override void Awake() { Events.Add("Awake"); GameObject.SetActive(false); }
        protected internal override void OnEnable() => Events.Add("OnEnable");
        protected internal override void Start() => Events.Add("Start");
    }

    [Fact]
    public void An_object_switched_off_during_its_wake_up_is_not_switched_on_or_started()
    {
        var o = engine.CreateObject("Self");
        o.AddComponent(new SwitchesItselfOffOnWake { Events = events });
        engine.Tick(TestEngines.Frame);
        Assert.Equal(["Awake"], events);
        Assert.False(o.ActiveSelf);
    }
}
