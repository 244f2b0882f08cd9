using System.Numerics;
using LittleErrands.Game.Guide;

namespace LittleErrands.Game.Tests.Guide;

public class GuidePathTests
{
    // Along z: walked 0 → 4, jumped 4 → 8, ridden 8 → 12, walked 12 → 14.
    static readonly GuidePath Path = new(
        [new(0, 0, 0), new(0, 0, 4), new(0, 0, 8), new(0, 0, 12), new(0, 0, 14)],
        [GuideLeg.Walk, GuideLeg.Jump, GuideLeg.Hidden, GuideLeg.Walk]);

    [Theory]
    [InlineData(2f, true, 0f)]       // on the ground
    [InlineData(6f, true, 1.2f)]     // the top of the jump's arc: 0.3 of its 4 units
    [InlineData(10f, false, 0f)]     // over the ride: nothing to stand on
    [InlineData(13f, true, 0f)]
    [InlineData(-0.5f, false, 0f)]   // beyond either end
    [InlineData(14.5f, false, 0f)]
    public void A_place_along_the_path_lies_on_its_leg_raised_over_a_jump_and_missing_over_a_ride(float along, bool shown, float height)
    {
        Assert.Equal(shown, Path.TryPointAt(along, out var at));
        if (!shown) return;
        Assert.Equal(along, at.Z, 4);
        Assert.Equal(height, at.Y, 4);
    }

    [Fact]
    public void The_nearest_place_is_measured_over_every_leg_and_clamped_to_the_ends()
    {
        Assert.Equal(3f, Path.Nearest(new Vector3(1f, 0f, 3f)), 4);
        // On a ride the child is nearest its ridden leg, so the trail goes on from the far end.
        Assert.Equal(10f, Path.Nearest(new Vector3(0f, 0.5f, 10f)), 4);
        Assert.Equal(0f, Path.Nearest(new Vector3(0f, 0f, -5f)), 4);
        Assert.Equal(14f, Path.Nearest(new Vector3(0f, 0f, 30f)), 4);
    }

    [Fact]
    public void A_path_needs_a_point_and_one_leg_fewer_than_its_points()
    {
        Assert.Throws<ArgumentException>(() => new GuidePath([], []));
        Assert.Throws<ArgumentException>(() => new GuidePath([Vector3.Zero, Vector3.One], []));
        var single = new GuidePath([Vector3.One], []);
        Assert.True(single.TryPointAt(0f, out var at));
        Assert.Equal(Vector3.One, at);
    }
}
