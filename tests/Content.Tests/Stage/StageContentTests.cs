/*
 * Checks the twenty stages for completeness and the courses behind them for being playable. The
 * first test walks the built object tree and counts markers, items, triggers and sensors; the
 * others work on the course data alone, with no screen, and test routes, falling blocks, placed
 * pieces and likeness between courses. They share the order Tipsa's courses first, then Korbo's,
 * and the course numbers in failure messages count through that joined list. Ground is handled as
 * a rectangle seen from above, centred on Top, whose height is the walking surface.
 */
using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Physics;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Stage;

public partial class StageContentTests
{
    /// <summary>
    /// Two-digit numbers, so the names run from TipsaStage00 to TipsaStage09 and then from
    /// KorboStage00 to KorboStage09.
    /// </summary>
    static readonly string[] StageNamesInOrder =
        Enumerable.Range(0, 10).Select(i => $"TipsaStage{i:D2}").Concat(Enumerable.Range(0, 10).Select(i => $"KorboStage{i:D2}")).ToArray();

    [Fact]
    public void Stage_holds_all_twenty_stages_each_with_markers_fall_zone_checkpoint_items_and_goal()
    {
        var screen = new StageScreen();
        var root = screen.ObjectAt("Stage");
        // The root is named "Stage" but carries no tag; the tag of that name belongs to the stages
        // under it, so a search by tag does not hit the root.
        Assert.Null(root.Tag);
        Assert.Equal(StageNamesInOrder, root.Children.Select(c => c.Name).ToArray());

        foreach (var stage in root.Children)
        {
            Assert.Equal("Stage", stage.Tag);
            // Only the first stage is active in a newly built screen, and the rest wait switched
            // off.
            Assert.Equal(stage.Name == "TipsaStage00", stage.ActiveSelf);
            var all = stage.SelfAndDescendants().ToList();
            // Single is used where a second one would be ambiguous, such as two starts or two
            // asked items; checkpoints may be several.
            Assert.Single(all, o => o.Tag == "StageStartMaker");
            Assert.Single(all, o => o.Tag == "StageClearMaker");
            Assert.Single(all, o => o.GetComponent<NarakuScripts>() != null && o.GetComponent<Collider>() is { IsTrigger: true });
            Assert.Contains(all, o => o.GetComponent<StageCheckScripts>() != null);
            Assert.Single(all, o => o.GetComponent<ItemScripts>() is { targetItem: true });
            Assert.True(all.Count(o => o.GetComponent<ItemScripts>() is { targetItem: false }) >= 2, $"{stage.Name} has fewer than two wrong items");
            // The fall zone, which follows the child across, lies below everything solid that stands still, so no fall misses it.
            float fallZoneTop = all.Single(o => o.GetComponent<NarakuScripts>() != null).Position.Y + StageBuilder.FallZoneSize.Y / 2;
            // Boxes with a rigid body are left out because they move and may drop into the zone.
            foreach (var solid in all.Where(o => o.GetComponent<BoxCollider>() is { IsTrigger: false } && o.GetComponent<RigidBody>() == null))
            {
                // The underside of the box: its centre's height less half its own. The zone's top
                // is likewise its middle plus half its size.
                var box = solid.GetComponent<BoxCollider>()!;
                Assert.True(solid.Position.Y + box.Center.Y - box.Size.Y / 2 > fallZoneTop, $"{stage.Name}/{solid.Name} reaches down into the fall zone");
            }
            Assert.Single(all, o => o.GetComponent<StageClearScripts>() != null);
            Assert.Contains(all, o => o.GetComponent<Collider>() is { IsTrigger: false });
            // Only the last stage of each child has the decoration, and it starts hidden. A
            // missing one counts as hidden in the second check.
            var decoration = stage.Find(StageNames.GameClearDecoration);
            Assert.Equal(stage.Name.EndsWith("09"), decoration != null);
            Assert.False(decoration?.ActiveSelf ?? false);
            // Each sensor must point at the one player object of the screen, or it would wait for
            // a child who never comes.
            foreach (var sensor in all.Select(o => o.GetComponent<PlayerSensorScripts>()).OfType<PlayerSensorScripts>())
                Assert.Same(screen.Player, sensor.thirdPersonControllerObject);
        }
    }

