using System.Globalization;

namespace LittleErrands.Game.Play;

/// <summary>How the stage screen names and finds its stages and markers.</summary>
public static class StageNames
{
    /// <summary>The scene object holding every stage object of both characters.</summary>
    public const string StageRoot = "Stage";

    /// <summary>Tag of every stage object; the root "Stage" does not carry it.</summary>
    public const string StageTag = "Stage";

    public const string StartMarkerTag = "StageStartMaker";
    public const string ClearMarkerTag = "StageClearMaker";
    public const string PlayerTag = "Player";

    /// <summary>Child of a stage object shown only after the game is cleared.</summary>
    public const string GameClearDecoration = "visibleByGameClear";

    /// <summary>"TipsaStage07" / "KorboStage07" (capital K, unlike the clear-flag key).</summary>
    public static string StageObjectName(int character, int stage) =>
        (character == PreferenceKeys.CharacterTipsa ? "Tipsa" : "Korbo") + "Stage" + stage.ToString("D2", CultureInfo.InvariantCulture);
}
