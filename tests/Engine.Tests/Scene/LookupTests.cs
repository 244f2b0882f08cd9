/*
 * Checks the ways to get from one object to another: by tag, by name, by path, through references
 * carried into a copy, by broadcast and by parent. Each test builds a small tree in a quiet engine
 * of its own and then hides, copies or moves parts of it. Lookups by tag and name and broadcasts
 * pass over what is not shown, which depends on the ancestors as well as on the object's own
 * switch.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Scene;

public class LookupTests
{
    readonly GameEngine engine = Support.TestEngines.Quiet();

    [Fact]
    public void A_tag_finds_the_first_shown_object_in_scene_order_skipping_hidden_ones_and_their_children()
    {
        var stage = engine.CreateObject("Stage");
        var first = engine.CreateObject("TipsaStage00", stage);
        var second = engine.CreateObject("TipsaStage01", stage);
        var hiddenStart = engine.CreateObject("Start", first);
        hiddenStart.Tag = "StageStartMaker";
        var secondStart = engine.CreateObject("Start", second);
        secondStart.Tag = "StageStartMaker";
        var deeper = engine.CreateObject("Deeper", engine.CreateObject("Box", second));
        deeper.Tag = "StageStartMaker";

        // The search goes down into the first stage before it turns to the second, so the earlier
        // stage's child wins while it is still shown.
        Assert.Same(hiddenStart, engine.FindWithTag("StageStartMaker"));
        // Only the parent is switched off; the tagged child keeps its own switch on and is skipped
        // all the same.
        first.SetActive(false);
        Assert.Same(secondStart, engine.FindWithTag("StageStartMaker"));
        secondStart.SetActive(false);
        Assert.Same(deeper, engine.FindWithTag("StageStartMaker"));
        Assert.Equal([deeper], engine.FindAllWithTag("StageStartMaker"));
        stage.SetActive(false);
        Assert.Null(engine.FindWithTag("StageStartMaker"));
    }

    [Fact]
    public void A_name_finds_the_first_shown_object_of_that_name_at_any_depth()
    {
        var hidden = engine.CreateObject("Model", engine.CreateObject("Stand"));
        // Model's own switch stays on; it is hidden through its parent alone.
        hidden.Parent!.SetActive(false);
        // Lies two levels down but was built before the root called Model below. A search level by
        // level would return that root; scene order returns this one.
        var deep = engine.CreateObject("Model", engine.CreateObject("Box", engine.CreateObject("Shelf")));
        var later = engine.CreateObject("Model");

        Assert.Same(deep, engine.FindShown("Model"));
        deep.SetActive(false);
        Assert.Same(later, engine.FindShown("Model"));
        Assert.Null(engine.FindShown("Nothing"));
    }

    [Fact]
    public void Paths_find_objects_below_roots_and_below_an_object()
    {
        var canvas = engine.CreateObject("Canvas");
        var button = engine.CreateObject("ButtonContinue", canvas);
        var text = engine.CreateObject("Text", button);
        Assert.Same(text, engine.FindPath("Canvas/ButtonContinue/Text"));
        Assert.Same(text, canvas.Find("ButtonContinue/Text"));
        Assert.Same(canvas, engine.FindPath("Canvas"));
        // A step that is missing in the middle ends the search with null, even though an object
        // called Text exists elsewhere in the tree.
        Assert.Null(engine.FindPath("Canvas/Missing/Text"));
        // An engine path has to begin at a root, so the name of a child alone finds nothing;
        // canvas.Find above starts below the canvas and leaves its name out.
        Assert.Null(engine.FindPath("ButtonContinue"));
        Assert.Equal("Canvas/ButtonContinue/Text", text.Path);
    }

    sealed class Holder : Component
    {
        public GameObject? Inside;
        public GameObject? Outside;
        public Holder? Sibling;

        /// <summary>
        /// At this point the fields still hold the template's references. Of exchanges one that
        /// lies inside the template for its counterpart in the copy and hands back one from outside
        /// as it is; a reference field left out here would go on pointing into the template.
        /// </summary>
        protected internal override void OnCopied(TemplateCopy copy)
        {
            Inside = copy.Of(Inside);
            Outside = copy.Of(Outside);
            Sibling = copy.Of(Sibling);
        }
    }

    [Fact]
    public void A_copy_takes_its_components_and_points_references_inside_the_template_at_their_copies()
    {
        var outside = engine.CreateObject("Outside");
        var template = engine.CreateObject("Dust");
        var part = engine.CreateObject("Part", template);
        var holder = template.AddComponent(new Holder { Inside = part, Outside = outside });
        holder.Sibling = part.AddComponent<Holder>();
        // The template is off when it is copied, yet the copy must come out shown while the
        // template stays off.
        template.SetActive(false);

        var copy = engine.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("Dust", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), copy.Position);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Find("Part"), copied.Inside);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copy.Find("Part")!.GetComponent<Holder>(), copied.Sibling);
        Assert.False(template.ActiveSelf);
    }

    sealed class Listener : Component
    {
        public int Received;
        protected internal override bool OnMessage(string message, object? argument)
        {
            // The return value tells the broadcast whether the message was taken; false for other
            // messages is what makes "Nothing" count as having no receiver.
            if (message != "Dust") return false;
            Received++;
            return true;
        }
    }

    [Fact]
    public void A_broadcast_reaches_shown_objects_below_and_logs_the_engine_error_when_nobody_receives_it()
    {
        var root = engine.CreateObject("Player");
        var shown = engine.CreateObject("Model", root).AddComponent<Listener>();
        var hiddenObject = engine.CreateObject("Hidden", root);
        var hidden = hiddenObject.AddComponent<Listener>();
        hiddenObject.SetActive(false);

        Assert.True(root.BroadcastMessage("Dust"));
        Assert.Equal(1, shown.Received);
        Assert.Equal(0, hidden.Received);
        Assert.Empty(engine.Log.Lines);

        Assert.False(root.BroadcastMessage("Nothing"));
        Assert.Equal(["error: BroadcastMessage Nothing has no receiver!"], engine.Log.Lines);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = engine.CreateObject("A");
        a.Position = new Vector3(10, 0, 0);
        // The quarter turn makes the local position differ in direction from the world offset: B
        // is (0, 0, 5) away from A, which is (-5, 0, 0) in A's turned axes.
        a.Rotation = LittleErrands.Engine.Mathematics.Euler.Yaw(90);
        var b = engine.CreateObject("B");
        b.Position = new Vector3(10, 0, 5);
        b.SetParent(a);
        AssertNear(new Vector3(10, 0, 5), b.Position);
        AssertNear(new Vector3(-5, 0, 0), b.LocalPosition);
        // Without keeping the pose the local numbers stay as they are, and with no parent they
        // become the world position, so B jumps to (-5, 0, 0).
        b.SetParent(null, keepWorldPose: false);
        AssertNear(new Vector3(-5, 0, 0), b.Position);
    }

    /// <summary>
    /// Compares by distance, as the sine and cosine of a quarter turn are not exact in floats.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
