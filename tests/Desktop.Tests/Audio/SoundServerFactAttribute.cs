namespace LittleErrands.Desktop.Tests.Audio;

/// <summary>
/// A test that plays through a private sound server in the window. Skipped with the reason where there is
/// no display or no PulseAudio, unless LITTLE_ERRANDS_SOUND_TESTS=required (CI sets it: there the sound
/// server must be had, and a missing one fails instead of passing unseen).
/// </summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public const string RequiredVariable = "LITTLE_ERRANDS_SOUND_TESTS";

    public SoundServerFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(RequiredVariable) == "required") return;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: DISPLAY is not set (run the tests under xvfb-run -a)";
        else if (PrivateSoundServer.Unavailable is { } reason)
            Skip = reason;
    }
}
