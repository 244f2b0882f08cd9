using System.Runtime.InteropServices;

namespace LittleErrands.Desktop;

/// <summary>
/// The C allocator's policy for large blocks. glibc serves a block of 128 KiB or more with a mapping of
/// its own, which goes back to the system when freed, but it raises that bound to the largest block freed
/// so far: after a decoded picture or a compiled shader is let go, blocks of that size come from the heap
/// and stay resident once freed. A software renderer keeps textures and buffers there, so the bound is held.
/// </summary>
static partial class NativeHeap
{
    const int MmapThreshold = -3;
    const int LargeBlock = 128 * 1024;

    /// <summary>Holds the bound for large blocks at 128 KiB, on Linux; elsewhere (and with another C library) nothing changes.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetOption(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without the option keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
