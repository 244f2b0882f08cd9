using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LittleErrands.Desktop.Audio;

/// <summary>
/// ALSA writes every error of every device it tries straight to standard error: on a machine with no
/// sound card, opening the audio device printed 35 lines of them before the game's own one-line
/// warning. While the device is probed its error handler is one that says nothing; afterwards ALSA's
/// own is back. Where there is no ALSA (not Linux, or not installed) there is nothing to quiet.
/// </summary>
public static unsafe class AlsaErrors
{
    const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="probe"/> with ALSA's error lines unsaid.</summary>
    public static void Quiet(Action probe)
    {
        // The same library the audio device loads, so the handler set here is the one it reports to.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint alsa))
        {
            probe();
            return;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint export))
            {
                probe();
                return;
            }
            var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
            setHandler((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&SayNothing);
            try
            {
                probe();
            }
            finally
            {
                // Null gives ALSA its own handler again.
                setHandler(0);
            }
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    // ALSA's handler takes a printf format and its arguments after these; saying nothing, it reads none of them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void SayNothing(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
