using LittleErrands.Desktop.Tests.Window;

namespace LittleErrands.Desktop.Tests.Program;

/// <summary>A test that preloads a C fixture into the program: it needs Linux, a display and a C compiler, and says which is missing.</summary>
public sealed class CompilerAndDisplayFactAttribute : FactAttribute
{
    public const string Compiler = "cc";

    public CompilerAndDisplayFactAttribute()
    {
        Skip = !OperatingSystem.IsLinux() ? "the fixture is preloaded the Linux way (LD_PRELOAD)"
            : DisplayFactAttribute.NoDisplayReason
            ?? (InstalledPrograms.Find(Compiler) == null ? $"no C compiler ({Compiler}) to build the fixture (apt-get install gcc libc6-dev)" : null);
    }
}
