using System.Diagnostics;

namespace LittleErrands.Tests;

/// <summary>
/// A folder on a small file system of its own (a tmpfs, which needs the superuser), that can be filled to
/// the last byte: what a full disk does to a write is then the kernel's own answer, not a stand-in's.
/// </summary>
public sealed class FullDisk : IDisposable
{
    const string Filler = ".filler";

    static readonly Lazy<string?> WhyNot = new(Probe);

    /// <summary>Why no such folder can be had here, or null when one can.</summary>
    public static string? Unavailable => WhyNot.Value;

    /// <summary>Mounts a file system of <paramref name="kilobytes"/> in a new folder, with room to write until <see cref="Fill"/>.</summary>
    public FullDisk(int kilobytes = 64)
    {
        Folder = Directory.CreateTempSubdirectory("full-disk-").FullName;
        if (Mount(Folder, kilobytes) is { } failure)
        {
            Directory.Delete(Folder);
            throw new InvalidOperationException(failure);
        }
    }

    public string Folder { get; }

    /// <summary>
    /// Takes up every byte that is left but about <paramref name="bytesLeft"/> (the file system hands out
    /// whole pages), so a write that needs more room fails with "no space".
    /// </summary>
    public void Fill(int bytesLeft = 0)
    {
        using var filler = new FileStream(Path.Combine(Folder, Filler), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full; what did fit stays.
        }
        filler.SetLength(Math.Max(0, filler.Length - bytesLeft));
    }

    /// <summary>Gives the room <see cref="Fill"/> took back.</summary>
    public void Free() => File.Delete(Path.Combine(Folder, Filler));

    public void Dispose()
    {
        // Lazily: a child that still has a file open there must not keep the folder mounted.
        Run("umount", "-l", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs of its own is Linux's";
        if (Environment.UserName != "root") return "mounting a small tmpfs to fill needs the superuser";
        var probe = Directory.CreateTempSubdirectory("full-disk-probe-").FullName;
        try
        {
            if (Mount(probe, 16) is { } failure) return failure;
            Run("umount", probe);
            return null;
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    static string? Mount(string folder, int kilobytes) =>
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", folder) is { } failure ? $"no tmpfs could be mounted ({failure})" : null;

    /// <summary>Runs a tool; returns what it said when it failed, or null.</summary>
    static string? Run(string tool, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, UseShellExecute = false })!;
            string said = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{tool} exited with {process.ExitCode}: {said.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{tool} cannot be run: {e.Message}";
        }
    }
}
