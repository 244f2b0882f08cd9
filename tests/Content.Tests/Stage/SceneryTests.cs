/*
 * Checks the scenery and the fences, bars and water of the courses, partly on the course data and
 * partly by playing a stage. The data tests read pieces from AllCourses and compare heights and
 * edges; the played ones place the child near a fence or a low bar, push, and look at where the
 * child ends up. FencedBridges and Near pick out a bridge that has its two fences, so the played
 * fence test follows the courses when they change.
 */
using System.Numerics;
using LittleErrands.Content.Screens;
using LittleErrands.Content.Stages;
using LittleErrands.Content.Stages.Scenery;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

public class SceneryTests
{
    /// <summary>
    /// Tipsa's ten courses come before Korbo's ten, and the fence test below relies on that order
    /// to turn an index into a character and a stage.
    /// </summary>
    static IEnumerable<Course> AllCourses => TipsaCourses.All.Concat(KorboCourses.All);

    [Fact]
    public void Scenery_is_static_shapes_with_solid_colliders_only_and_never_a_body_or_a_trigger()
    {
        var screen = new StageScreen();
        foreach (var stage in screen.ObjectAt("Stage").Children)
            foreach (var o in stage.SelfAndDescendants().Where(IsScenery))
            {
                Assert.All(o.Components.OfType<Shape>(), s => Assert.True(s.IsStatic, $"{o.Name} has a moving shape"));
                Assert.Null(o.GetComponent<RigidBody>());
                Assert.All(o.Components.OfType<Collider>(), c => Assert.False(c.IsTrigger, $"{o.Name} has a trigger"));
            }
    }

    static readonly string[] SceneryNames = ["Water", "Cliff", "Shore", "Cloud", "Tree", "Bush", "Flowers", "Rock", "House", "Fence", "Snowman", "ToyBlock"];

    /// <summary>
    /// Scenery is a direct child of a stage whose name is a listed kind followed at once by a
    /// digit: "Tree3" counts, "Tree" and "TreeTop" do not. A new kind is only checked once its name
    /// is in the list.
    /// </summary>
    static bool IsScenery(GameObject o) => o.Parent?.Parent?.Name == "Stage" && SceneryNames.Any(n => o.Name.StartsWith(n) && char.IsDigit(o.Name[n.Length..].FirstOrDefault()));

