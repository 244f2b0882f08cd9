using System.Numerics;
using LittleErrands.Content.Stages;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>The rides of the courses: rails that keep a wobbly thumb on them, and ways clear of the still ground.</summary>
public class RideTests
{
    /// <summary>A carrier, and a way across it that ends at one of its rails.</summary>
    public static TheoryData<int, string, Vector3> Railed => new()
    {
        { 4, "Mover1", Vector3.UnitX },
        { 4, "Mover2", -Vector3.UnitX },
        { 8, "Turntable1/Carrier0", -Vector3.UnitZ }, // from the rim toward the hub
    };

    [Theory]
    [MemberData(nameof(Railed))]
    public void A_child_running_at_a_rail_is_stopped_by_it_and_stays_on_the_ride(int stage, string carrier, Vector3 toward)
    {
        var screen = new StageScreen(0, stage);
        screen.Run(1.0);
        var ride = screen.CurrentStage.Find(carrier)!;
        screen.Place(ride.Position + new Vector3(0, MovingBlocks.Thickness / 2f + 0.02f, 0));
        screen.Run(0.2);
        screen.Push(toward, 2.0);

        var off = ride.InverseTransformDirection(screen.Player.Position - ride.Position);
        var top = ride.GetComponent<Engine.Physics.BoxCollider>()!.Size;
        Assert.True(screen.Player.ActiveInHierarchy && MathF.Abs(off.X) < top.X / 2f && MathF.Abs(off.Z) < top.Z / 2f && MathF.Abs(off.Y - MovingBlocks.Thickness / 2f) < 0.1f,
            $"the child is {off} from the middle of {carrier}, whose top is {top}");
        Assert.All(screen.Director.heartImageObject, h => Assert.True(h.ActiveSelf));
    }

    public static TheoryData<int> Courses()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 20; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Nothing_that_carries_the_child_passes_through_still_ground_at_its_height(int index)
    {
        var course = TipsaCourses.All.Concat(KorboCourses.All).ElementAt(index);
        var grounds = course.Pieces.OfType<Ground>().ToList();
        foreach (var (what, centre, yaw, top) in Poses(course))
            foreach (var g in grounds)
            {
                // The carrier from its underside to its rails' tops, against the ground's block.
                bool level = centre.Y - MovingBlocks.Thickness / 2f < g.Top.Y - 1e-3f && g.Top.Y - g.Thickness < centre.Y + MovingBlocks.Thickness / 2f + MovingBlocks.RailHeight;
                Assert.False(level && Overlap(centre, yaw, top, g), $"course {index}: {what} at {centre} turned {yaw * 180 / MathF.PI:F0}° passes through the ground at {g.Top}");
            }
    }

    /// <summary>Every carrier of the course at many moments of its way: its centre, its turn and the size of its top.</summary>
    static IEnumerable<(string What, Vector3 Centre, float Yaw, Vector2 Top)> Poses(Course course)
    {
        var down = new Vector3(0, MovingBlocks.Thickness / 2f, 0);
        foreach (var piece in course.Pieces)
        {
            switch (piece)
            {
                case Mover m:
                    for (float t = 0; t <= 1f; t += 0.02f) yield return ("a block", Vector3.Lerp(m.From, m.To, t) - down, 0f, m.Footprint);
                    break;
                case SpiralMover s:
                    for (float t = 0; t <= 1f; t += 0.02f) yield return ("a block", Vector3.Lerp(s.From, s.To, t) + s.Shift - down, 0f, s.Footprint);
                    break;
                case Turntable w:
                    for (float degrees = 0; degrees < 360f; degrees += 0.5f)
                    {
                        float a = degrees * MathF.PI / 180f;
                        yield return ("a wheel's carrier", w.At + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * w.Radius - down, a, w.Footprint);
                    }
                    break;
            }
        }
    }

    /// <summary>Whether a turned rectangle (a carrier's top seen from above) overlaps a ground's, by separating axes.</summary>
    static bool Overlap(Vector3 centre, float yaw, Vector2 top, Ground g)
    {
        var across = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var along = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var c = new Vector2(centre.X, centre.Z);
        Vector2[] corners = [c + across * top.X / 2 + along * top.Y / 2, c + across * top.X / 2 - along * top.Y / 2, c - across * top.X / 2 + along * top.Y / 2, c - across * top.X / 2 - along * top.Y / 2];
        var gc = new Vector2(g.Top.X, g.Top.Z);
        var half = new Vector2(g.Width / 2, g.Length / 2);
        Vector2[] box = [gc + half, gc + new Vector2(half.X, -half.Y), gc - half, gc + new Vector2(-half.X, half.Y)];
        foreach (var axis in new[] { Vector2.UnitX, Vector2.UnitY, across, along })
        {
            float aMin = corners.Min(p => Vector2.Dot(p, axis)), aMax = corners.Max(p => Vector2.Dot(p, axis));
            float bMin = box.Min(p => Vector2.Dot(p, axis)), bMax = box.Max(p => Vector2.Dot(p, axis));
            if (aMax <= bMin + 1e-3f || bMax <= aMin + 1e-3f) return false;
        }
        return true;
    }
}
