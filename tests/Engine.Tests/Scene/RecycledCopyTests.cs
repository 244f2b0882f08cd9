/*
 * Checks that a copy given to Recycle leaves the scene, is parked, and comes back as the same
 * object from the next Copy of its template. Template supplies a switched-off object with a child
 * and a Recorder, whose entries in events tell a copy that was woken anew from one that was merely
 * switched on again. Further tests cover the cases where a parked copy must not be handed out and
 * the allocations of a repeated cycle of copy, tick and recycle.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Scene;

[Collection(MeasuredAlone.Name)]
public class RecycledCopyTests
{
    readonly GameEngine engine = TestEngines.Quiet();
    readonly List<string> events = new();

    GameObject Template()
    {
        var template = engine.CreateObject("Puff");
        template.AddComponent(new Recorder { Events = events, Label = "puff" });
        engine.CreateObject("Ball", template);
        // Switched off after the recorder was attached, so the template can leave entries of its
        // own in events; tests that compare the list clear it first.
        template.SetActive(false);
        return template;
    }

    [Fact]
    public void A_recycled_copy_leaves_the_scene_and_the_next_copy_shows_it_again_where_and_under_what_it_is_asked()
    {
        var template = Template();
        var first = engine.Copy(template, new Vector3(1, 0, 0), Quaternion.Identity);
        engine.Tick(TestEngines.Frame);
        engine.Recycle(first);
        Assert.False(first.ActiveInHierarchy);
        Assert.DoesNotContain(first, engine.AllObjects());
        engine.Tick(TestEngines.Frame);
        // Drops all that belongs to the first showing and the recycling, so the list compared
        // below starts with the second copy.
        events.Clear();

        var holder = engine.CreateObject("Holder");
        holder.Position = new Vector3(0, 5, 0);
        // The position asked for is a world position: with the holder at height 5, taking it as
        // local would put the copy at height 10.
        var second = engine.Copy(template, new Vector3(2, 5, 0), Quaternion.Identity, holder);
        engine.Tick(TestEngines.Frame);

        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Same(holder, second.Parent);
        Assert.Equal(new Vector3(2, 5, 0), second.Position);
        Assert.NotNull(second.Find("Ball"));
        // Switched on again, not made again: its state is its own to restore in OnEnable.
        Assert.Equal(["puff.OnEnable", "puff.Update", "puff.LateUpdate"], events.Where(e => !e.EndsWith("FixedUpdate")));
        // The single parked copy is in use again, so this call has to make a new object rather
        // than hand out one that is still shown.
        Assert.NotSame(first, engine.Copy(template, Vector3.Zero, Quaternion.Identity)); // none parked now
    }

    [Theory]
    [InlineData("not a copy")]
    [InlineData("destroyed while parked")]
    [InlineData("screen loaded")]
    public void Recycling_hands_out_only_live_parked_copies_of_the_same_template(string how)
    {
        var template = Template();
        engine.RegisterScreen("Next", e => e.CreateObject("Fresh"));
        var copy = engine.Copy(template, Vector3.Zero, Quaternion.Identity);
        engine.Tick(TestEngines.Frame);
        switch (how)
        {
            // An object that did not come from Copy has no template to be parked for, so Recycle
            // destroys it.
            case "not a copy":
                engine.Recycle(template);
                Assert.True(template.IsDestroyed);
                return;
            case "destroyed while parked":
                engine.Recycle(copy);
                // Destroyed while it waits outside the scene; the next Copy must notice this and
                // pass it over.
                engine.Destroy(copy);
                Assert.NotSame(copy, engine.Copy(template, Vector3.Zero, Quaternion.Identity));
                return;
            case "screen loaded":
                engine.Recycle(copy);
                // Loading a screen must also clear away parked copies, although they are no longer
                // among the scene's objects.
                engine.LoadScreen("Next");
                Assert.True(copy.IsDestroyed);
                Assert.Contains("puff.OnDestroy", events);
                return;
        }
    }

    /// <summary>
    /// Empty overrides take part in the notifications without allocating anything, unlike Recorder,
    /// whose growing list would spoil the count.
    /// </summary>
    sealed class Quiet : Component
    {
        protected internal override void OnEnable() { }
        protected internal override void Update() { }
    }

    [Fact]
    public void Copying_a_template_again_and_again_allocates_nothing_once_its_copies_are_recycled()
    {
        var template = engine.CreateObject("Spark");
        template.AddComponent<Quiet>();
        engine.CreateObject("Ball", template).AddComponent<Quiet>();
        template.SetActive(false);
        // A full round that recycles its copy before the next begins, so one parked object can
        // serve all of them. The position changes with i, so placing the copy is real work each
        // time.
        void Puff(int i)
        {
            var copy = engine.Copy(template, new Vector3(i, 0, 0), Quaternion.Identity);
            engine.Tick(TestEngines.Frame);
            engine.Recycle(copy);
        }
        // Warm-up outside the measurement: the first round has to build the copy, and the later
        // ones run the path that reuses it.
        for (int i = 0; i < 3; i++) Puff(i);
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 20; i++) Puff(i);
        }));
    }
}
