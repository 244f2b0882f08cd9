/*
 * Checks that FallClusters.Group counts equal place names together with the busiest first, and
 * that LargestShare gives the biggest group's part of the falls.
 */
using LittleErrands.Content.Autopilot;

namespace LittleErrands.Content.Tests.Autopilot;

public class FallClustersTests
{
    public static TheoryData<string[], string, int, double> Cases() => new()
    {
        { ["Ground7 (0, 23)", "Turntable1 (0, 15)", "Ground7 (0, 23)", "Ground7 (0, 23)"], "Ground7 (0, 23)", 3, 0.75 },
        // A tie goes to the name that sorts first, so a table reads the same every run.
        { ["Mover2 (0, 29)", "Mover1 (0, 14)"], "Mover1 (0, 14)", 1, 0.5 },
        { ["Ground3 (0, 4)"], "Ground3 (0, 4)", 1, 1.0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Falls_group_by_the_place_they_happened_the_busiest_first(string[] places, string busiest, int falls, double share)
    {
        // In the first case three of the four falls share a place, so the largest share is 3 / 4 =
        // 0.75.
        var clusters = FallClusters.Group(places);
        Assert.Equal((busiest, falls), clusters[0]);
        // The counts must add up to the input length, so no fall is lost or counted twice.
        Assert.Equal(places.Length, clusters.Sum(c => c.Falls));
        Assert.Equal(share, FallClusters.LargestShare(clusters), 6);
    }

    [Fact]
    public void No_falls_make_no_places_and_no_share()
    {
        var clusters = FallClusters.Group([]);
        Assert.Empty(clusters);
        // No falls give a share of 0, not the NaN of 0 / 0.
        Assert.Equal(0, FallClusters.LargestShare(clusters));
    }
}