    [Fact]
    public void Every_route_runs_from_the_start_over_the_requested_item_and_each_checkpoint_into_the_goal_on_solid_ground()
    {
        foreach (var course in TipsaCourses.All.Concat(KorboCourses.All))
        {
            // Single throws if a course has no asked item or more than one, and the same goes for
            // the goal.
            var asked = course.Pieces.OfType<Item>().Single(i => i.Requested);
            var goal = course.Pieces.OfType<Goal>().Single();
            var ends = course.Route.Select(s => s.End).ToList();
            // A step has to end within the item's radius, so following the route picks the item up
            // without a detour.
            Assert.Contains(ends, p => (p - asked.At).Length() < StageBuilder.ItemRadius);
            // A fall picks the route up again at the step that ends on the checkpoint it comes back to.
            foreach (var check in course.Pieces.OfType<CheckPoint>())
                Assert.Contains(ends, p => (p - check.At).Length() < StageBuilder.CheckPointSize / 2 + 0.3f); // the body's radius
            // Only X and Z are compared, so the height of the last step does not matter here.
            var end = ends[^1] - goal.At;
            Assert.True(MathF.Abs(end.X) < StageBuilder.GoalVolumeSize / 2 && MathF.Abs(end.Z) < StageBuilder.GoalVolumeSize / 2, $"route ends outside the goal at {ends[^1]}");
            // Over ignores height and counts the edges as inside. OnGround asks no more than that,
            // while OnTop also wants the point within 0.05 of the surface.
            bool Over(Vector3 q, Ground g) => MathF.Abs(q.X - g.Top.X) <= g.Width / 2 && MathF.Abs(q.Z - g.Top.Z) <= g.Length / 2;
            bool OnGround(Vector3 q) => course.Pieces.OfType<Ground>().Any(g => Over(q, g));
            bool OnTop(Vector3 q) => course.Pieces.OfType<Ground>().Any(g => Over(q, g) && MathF.Abs(q.Y - g.Top.Y) < 0.05f);
            // Every stretch walked on foot has room for the child's body on either side; a jump's take-off and landing are on the ground.
            var from = course.Start;
            bool carried = false; // a carrier or a ring puts the child where no ground is; only where it walks to counts then
            foreach (var step in course.Route)
            {
                // The stretch covered on foot: a walk runs from the last step's end, a jump only
                // as far as its take-off, and other steps shrink to a point. After a ride the
                // walk's start is replaced by its own end, as the child may set out from a place
                // with no ground.
                var walked = step switch
                {
                    MoveTo m => (From: carried ? m.To : from, To: m.To),
                    JumpOver j => (From: carried ? j.TakeOff : from, To: j.TakeOff),
                    _ => (From: step.End, To: step.End),
                };
                carried = step is RideTo;
                if (step is JumpOver jump) Assert.True(OnTop(jump.Landing) && OnTop(jump.TakeOff), $"the jump to {jump.Landing} starts or lands off the ground");
                if (step is MoveTo move) Assert.True(OnTop(move.To), $"the step to {move.To} ends off the ground's top");
                var along = walked.To - walked.From;
                // A sideways step of 0.3, the body's radius, square to the walk: walking along +Z
                // gives (0.3, 0, 0). A stretch of no length has no direction, and normalizing it
                // would give NaN, so it gets no side.
                var side = along.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * 0.3f : Vector3.Zero;
                // About twenty points along the stretch, each tested in the middle and at both
                // sides, so a gap or a path too narrow for the body shows up.
                for (float t = 0; t <= 1f; t += 0.05f)
                {
                    var p = Vector3.Lerp(walked.From, walked.To, t);
                    if (step is MoveTo or JumpOver) Assert.True(OnGround(p) && OnGround(p + side) && OnGround(p - side), $"route point {p} of course {Array.IndexOf(TipsaCourses.All.Concat(KorboCourses.All).ToArray(), course)} is not on the ground");
                }
                // Also done after rides and jumps, so the next walk starts where this step left
                // the child.
                from = step.End;
            }
        }
    }

