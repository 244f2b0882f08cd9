/*
 * Feeds hand-written dumps to GameRules.Broken and expects either no finding or exactly one that
 * contains a given text. Dump and Object write the JSON; Hearts, Stage, Title and Select build
 * screens from it and parse them into observations, and Cases pairs each situation with its text.
 * The builders' defaults describe a screen that keeps the rules, so a case changes only what it
 * wants broken. A default that broke a rule itself would add a finding to the cases built on it
 * and fail them.
 */
using LittleErrands.Monkey;

namespace LittleErrands.Desktop.Tests.Monkey;

/// <summary>The monkey's rules against small dumps, each breaking one rule, so a broken game cannot pass them.</summary>
public sealed class GameRulesTests
{
    /// <summary>
    /// The screen names handed to Broken as the known ones; SceneBogus is left out of them, which
    /// is what makes that case a finding.
    /// </summary>
    static readonly string[] Screens = ["SceneTop", "SceneStageSelect", "SceneStageReady", "SceneExec"];

    /// <summary>
    /// Takes prefs as the inside of a JSON object, without its braces, so an empty string gives an
    /// empty object; the objects are finished JSON and are only joined with commas.
    /// </summary>
    static string Dump(string scene, string prefs, int errors, params string[] objects) =>
        $"{{\"scene\":\"{scene}\",\"frame\":9,\"time\":0.15,\"screen\":[640,480],\"errors\":{errors},\"prefs\":{{{prefs}}},\"objects\":[{string.Join(",", objects)}]}}";

