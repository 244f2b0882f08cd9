using System.Numerics;
using LittleErrands.Content.Autopilot;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Tests.Autopilot;

/// <summary>The ground a child sees in a few boxes: where it stands, crouches or cannot go, and the jumps it judges it can make.</summary>
public class GroundMapTests
{
    readonly GameEngine engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    SeenBox Box(Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var o = engine.CreateObject("Box");
        o.Position = centre;
        o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return SeenBox.Of(o.AddComponent(new BoxCollider { Size = size }))!.Value;
    }

    /// <summary>A floor 6 wide from z 0 to 10 with its top at 0, a rail along its left edge, a bar across it and a log.</summary>
    GroundMap Floor() => new([
        Box(new Vector3(0, -0.5f, 5), new Vector3(6, 1, 10)),
        Box(new Vector3(-2.93f, 0.275f, 5), new Vector3(0.14f, 0.55f, 10)),
        Box(new Vector3(0, 1.025f, 3), new Vector3(6, 0.35f, 0.35f)),
        Box(new Vector3(0, 0.175f, 7), new Vector3(6, 0.35f, 0.6f)),
        Box(new Vector3(1.5f, 0.3f, 9), new Vector3(0.8f, 0.6f, 0.8f), yaw: 45f)]);

    [Theory]
    [InlineData(0f, 1f, "stand", 0f)]     // open floor
    [InlineData(0f, 3f, "crouch", 0f)]    // under the bar, 0.85 clear
    [InlineData(0f, 7f, "stand", 0.35f)]  // on the log
    [InlineData(-2.9f, 5f, "blocked", 0f)] // under the rail
    [InlineData(1.5f, 9f, "stand", 0.6f)] // on a block turned half a right angle...
    [InlineData(2.0f, 9.45f, "stand", 0f)] // ...whose square corner is cut off by the turn
    [InlineData(0f, 12f, "water", 0f)]    // past the end
    public void Each_cell_takes_the_top_a_child_would_stand_on(float x, float z, string expected, float height)
    {
        var map = Floor();
        int cell = map.CellAt(x, z);
        string seen = map.Blocked(cell) ? "blocked" : !map.Stands(cell) ? "water" : map.Crouch(cell) ? "crouch" : "stand";
        Assert.Equal(expected, seen);
        if (map.Stands(cell)) Assert.Equal(height, map.Height(cell), 3);
    }

    [Fact]
    public void Distances_to_the_water_and_to_a_rail_are_measured_from_the_cell_middle()
    {
        var map = Floor();
        // The cell by the right edge (x = 3) has its middle 0.125 from the water; the one at (0.125, 1.125) is
        // nearest the near end of the floor, at z = 0.
        Assert.Equal(0.125f, map.ToDrop(map.CellAt(2.9f, 5f)), 3);
        Assert.Equal(1.125f, map.ToDrop(map.CellAt(0.1f, 1.1f)), 3);
        Assert.InRange(map.ToWall(map.CellAt(-2.4f, 5f)), 0.25f, 0.4f);
    }

    [Theory]
    [InlineData(1.0f, WayKind.Jump)]
    [InlineData(2.0f, WayKind.HeldJump)]
    [InlineData(3.0f, null)]
    public void Across_water_it_judges_a_short_gap_a_tap_a_longer_one_held_and_a_long_one_too_far(float gap, WayKind? expected)
    {
        var map = new GroundMap([Box(new Vector3(0, -0.5f, 2), new Vector3(4, 1, 4)), Box(new Vector3(0, -0.5f, 6 + gap), new Vector3(4, 1, 4))]);
        var field = new WayField(map, 0);
        var links = new List<WayLink>();
        field.Outgoing(map.CellAt(0.1f, 3.9f), links);
        var over = links.Where(l => l.Kind is WayKind.Jump or WayKind.HeldJump).ToList();
        if (expected == null) Assert.Empty(over);
        else Assert.Contains(over, l => l.Kind == expected && MathF.Abs(map.Point(l.To).X - 0.125f) < 0.3f);
        // Whatever it judges, it finds a way over exactly when it has a jump.
        field.Compute([map.CellAt(0.1f, 6 + gap)]);
        Assert.Equal(expected != null, !float.IsInfinity(field.Distance(map.CellAt(0.1f, 1f))));
    }
}
