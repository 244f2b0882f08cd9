using System.Globalization;

namespace LittleErrands.Game.Play;

/// <summary>
/// Keys of the preference store shared by every screen. Screens hand nothing over in memory: the chosen
/// character and stage and the clear flags travel only through these keys, and every write is saved at once.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Character index: 0 Tipsa (also when absent), anything else Korbo.</summary>
    public const string Character = "Character";

    /// <summary>Stage index 0 to 9; 0 when absent.</summary>
    public const string Stage = "Stage";

    /// <summary>The sound switch: 0 silent, anything else (1 when absent) on; see <see cref="SoundSetting"/>.</summary>
    public const string Sound = "Sound";

    public const int CharacterTipsa = 0;
    public const int CharacterKorbo = 1;

    /// <summary>
    /// The clear-flag key of a character's stage (1 cleared, 0 or absent not): "TipsaStage{0:D2}" for
    /// character 0, "korboStage{0:D2}" for any other. The two families differ in case and are stored exactly so.
    /// </summary>
    public static string ClearFlag(int character, int stage) =>
        (character == CharacterTipsa ? "TipsaStage" : "korboStage") + stage.ToString("D2", CultureInfo.InvariantCulture);
}
