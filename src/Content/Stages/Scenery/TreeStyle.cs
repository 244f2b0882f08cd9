namespace LittleErrands.Content.Stages.Scenery;

/// <summary>How a place's trees grow.</summary>
public enum TreeStyle
{
    /// <summary>A trunk under a round crown.</summary>
    Round,

    /// <summary>Three tiers getting smaller toward the top.</summary>
    Pine,

    /// <summary>A leaning trunk with a tuft of long leaves.</summary>
    Palm,
}
