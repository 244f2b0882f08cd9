using System.Text;
using LittleErrands.Game.Play;

namespace LittleErrands.Monkey;

/// <summary>
/// Where the monkey went: steps ended on each screen, screen changes, and the result screens and open final
/// stage it saw, so a run that never left the title is told from one that played.
/// </summary>
public sealed class MonkeyTally
{
    readonly SortedDictionary<string, int> steps = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, int> seen = new(StringComparer.Ordinal);

    public int ScreenChanges { get; private set; }

    /// <summary>Engine frames run, which is most of what a step costs.</summary>
    public long Frames { get; private set; }

    public IReadOnlyDictionary<string, int> StepsOn => steps;

    /// <summary>How many steps ended showing each result image, or the final stage open on the stage select.</summary>
    public IReadOnlyDictionary<string, int> Seen => seen;

    public void Add(Observation now, Observation? previous)
    {
        string scene = now.Scene ?? "(none)";
        steps[scene] = steps.GetValueOrDefault(scene) + 1;
        if (previous != null && previous.Scene != now.Scene) ScreenChanges++;
        Frames = now.Shown.Frame;
        if (now.Scene == ScreenNames.SceneExec)
            foreach (string result in GameRules.ResultCards)
                if (now.Canvas.Find(result) is { Shown: true }) Count(result["Canvas/".Length..]);
        if (now.Scene == ScreenNames.SceneStageSelect && now.Canvas.Find("Canvas/ButtonStage09") is { Interactable: true })
            Count("ButtonStage09 open");
    }

    void Count(string what) => seen[what] = seen.GetValueOrDefault(what) + 1;

    public void AddTo(MonkeyTally total)
    {
        foreach (var (k, v) in steps) total.steps[k] = total.steps.GetValueOrDefault(k) + v;
        foreach (var (k, v) in seen) total.seen[k] = total.seen.GetValueOrDefault(k) + v;
        total.ScreenChanges += ScreenChanges;
        total.Frames += Frames;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(Frames).Append(" frames, ").Append(ScreenChanges).Append(" screen changes; steps on ");
        text.AppendJoin(", ", steps.Select(s => $"{s.Key} {s.Value}"));
        text.Append("; seen ");
        text.AppendJoin(", ", seen.Count == 0 ? ["nothing"] : seen.Select(s => $"{s.Key} {s.Value}"));
        return text.ToString();
    }
}
