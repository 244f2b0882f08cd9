/*
 * Checks the moving carriers of the courses in two ways. One test plays a stage, sets the child on
 * a carrier and pushes toward a rail; the other steps through carrier poses by geometry alone and
 * compares them with the still boxes of the built stages. For the second, Poses turns course
 * pieces into centres, turns and top sizes, and Overlap compares rectangles seen from above using
 * the points from Corners. Yaw is measured from +Z toward +X throughout, and the helpers must
 * agree on that.
 */
using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>The rides of the courses: rails that keep a wobbly thumb on them, and ways clear of the still ground.</summary>
public class RideTests
{
    /// <summary>A carrier, and a way across it that ends at one of its rails.</summary>
    public static TheoryData<int, string, Vector3> Railed => new()
    {
        { 4, "Mover2", Vector3.UnitX },
        { 9, "SpiralMover5", -Vector3.UnitX },
        { 8, "Turntable1/Carrier0", -Vector3.UnitZ }, // from the rim toward the hub
    };

    [Theory]
    [MemberData(nameof(Railed))]
    public void A_child_running_at_a_rail_is_stopped_by_it_and_stays_on_the_ride(int stage, string carrier, Vector3 toward)
    {
        var screen = new StageScreen(0, stage);
        screen.Run(1.0);
        var ride = screen.CurrentStage.Find(carrier)!;
        // The child is set 0.02 above the carrier's top, which is half a thickness over its
        // centre, and then gets 0.2 s to settle before the push.
        screen.Place(ride.Position + new Vector3(0, MovingBlocks.Thickness / 2f + 0.02f, 0));
        screen.Run(0.2);
        screen.Push(toward, 2.0);

        // The offset is turned into the carrier's own axes, since a turntable's carrier has turned
        // by now and its half width and half length only fit along its own X and Z.
        var off = ride.InverseTransformDirection(screen.Player.Position - ride.Position);
        var top = ride.GetComponent<BoxCollider>()!.Size;
        Assert.True(screen.Player.ActiveInHierarchy && MathF.Abs(off.X) < top.X / 2f && MathF.Abs(off.Z) < top.Z / 2f && MathF.Abs(off.Y - MovingBlocks.Thickness / 2f) < 0.1f,
            $"the child is {off} from the middle of {carrier}, whose top is {top}");
        // A fall would cost a heart, so full hearts show that the child did not drop off and come
        // back in the meantime.
        Assert.All(screen.Director.heartImageObject, h => Assert.True(h.ActiveSelf));
    }

    [Fact]
    public void Nothing_that_carries_the_child_passes_through_anything_still_at_its_height()
    {
        // One screen holds the stages of both characters, and stages[i] belongs to courses[i] only
        // because both lists run through Tipsa's first and then Korbo's.
        var screen = new StageScreen();
        var courses = TipsaCourses.All.Concat(KorboCourses.All).ToArray();
        var stages = screen.ObjectAt("Stage").Children;
        for (int i = 0; i < courses.Length; i++)
        {
            // Ground, bridges and the scenery that stops a child: solid boxes that neither move nor ride a wheel.
            var still = stages[i].SelfAndDescendants()
                .Where(o => o.GetComponent<RigidBody>() == null && o.GetComponent<Game.Gimmicks.MoveOnGearScripts>() == null)
                .SelectMany(o => o.GetComponents<BoxCollider>().Where(c => !c.IsTrigger).Select(c => (Object: o, Box: c)))
                .ToList();
            foreach (var (what, centre, yaw, top) in Poses(courses[i]))
                foreach (var (o, box) in still)
                {
                    var at = o.Position + Vector3.Transform(box.Center, o.Rotation);
                    var size = box.Size * o.LossyScale;
                    // The carrier from its underside to its rails' tops, against the still box.
                    bool level = centre.Y - MovingBlocks.Thickness / 2f < at.Y + size.Y / 2f - 1e-3f && at.Y - size.Y / 2f < centre.Y + MovingBlocks.Thickness / 2f + MovingBlocks.RailHeight;
                    // The turn about the vertical is read back from the box's forward direction:
                    // facing +X gives Atan2(1, 0), or 90°, the same measure that Poses yields.
                    var forward = Vector3.Transform(Vector3.UnitZ, o.Rotation);
                    Assert.False(level && Overlap(centre, yaw, top, at, MathF.Atan2(forward.X, forward.Z), new Vector2(size.X, size.Z)),
                        $"{stages[i].Name}: {what} at {centre} turned {yaw * 180 / MathF.PI:F0}° passes through {o.Name} at {at}");
                }
        }
    }

    /// <summary>Every carrier of the course at many moments of its way: its centre, its turn and the size of its top.</summary>
    static IEnumerable<(string What, Vector3 Centre, float Yaw, Vector2 Top)> Poses(Course course)
    {
        // The pieces give the middle of a carrier's top, so half the thickness is taken off to
        // reach its centre.
        var down = new Vector3(0, MovingBlocks.Thickness / 2f, 0);
        foreach (var piece in course.Pieces)
        {
            // Pieces of other kinds match no case and yield no pose.
            switch (piece)
            {
                case Mover m:
                    // Steps of 0.02 give about fifty poses between the two ends. The block does
                    // not turn, so its yaw stays 0.
                    for (float t = 0; t <= 1f; t += 0.02f) yield return ("a block", Vector3.Lerp(m.From, m.To, t) - down, 0f, m.Footprint);
                    break;
                case SpiralMover s:
                    for (float t = 0; t <= 1f; t += 0.02f) yield return ("a block", Vector3.Lerp(s.From, s.To, t) + s.Shift - down, 0f, s.Footprint);
                    break;
                case Turntable w:
                    // One carrier is led round the full circle in half-degree steps, which stands
                    // for any carrier at that radius. At 90° it lies on the hub's +X side and is
                    // itself turned by 90°.
                    for (float degrees = 0; degrees < 360f; degrees += 0.5f)
                    {
                        float a = degrees * MathF.PI / 180f;
                        yield return ("a wheel's carrier", w.At + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * w.Radius - down, a, w.Footprint);
                    }
                    break;
            }
        }
    }

    /// <summary>Whether two turned rectangles (seen from above) overlap, by separating axes.</summary>
    static bool Overlap(Vector3 a, float aYaw, Vector2 aSize, Vector3 b, float bYaw, Vector2 bSize)
    {
        var first = Corners(a, aYaw, aSize);
        var second = Corners(b, bYaw, bSize);
        // Two rectangles are apart if their shadows on one of their four edge directions do not
        // meet. Touching within 0.001 counts as apart, so a carrier may dock flush: spans 0 to 1
        // and 1 to 2 do not overlap.
        foreach (float yaw in new[] { aYaw, bYaw })
            foreach (var axis in new[] { new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)), new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) })
            {
                float aMin = first.Min(p => Vector2.Dot(p, axis)), aMax = first.Max(p => Vector2.Dot(p, axis));
                float bMin = second.Min(p => Vector2.Dot(p, axis)), bMax = second.Max(p => Vector2.Dot(p, axis));
                if (aMax <= bMin + 1e-3f || bMax <= aMin + 1e-3f) return false;
            }
        return true;
    }

    static Vector2[] Corners(Vector3 centre, float yaw, Vector2 size)
    {
        // Half the width and half the length as turned vectors; at yaw 0 they point along +X and
        // +Z. The world's Z becomes the Y of these flat points.
        var across = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)) * size.X / 2f;
        var along = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * size.Y / 2f;
        var c = new Vector2(centre.X, centre.Z);
        return [c + across + along, c + across - along, c - across + along, c - across - along];
    }
}