    /// <summary>
    /// Inserts pos and rect as raw JSON, so a case can pass a broken value such as [1,null,3]. A
    /// null tag is written as null, but a null rect or interactable leaves its property out
    /// altogether.
    /// </summary>
    static string Object(string path, bool shown = true, string? tag = null, string pos = "[0,0,0]", string? rect = null, bool? interactable = null) =>
        $"{{\"path\":\"{path}\",\"shown\":{(shown ? "true" : "false")},\"tag\":{(tag == null ? "null" : $"\"{tag}\"")},\"pos\":{pos},\"euler\":[0,0,0],\"components\":[]" +
        (rect == null ? "" : $",\"rect\":{rect}") + (interactable is { } i ? $",\"interactable\":{(i ? "true" : "false")}" : "") + "}";

    /// <summary>
    /// Numbers the hearts by argument position: Hearts(true, false, true) shows HeartImage0 and
    /// HeartImage2 and hides HeartImage1, which the rule reports as [0, 2] of 3.
    /// </summary>
    static string Hearts(params bool[] shown) =>
        string.Join(",", shown.Select((s, i) => Object($"Canvas/HeartImage{i}", s, rect: "[0,0,10,10]")));

    /// <summary>The stage screen as it should be: Korbo's fourth stage shown, two hearts of three left.</summary>
    static Observation Stage(string prefs = "\"Character\":1,\"Stage\":3", int errors = 0, string? hearts = null, string? stages = null, string pos = "[1,2,3]", string rect = "[0,0,10,10]")
    {
        // An observation takes two dumps of the same moment, first the canvas and then the stages,
        // so both must get the same preferences and error count.
        string canvas = Dump("SceneExec", prefs, errors, Object("Canvas", rect: rect), hearts ?? Hearts(true, true, false));
        // KorboStage03 agrees with the default Character 1 and Stage 3. A case that changes only
        // the preferences therefore makes the two disagree: Character 0 calls for
        // Stage/TipsaStage03 while KorboStage03 is still shown.
        string shown = Dump("SceneExec", prefs, errors, stages ?? Object("Stage/KorboStage03", tag: "Stage", pos: pos));
        return new Observation(SceneView.Parse(canvas), SceneView.Parse(shown));
    }

    /// <summary>
    /// Neither dump holds an object, which leaves the preferences as the only thing a case can
    /// vary.
    /// </summary>
    static Observation Title(string prefs) => new(SceneView.Parse(Dump("SceneTop", prefs, 0)), SceneView.Parse(Dump("SceneTop", prefs, 0)));

    /// <summary>The stage select with <paramref name="cleared"/> of Tipsa's first stages cleared.</summary>
    static Observation Select(int cleared, bool open, bool lockShown, int stage = 0)
    {
        // Two cleared stages give TipsaStage00 and TipsaStage01 set to 1, followed by the chosen
        // Stage. Stage is appended even when nothing is cleared, so the list is never empty.
        var flags = Enumerable.Range(0, cleared).Select(i => $"\"TipsaStage{i:D2}\":1").Append($"\"Stage\":{stage}");
        string prefs = string.Join(",", flags);
        // The button's state and the lock mark are set separately, so a case can make them
        // contradict each other or the number of cleared stages.
        string canvas = Dump("SceneStageSelect", prefs, 0, Object("Canvas/ButtonStage09", rect: "[0,0,10,10]", interactable: open),
            Object("Canvas/ButtonStage09/RawImageLock", lockShown, rect: "[0,0,10,10]"));
        return new Observation(SceneView.Parse(canvas), SceneView.Parse(Dump("SceneStageSelect", prefs, 0)));
    }

    /// <summary>
    /// Each row holds a label, the current observation, the previous one if the rule compares two,
    /// and the text of the expected finding, or null where no rule is broken. The rows with 8, 9
    /// and 10 clears stand on both sides of the limit at which the final stage opens.
    /// </summary>
    public static TheoryData<string, Observation, Observation?, string?> Cases => new()
    {
        { "the stage screen as it should be", Stage(), null, null },
        { "an exception counted", Stage(errors: 1), null, "1 exception(s) counted" },
        { "an unknown screen", new Observation(SceneView.Parse(Dump("SceneBogus", "", 0)), SceneView.Parse(Dump("SceneBogus", "", 0))), null, "the screen is 'SceneBogus'" },
        { "the title as it should be", Title("\"Character\":1,\"Stage\":9,\"TipsaStage00\":0"), null, null },
        { "a position that is no number", Stage(pos: "[1,null,3]"), null, "'Stage/KorboStage03' has no finite position" },
        { "a rectangle that is no number", Stage(rect: "[0,0,null,10]"), null, "'Canvas' has no finite rectangle" },
        { "a clear flag of 2", Stage(prefs: "\"Character\":1,\"Stage\":3,\"korboStage05\":2"), null, "the clear flag korboStage05 is 2" },
        { "a character of 2", Stage(prefs: "\"Character\":2,\"Stage\":3"), null, "Character is 2" },
        { "a stage of 10", Title("\"Stage\":10"), null, "Stage is 10" },
        { "two stages shown", Stage(stages: Object("Stage/KorboStage03", tag: "Stage") + "," + Object("Stage/KorboStage04", tag: "Stage")), null, "shows the stages [Stage/KorboStage03, Stage/KorboStage04]" },
        { "no stage shown", Stage(stages: Object("Stage")), null, "shows the stages [], not just Stage/KorboStage03" },
        { "another stage than the chosen one", Stage(prefs: "\"Character\":0,\"Stage\":3"), null, "not just Stage/TipsaStage03" },
        { "a gap in the hearts", Stage(hearts: Hearts(true, false, true)), null, "the hearts shown are [0, 2] of 3" },
        { "no hearts left", Stage(hearts: Hearts(false, false, false)), null, null },
        { "the final stage open after nine clears", Select(9, open: true, lockShown: false), null, null },
        { "the final stage open after eight clears", Select(8, open: true, lockShown: false), null, "Canvas/ButtonStage09 is open with 8 stages cleared" },
        { "the final stage locked after ten clears", Select(10, open: false, lockShown: true), null, "Canvas/ButtonStage09 is locked with 10 stages cleared" },
        { "the lock shown on an open final stage", Select(9, open: true, lockShown: true), null, "lock mark is shown while the button is open" },
        { "the final stage chosen while locked", Select(8, open: false, lockShown: true, stage: 9), Select(8, open: false, lockShown: true, stage: 2), "Stage became 9 while Canvas/ButtonStage09 was locked" },
        { "the final stage chosen while open", Select(9, open: true, lockShown: false, stage: 9), Select(9, open: true, lockShown: false, stage: 2), null },
    };

    /// <summary>
    /// Asks for exactly one finding, so a case also fails when its dump trips a second rule by
    /// accident. The label goes into the failure message because the observations say little there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rule_is_broken_exactly_when_the_game_breaks_it(string what, Observation now, Observation? previous, string? broken)
    {
        var found = GameRules.Broken(now, previous, Screens);
        if (broken == null) Assert.True(found.Count == 0, $"{what}: {string.Join("; ", found)}");
        else Assert.True(found.Count == 1 && found[0].Contains(broken, StringComparison.Ordinal), $"{what}: [{string.Join("; ", found)}], not just '{broken}'");
    }
}
