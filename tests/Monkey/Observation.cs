namespace LittleErrands.Monkey;

/// <summary>
/// The two dumps that end every monkey step: every UI element, hidden ones too (<c>dump all Canvas</c>),
/// and every shown object (<c>dump</c>).
/// </summary>
public sealed record Observation(SceneView Canvas, SceneView Shown)
{
    /// <summary>The script lines that print the two dumps, in the order <see cref="Observation"/> reads them.</summary>
    public static IReadOnlyList<string> DumpLines { get; } = ["dump all Canvas", "dump"];

    public string? Scene => Shown.Scene;
}
