/*
 * Checks one monkey step's two dumps against the game's rules and describes each breach as text.
 * Broken is the entry point: it passes a single list through the private checks, which append to
 * it rather than stop, so one step can report several breaches. Some checks run on every screen,
 * others only on the stage screen or the stage select, and one compares with the step before.
 * MonkeyRun ends the run at the first non-empty list, so the previous observation passed here has
 * itself kept the rules.
 */
using System.Text.RegularExpressions;
using LittleErrands.Game.Play;

namespace LittleErrands.Monkey;

/// <summary>
/// What must hold after every step, however the game was poked: no exception counted, a known screen, every
/// pose and rectangle a number, the store's values in range, exactly the chosen stage shown on the stage
/// screen, the hearts a run from the left, no control over a result card, and the final stage open exactly
/// when nine stages are cleared.
/// </summary>
public static partial class GameRules
{
    [GeneratedRegex("^(TipsaStage|korboStage)[0-9]{2}$")]
    private static partial Regex ClearFlagKey();

    /// <summary>
    /// Anchored at both ends, so objects nested under a heart image are not taken for hearts; the
    /// group captures the heart's number.
    /// </summary>
    [GeneratedRegex("^Canvas/HeartImage([0-9]+)$")]
    private static partial Regex HeartPath();

    /// <summary>Every rule the observation breaks, one line each; empty when it keeps them all.</summary>
    /// <param name="previous">The observation before this step; null for the first.</param>
    public static List<string> Broken(Observation now, Observation? previous, IReadOnlyCollection<string> screens)
    {
        var broken = new List<string>();
        if (now.Scene is not { } scene || !screens.Contains(scene))
            broken.Add($"the screen is '{now.Scene ?? "(none)"}', not one of {string.Join(", ", screens)}");
        if (now.Shown.Errors != 0) broken.Add($"{now.Shown.Errors} exception(s) counted");
        NumbersEverywhere(now, broken);
        StoreInRange(now.Shown.Prefs, broken);
        if (now.Scene == ScreenNames.SceneExec)
        {
            OneChosenStage(now.Shown, broken);
            HeartsFromTheLeft(now.Canvas, broken);
            ResultCardsOwnTheScreen(now.Canvas, broken);
        }
        if (now.Scene == ScreenNames.SceneStageSelect) FinalStageLock(now.Canvas, broken);
        // The first step has nothing to compare with, so this rule starts at the second.
        if (previous != null) FinalStageChosenOnlyWhenOpen(now, previous, broken);
        return broken;
    }

    static void NumbersEverywhere(Observation now, List<string> broken)
    {
        // The canvas dump adds hidden UI elements and the other dump adds shown objects outside
        // the UI. An element listed in both is reported twice.
        foreach (var view in new[] { now.Canvas, now.Shown })
            foreach (var o in view.Objects)
            {
                if (!AllFinite(o.Position)) broken.Add($"'{o.Path}' has no finite position");
                if (!AllFinite(o.Euler)) broken.Add($"'{o.Path}' has no finite rotation");
                if (o.Rect != null && !AllFinite(o.Rect)) broken.Add($"'{o.Path}' has no finite rectangle");
            }
    }

    /// <summary>
    /// SceneView keeps a number the dump wrote as null as NaN, which fails here. An empty array
    /// passes.
    /// </summary>
    static bool AllFinite(float[] values)
    {
        foreach (float v in values)
            if (!float.IsFinite(v)) return false;
        return true;
    }

    /// <summary>
    /// Only keys present in the store are checked, so a fresh store with no entries passes.
    /// </summary>
    static void StoreInRange(IReadOnlyDictionary<string, long> prefs, List<string> broken)
    {
        foreach (var (key, value) in prefs)
            if (ClearFlagKey().IsMatch(key) && value is not (0 or 1)) broken.Add($"the clear flag {key} is {value}, not 0 or 1");
        if (prefs.TryGetValue(PreferenceKeys.Character, out long character) && character is not (0 or 1))
            broken.Add($"Character is {character}, not 0 or 1");
        if (prefs.TryGetValue(PreferenceKeys.Stage, out long stage) && stage is < 0 or > CanvasScripts.TargetStageMax)
            broken.Add($"Stage is {stage}, not 0 to {CanvasScripts.TargetStageMax}");
    }

    /// <summary>
    /// A missing entry counts as 0 and gives CharacterTipsa; any other value gives CharacterKorbo.
    /// </summary>
    static int Character(IReadOnlyDictionary<string, long> prefs) =>
        prefs.GetValueOrDefault(PreferenceKeys.Character) == 0 ? PreferenceKeys.CharacterTipsa : PreferenceKeys.CharacterKorbo;

