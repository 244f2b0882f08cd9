using LittleErrands.Engine.Preferences;

namespace LittleErrands.Game.Play;

/// <summary>
/// The player's sound switch, kept under "Sound": 1 (also when absent) plays every sound, 0 silences
/// them all on every screen. Any other stored number counts as on, so a damaged value never hides the
/// sound for good.
/// </summary>
public static class SoundSetting
{
    public const int On = 1;
    public const int Off = 0;

    public static bool IsOn(PreferenceStore store) => store.GetInt(PreferenceKeys.Sound, On) != Off;

    /// <summary>Flips the switch and saves at once; returns whether the sound is now on.</summary>
    public static bool Toggle(PreferenceStore store)
    {
        bool on = !IsOn(store);
        store.SetInt(PreferenceKeys.Sound, on ? On : Off);
        store.Save();
        return on;
    }
}