    [Fact]
    public void No_two_courses_are_alike_nor_one_the_other_turned_left_for_right()
    {
        var courses = TipsaCourses.All.Concat(KorboCourses.All).ToArray();
        // Writes the grounds as sorted text, so the order in which a course lists them makes no
        // difference. A side of -1 flips X: a ground at X = 2 is written as -2.00, with height, Z
        // and size unchanged. Values are rounded to two decimals.
        static string Ground(IEnumerable<Ground> grounds, float side) =>
            string.Join(";", grounds.Select(g => $"{side * g.Top.X:F2},{g.Top.Y:F2},{g.Top.Z:F2},{g.Width:F2},{g.Length:F2}").Order());
        // b starts after a, so each pair is compared once and no course with itself.
        for (int a = 0; a < courses.Length; a++)
            for (int b = a + 1; b < courses.Length; b++)
            {
                var first = courses[a].Pieces.OfType<Ground>().ToList();
                var second = courses[b].Pieces.OfType<Ground>().ToList();
                Assert.False(Ground(first, 1) == Ground(second, 1), $"courses {a} and {b} have the same ground");
                Assert.False(Ground(first, 1) == Ground(second, -1), $"course {b} is course {a} turned left for right");
            }
    }

    /// <summary>
    /// A block that falls through a hole (no ground under any of it) clears the ground round the hole by
    /// 0.15 at each side: an 0.8 block in a 1.0 hole, glancing off a child at the edge, tipped, caught
    /// between the edges and stayed there for good. A block struck on a path's edge overlaps the path and
    /// is meant to tip off it.
    /// </summary>
    [Fact]
    public void Every_block_falling_through_a_hole_has_room_at_each_side()
    {
        const float Room = 0.15f;
        var courses = TipsaCourses.All.Concat(KorboCourses.All).ToArray();
        int holes = 0;
        for (int i = 0; i < courses.Length; i++)
        {
            var grounds = courses[i].Pieces.OfType<Ground>().ToList();
            foreach (var dropper in courses[i].Pieces.OfType<Dropper>())
            {
                // Half the block's side is taken off along with half the ground's. A 0.7 block at
                // X = 0 beside a ground 2 wide centred at X = 1.5 is 1.5 - 1 - 0.35 = 0.15 away.
                // With a gap on both axes, the distance is the diagonal between the corners.
                float half = dropper.Size / 2f;
                // How far the block's square lies from the ground's rectangle, seen from above (0 where they overlap).
                float Apart(Ground g) => new Vector2(
                    MathF.Max(0f, MathF.Abs(dropper.At.X - g.Top.X) - g.Width / 2f - half),
                    MathF.Max(0f, MathF.Abs(dropper.At.Z - g.Top.Z) - g.Length / 2f - half)).Length();
                // A distance of exactly 0 means the block meets or touches some ground, so it
                // strikes a path and is not held to the rule for holes.
                if (grounds.Any(g => Apart(g) == 0f)) continue;
                holes++;
                // The closest ground decides, whichever side of the hole it lies on.
                float nearest = grounds.Min(Apart);
                Assert.True(nearest >= Room - 1e-4f, $"course {i}: the block at {dropper.At} falls {nearest:F2} from the ground round its hole");
            }
        }
        // Without a minimum count the test would pass with nothing checked if no block were
        // recognised as falling through a hole.
        Assert.True(holes >= 4, $"only {holes} blocks fall through holes");
    }

    [Fact]
    public void Every_checkpoint_item_and_goal_of_every_course_lies_on_the_top_of_its_ground()
    {
        var courses = TipsaCourses.All.Concat(KorboCourses.All).ToArray();
        Assert.Equal(20, courses.Length);
        for (int i = 0; i < courses.Length; i++)
        {
            var grounds = courses[i].Pieces.OfType<Ground>().ToList();
            // Pieces of other kinds become null, and OfType drops those while giving the tuple its
            // names back.
            var placed = courses[i].Pieces.Select(p => p switch
            {
                CheckPoint c => ("checkpoint", c.At),
                Item item => (item.Requested ? "asked item" : "item", item.At),
                Goal g => ("goal", g.At),
                _ => ((string, Vector3)?)null,
            }).OfType<(string What, Vector3 At)>().ToList();
            // Shows that the list was really filled, so the loop below cannot pass on an empty
            // one.
            Assert.Contains(placed, p => p.What == "checkpoint");
            Assert.Contains(placed, p => p.What == "goal");
            // One ground under the piece is enough, edges included, with at most 0.05 between its
            // height and the surface.
            foreach (var (what, at) in placed)
                Assert.True(grounds.Any(g => MathF.Abs(at.X - g.Top.X) <= g.Width / 2 && MathF.Abs(at.Z - g.Top.Z) <= g.Length / 2 && MathF.Abs(at.Y - g.Top.Y) < 0.05f),
                    $"course {i}: the {what} at {at} is not on the top of any ground");
        }
    }
}