    static void OneChosenStage(SceneView shown, List<string> broken)
    {
        var stages = shown.Objects.Where(o => o.Tag == StageNames.StageTag).Select(o => o.Path).ToList();
        // A store without a Stage entry means stage 0 here.
        string chosen = StageNames.StageRoot + "/" + StageNames.StageObjectName(Character(shown.Prefs), (int)shown.Prefs.GetValueOrDefault(PreferenceKeys.Stage));
        if (stages.Count != 1 || stages[0] != chosen)
            broken.Add($"the stage screen shows the stages [{string.Join(", ", stages)}], not just {chosen}");
    }

    static void HeartsFromTheLeft(SceneView canvas, List<string> broken)
    {
        // Sorted by heart number, so the run is judged in numeric order whatever order the dump
        // lists them in.
        var hearts = new SortedDictionary<int, bool>();
        foreach (var o in canvas.Objects)
            if (HeartPath().Match(o.Path) is { Success: true } m) hearts[int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)] = o.Shown;
        if (hearts.Count == 0)
        {
            broken.Add("the stage screen has no heart images");
            return;
        }
        // With hearts 0 and 1 shown and 2 hidden, left is 2 and nothing shown follows, which
        // passes. With 0 and 2 shown, left is 1 and heart 2 breaks the rule. The last-key test
        // catches gaps in the numbering: keys 0, 1, 3 end at 3 where a count of 3 needs 2. No
        // hearts shown at all passes.
        int left = hearts.TakeWhile(h => h.Value).Count();
        if (hearts.Skip(left).Any(h => h.Value) || hearts.Keys.Last() != hearts.Count - 1)
            broken.Add($"the hearts shown are [{string.Join(", ", hearts.Where(h => h.Value).Select(h => h.Key))}] of {hearts.Count}, not a run from the left");
    }

    /// <summary>The stage screen's result cards.</summary>
    public static readonly string[] ResultCards = ["Canvas/StageClearImage", "Canvas/GameClearImage", "Canvas/GameOverImage"];
    static readonly string[] Controls = ["Canvas/MobileSingleStickControl", "Canvas/SneakButton", "Canvas/CrouchButton", "Canvas/JumpButton"];

    /// <summary>While a result card shows, the stick and the three buttons are hidden: the card takes the finger.</summary>
    static void ResultCardsOwnTheScreen(SceneView canvas, List<string> broken)
    {
        var card = ResultCards.FirstOrDefault(c => canvas.Find(c) is { Shown: true });
        if (card == null) return;
        // A control missing from the dump counts as hidden.
        foreach (string control in Controls)
            if (canvas.Find(control) is { Shown: true }) broken.Add($"{control} shows over {card}");
    }

    static int ClearedCount(IReadOnlyDictionary<string, long> prefs)
    {
        int character = Character(prefs), count = 0;
        // The upper bound is inclusive, so the last stage's own flag counts too; missing flags
        // count as 0.
        for (int stage = 0; stage <= CanvasScripts.TargetStageMax; stage++)
            if (prefs.GetValueOrDefault(PreferenceKeys.ClearFlag(character, stage)) > 0) count++;
        return count;
    }

    const string FinalButton = "Canvas/ButtonStage09";

    static void FinalStageLock(SceneView canvas, List<string> broken)
    {
        // Fails both when the button is absent and when it carries no interactable state.
        if (canvas.Find(FinalButton) is not { Interactable: { } open })
        {
            broken.Add($"the stage select has no button {FinalButton}");
            return;
        }
        int cleared = ClearedCount(canvas.Prefs);
        // The comparison binds tighter than the inequality: the button must be open at 9 or more
        // cleared stages and locked at 8 or fewer.
        if (open != cleared > 8) broken.Add($"{FinalButton} is {(open ? "open" : "locked")} with {cleared} stages cleared");
        // The mark must be the opposite of open, so equal values are the breach; a missing mark is
        // not reported.
        if (canvas.Find(FinalButton + "/RawImageLock") is { } mark && mark.Shown == open)
            broken.Add($"{FinalButton}'s lock mark is {(mark.Shown ? "shown" : "hidden")} while the button is {(open ? "open" : "locked")}");
    }

    /// <summary>The stage select writes "Stage" 9 only through an open final button.</summary>
    static void FinalStageChosenOnlyWhenOpen(Observation now, Observation previous, List<string> broken)
    {
        if (previous.Scene != ScreenNames.SceneStageSelect) return;
        // The default of -1 keeps a missing entry distinct from stage 0.
        long before = previous.Shown.Prefs.GetValueOrDefault(PreferenceKeys.Stage, -1);
        // Only a change to the last stage within this step is judged; if it was already chosen,
        // the dumps show no new choice.
        if (now.Shown.Prefs.GetValueOrDefault(PreferenceKeys.Stage, -1) != CanvasScripts.TargetStageMax || before == CanvasScripts.TargetStageMax) return;
        if (previous.Canvas.Find(FinalButton) is { Interactable: false })
            broken.Add($"Stage became {CanvasScripts.TargetStageMax} while {FinalButton} was locked");
    }
}