    [Fact]
    public void A_setting_lays_its_water_above_the_fall_zone_and_below_every_ground()
    {
        foreach (var course in AllCourses.Where(c => c.Pieces.OfType<Setting>().Any()))
        {
            // The water has to fit in the gap between the fall zone's top, half its height over
            // its middle, and the underside of the lowest ground. Courses without a Setting are
            // left out.
            float water = Setting.WaterLevel(course);
            Assert.True(water > course.FallZoneHeight + StageBuilder.FallZoneSize.Y / 2, "a fall must splash into the water before the zone catches it");
            Assert.All(course.Pieces.OfType<Ground>(), g => Assert.True(g.Top.Y - g.Thickness > water, $"ground at {g.Top} dips into the water"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fenced_bridge_puts_a_fence_on_each_long_edge(bool alongZ)
    {
        // The last two arguments swap so that the long side lies along Z or along X, and the
        // fences must follow the longer one.
        var pieces = alongZ ? SceneryLines.FencedBridge(1, 0, 5, 2, 6) : SceneryLines.FencedBridge(1, 0, 5, 6, 2);
        var bridge = Assert.IsType<Ground>(pieces[0]);
        var fences = pieces.OfType<Fence>().ToArray();
        Assert.Equal(2, fences.Length);
        foreach (var fence in fences)
        {
            var run = fence.To - fence.From;
            Assert.Equal(alongZ ? bridge.Length : bridge.Width, run.Length(), 3);
            Assert.Equal(0f, alongZ ? run.X : run.Z);
            // How far the fence line lies from the bridge's middle line. On a bridge 2 wide it
            // must be between 1 minus the fence's thickness and 1, so the fence stands on the
            // bridge and not beside it.
            float across = alongZ ? fence.From.X - bridge.Top.X : fence.From.Z - bridge.Top.Z;
            float half = (alongZ ? bridge.Width : bridge.Length) / 2f;
            Assert.InRange(MathF.Abs(across), half - Fence.Thickness, half);
        }
    }

    [Fact]
    public void A_child_who_runs_sideways_on_a_fenced_bridge_bumps_into_the_fence_and_stays_on()
    {
        // The running index gives the stage to play: 13 becomes character 1, stage 3. First()
        // throws if no course has a fenced bridge, so the test cannot pass without one.
        var (character, stage, bridge) = AllCourses.Select((c, i) => (c, i)).SelectMany(ci => FencedBridges(ci.c).Select(b => (ci.i / 10, ci.i % 10, b))).First();
        var screen = new StageScreen(character, stage);
        screen.Run(0.5);
        var on = bridge.Top + new Vector3(0f, 0.1f, 0f);
        screen.Place(on);
        screen.Run(0.5);
        var across = bridge.Length >= bridge.Width ? Vector3.UnitX : Vector3.UnitZ;
        screen.Push(across, 3.0);

        Assert.True(screen.Player.ActiveInHierarchy);
        Assert.True(screen.Player.Position.Y > bridge.Top.Y - 0.2f, $"the child fell off at {screen.Player.Position}");
        float half = (bridge.Length >= bridge.Width ? bridge.Width : bridge.Length) / 2f;
        // At least 0.3 from the middle shows that the child really ran sideways, and no more than
        // half the width shows that the fence held.
        Assert.InRange(Vector3.Dot(screen.Player.Position - bridge.Top, across), 0.3f, half);
        Assert.True(screen.ObjectAt("Canvas/HeartImage2").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_low_bar_stops_a_standing_child_and_lets_a_crouching_one_under(bool crouching)
    {
        // Korbo's forest, whose first bar spans the whole start meadow.
        var bar = KorboCourses.All[2].Pieces.OfType<LowBar>().First();
        var screen = new StageScreen(1, 2);
        screen.Run(0.5);
        // The child starts 1.5 in front of the bar and is pushed along +Z, straight at it.
        screen.Place(bar.At + new Vector3(0f, 0.1f, -1.5f));
        screen.Run(0.5);
        const int Finger = 6;
        if (crouching)
        {
            // The crouch button is held for the whole push and let go only afterwards, so the
            // child stays low while under the bar.
            var button = screen.Director.crouchButtonObject!.GetComponent<UIRect>()!.Position;
            screen.Engine.Pointers.Down(Finger, button.X, button.Y);
        }
        screen.Push(Vector3.UnitZ, 2.5);
        if (crouching) screen.Engine.Pointers.Up(Finger);

        // Signed distance beyond the bar's middle: negative is still the near side.
        float past = screen.Player.Position.Z - bar.At.Z;
        // Crouched the child creeps slowly, so "through" means the whole body is out on the far side.
        if (crouching) Assert.True(past > LowBar.Thickness / 2f + SceneExecBuilder.PlayerRadius, $"the crouching child stopped at {screen.Player.Position}");
        else Assert.True(past < -LowBar.Thickness / 2f, $"the standing child got through to {screen.Player.Position}");
    }

    /// <summary>
    /// Exactly two fences must have their midpoints over the bridge; a bridge with one or three is
    /// passed over.
    /// </summary>
    static IEnumerable<Ground> FencedBridges(Course course) =>
        course.Pieces.OfType<Ground>().Where(g => g.Look == GroundLook.Bridge && course.Pieces.OfType<Fence>().Count(f => Near(f, g)) == 2);

    /// <summary>
    /// Only the fence's midpoint is compared, edges included and height ignored.
    /// </summary>
    static bool Near(Fence f, Ground g) =>
        MathF.Abs((f.From.X + f.To.X) / 2 - g.Top.X) <= g.Width / 2 && MathF.Abs((f.From.Z + f.To.Z) / 2 - g.Top.Z) <= g.Length / 2;
}
