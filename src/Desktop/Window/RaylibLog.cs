using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>Sends raylib's own log lines to standard error: standard output carries only dumps.</summary>
public static unsafe class RaylibLog
{
    public static void ToStandardError()
    {
        Raylib.SetTraceLogCallback(&Write);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args) =>
        Console.Error.WriteLine("raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
}
