using System.Reflection;
using System.Runtime.InteropServices;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// The two file-system facts .NET does not offer: the kind of a path (a pipe or a device looks like an
/// empty file to it) and an fsync of a folder, which makes a rename inside it survive a power cut.
/// </summary>
static class NativeFiles
{
    const int AtCurrentFolder = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int StatxModeOffset = 28, StatxSizeOffset = 40, StatxBufferSize = 256;
    const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;

    static bool nativeMissing;

    static NativeFiles() => NativeLibrary.SetDllImportResolver(typeof(NativeFiles).Assembly, Resolve);

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != "libc") return IntPtr.Zero;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var glibc)) return glibc;
        if (OperatingSystem.IsMacOS() && NativeLibrary.TryLoad("/usr/lib/libSystem.dylib", out var system)) return system;
        return IntPtr.Zero;
    }

    /// <summary>The kind and size of a path; with <paramref name="followLinks"/> false a link is reported as a link.</summary>
    public static (FileKind Kind, long Size) Inspect(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && !nativeMissing)
        {
            try
            {
                return InspectLinux(path, followLinks);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true; // a C library without statx (before glibc 2.28)
            }
        }
        // Elsewhere .NET's own view: folders and links are told apart, pipes and devices are not.
        if (!followLinks && new FileInfo(path).LinkTarget != null) return (FileKind.SymbolicLink, 0);
        if (Directory.Exists(path)) return (FileKind.Directory, 0);
        if (!File.Exists(path)) return (FileKind.Missing, 0);
        if (File.GetAttributes(path).HasFlag(FileAttributes.Device)) return (FileKind.Special, 0);
        return (FileKind.Regular, new FileInfo(path).Length);
    }

    static (FileKind, long) InspectLinux(string path, bool followLinks)
    {
        var buffer = new byte[StatxBufferSize];
        if (statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxSize, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            const int noEntry = 2, notFolder = 20, tooManyLinks = 40;
            if (errno is noEntry or notFolder) return (FileKind.Missing, 0);
            if (errno == tooManyLinks) return (FileKind.LinkLoop, 0);
            throw new IOException($"'{path}' cannot be examined: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        long size = BitConverter.ToInt64(buffer, StatxSizeOffset);
        return (mode & TypeMask) switch
        {
            TypeRegular => (FileKind.Regular, size),
            TypeDirectory => (FileKind.Directory, 0),
            TypeLink => (FileKind.SymbolicLink, 0),
            _ => (FileKind.Special, 0),
        };
    }

    /// <summary>Flushes a folder's entries to disk. Best effort: where that is not possible nothing more can be done.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || nativeMissing) return; // a rename there is journalled with the file itself
        try
        {
            int fd = open(folder, 0);
            if (fd < 0) return;
            _ = fsync(fd); // best effort, as said
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeMissing = true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
