namespace LittleErrands.Content.Autopilot;

/// <summary>
/// Falls grouped by place: the piece of the course the child last stood on before each (a carrier's
/// wheel or block for a ride), the busiest place first.
/// </summary>
public static class FallClusters
{
    /// <summary>Each place with its falls, most first (ties by name, so the order is the same every run).</summary>
    public static List<(string Place, int Falls)> Group(IEnumerable<string> places) =>
        places.GroupBy(p => p, StringComparer.Ordinal)
            .Select(g => (Place: g.Key, Falls: g.Count()))
            .OrderByDescending(g => g.Falls).ThenBy(g => g.Place, StringComparer.Ordinal)
            .ToList();

    /// <summary>The share of all falls that the busiest place holds, 0 without falls.</summary>
    public static double LargestShare(IReadOnlyList<(string Place, int Falls)> clusters)
    {
        int total = clusters.Sum(c => c.Falls);
        return total == 0 ? 0 : (double)clusters[0].Falls / total;
    }
}
