/*
 * Checks packed releases for Linux, macOS and Windows after unpacking them. Two tests go through
 * the archives: one compares the licence files with the repository's list, the other picks a check
 * by system and reads file headers and metadata, so a Mac or Windows program is looked at without
 * being run. A third does run the Linux archive's scripts and program, in scratch folders handed
 * to them through the environment. Each test works on its own unpacked copies, which Dispose
 * removes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml.Linq;

namespace LittleErrands.Desktop.Tests.Release;

/// <summary>The archives tools/publish makes, as a family unpacks them.</summary>
[Trait("Needs", "Process")]
public sealed class ReleaseArchiveTests : IDisposable
{
    /// <summary>
    /// The Linux archive and an installed copy must have all of these; the Windows program is held
    /// to its own list, which stops at 256.
    /// </summary>
    static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>
    /// Major, minor and build of the game assembly the tests run with, so archives of another
    /// version fail the checks that use it.
    /// </summary>
    static string Released => typeof(Desktop.Program).Assembly.GetName().Version!.ToString(3);

    /// <summary>
    /// The test framework makes a new instance for each test, so each one unpacks the archives
    /// again. With no folder named the list is empty, and the attribute skips the tests.
    /// </summary>
    readonly List<ReleaseArchive> archives = ReleaseArchivesFactAttribute.Folder is { } folder ? ReleaseArchive.All(folder) : [];
    readonly string scratch = Directory.CreateTempSubdirectory("release-install-").FullName;

    public void Dispose()
    {
        foreach (var archive in archives) archive.Dispose();
        Directory.Delete(scratch, recursive: true);
    }

    [ReleaseArchivesFact]
    public void Each_archive_holds_every_listed_licence_and_no_other()
    {
        var list = LicenceList.Read();
        // A name with a slash lies outside the licences folder, so it is left out of the exact
        // comparison and looked up by its relative path below.
        var expected = list.Files.Where(f => !f.Contains('/', StringComparison.Ordinal)).Append("README.md").Order().ToList();
        foreach (var archive in archives)
        {
            string licences = Path.Combine(archive.Resources, "licences");
            Assert.Equal(expected, Directory.GetFiles(licences).Select(Path.GetFileName).Order());
            Assert.All(list.Files.Where(f => f.Contains('/', StringComparison.Ordinal)), f => Assert.True(File.Exists(Path.Combine(licences, f)), $"{archive.Rid}: {f} is missing"));
        }
    }

    [ReleaseArchivesFact]
    public void Each_archive_is_complete_for_its_system()
    {
        foreach (var archive in archives)
        {
            switch (archive.Rid)
            {
                case "linux-x64": LinuxArchive(archive.Top); break;
                case "osx-arm64": MacApp(Path.Combine(archive.Top, "Little Errands.app")); break;
                case "win-x64": WindowsProgram(Path.Combine(archive.Top, "little-errands.exe")); break;
                default: Assert.Fail($"an archive for a system the release does not make: {archive.File}"); break;
            }
            // Resources already allows for the Mac app's inner folder, so one check serves every
            // system.
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(archive.Resources, "assets", "Textures"), "*.png"));
        }
    }

    static void LinuxArchive(string top)
    {
        foreach (string program in new[] { "little-errands", "install.sh", "uninstall.sh" })
            Assert.True(Executable(Path.Combine(top, program)), $"{program} cannot be run");
        Assert.True(File.Exists(Path.Combine(top, "libraylib.so")));
        Assert.All(IconSizes, size => Assert.True(File.Exists(Path.Combine(top, "share", "icons", "hicolor", $"{size}x{size}", "apps", "little-errands.png"))));
        ValidDesktopEntry(Path.Combine(top, "share", "applications", "little-errands.desktop"));
    }

    /// <summary>
    /// Windows has no such mode bits, so the answer there is yes. Elsewhere the bit for other users
    /// must be set, not just the owner's.
    /// </summary>
    static bool Executable(string file) => OperatingSystem.IsWindows() || File.GetUnixFileMode(file).HasFlag(UnixFileMode.OtherExecute);

    static void MacApp(string app)
    {
        var plist = XDocument.Load(Path.Combine(app, "Contents", "Info.plist"));
        // A property list's dict holds keys and values as alternating siblings, so each key is
        // paired with the element right after it. A boolean is an empty element named true or
        // false, which is why NSHighResolutionCapable is compared by name.
        var values = plist.Root!.Element("dict")!.Elements("key").ToDictionary(k => k.Value, k => k.ElementsAfterSelf().First());
        Assert.Equal("APPL", values["CFBundlePackageType"].Value);
        Assert.Equal("Little Errands", values["CFBundleName"].Value);
        Assert.Equal(Released, values["CFBundleShortVersionString"].Value);
        Assert.Equal("true", values["NSHighResolutionCapable"].Name.LocalName);
        Assert.True(File.Exists(Path.Combine(app, "Contents", "Resources", values["CFBundleIconFile"].Value)));
        string program = Path.Combine(app, "Contents", "MacOS", values["CFBundleExecutable"].Value);
        Assert.True(Executable(program), $"{program} cannot be run");
        // The app says it starts on the oldest macOS that every one of its programs and libraries is built for.
        var said = System.Version.Parse(values["LSMinimumSystemVersion"].Value);
        // A version of two numbers, such as 11.0, parses with Build -1 and would sort below the
        // 11.0.0 read from a binary. Raising Build to 0 makes the two equal.
        var minimum = new System.Version(said.Major, said.Minor, Math.Max(0, said.Build));
        foreach (string binary in Directory.GetFiles(Path.Combine(app, "Contents", "MacOS")))
            Assert.True(MinimumMacOS(binary) <= minimum, $"{Path.GetFileName(binary)} needs macOS {MinimumMacOS(binary)}, the app says {minimum}");
    }

    /// <summary>The minos of a 64-bit Mach-O file's LC_BUILD_VERSION.</summary>
    static System.Version MinimumMacOS(string binary)
    {
        byte[] file = File.ReadAllBytes(binary);
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(file));
        // The 64-bit header is 32 bytes long, with the number of load commands at 16. Each command
        // starts with its kind and its length, four bytes each, and adding the length leads to the
        // next.
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        for (int at = 32, i = 0; i < commands; i++, at += (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)))
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) != 0x32) continue;
            // Kind, length and platform come first, so minos stands at 12. The major number is in
            // its upper 16 bits and the other two take a byte each: 0x000B0300 gives 11.3.0.
            uint minos = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12));
            return new System.Version((int)(minos >> 16), (int)(minos >> 8 & 0xFF), (int)(minos & 0xFF));
        }
        throw new Xunit.Sdk.XunitException($"{binary} names no macOS version it is built for");
    }

    static void WindowsProgram(string exe)
    {
        using var stream = File.OpenRead(exe);
        using var pe = new PEReader(stream);
        // Single fails if the section is missing or there twice. Its raw bytes are searched as
        // they are, without walking the resource tree.
        var section = pe.PEHeaders.SectionHeaders.Single(s => s.Name == ".rsrc");
        var resources = new byte[section.SizeOfRawData];
        stream.Position = section.PointerToRawData;
        stream.ReadExactly(resources);
        // Version texts are stored as UTF-16, so the text is encoded that way before the search. A
        // closing \0 pins the end of the stored string: 1.2.3 with it does not match 1.2.30.
        bool Has(string text) => resources.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0;

        Assert.True(pe.PEHeaders.PEHeader!.Subsystem == Subsystem.WindowsGui, "the program would open a console window beside the game");
        Assert.True(Has("OriginalFilename\0") && Has("little-errands.exe\0") && !Has("little-errands.dll\0"), "the original file name is not the program's");
        Assert.True(Has("Little Errands\0") && (Has(Released + "+") || Has(Released + "\0")), "the product or its version is missing");
        Assert.True(Has("Copyright"), "the copyright is missing");
        // The icon's images are PNGs in the resources: one of each size.
        var sizes = new List<int>();
        byte[] png = [137, 80, 78, 71, 13, 10, 26, 10];
        // After the eight-byte signature come a chunk length and the name IHDR, four bytes each,
        // so the width stands 16 bytes in. Sorting allows any order, while a missing or doubled
        // size still fails.
        for (int at = resources.AsSpan().IndexOf(png); at >= 0; at = NextIndex(resources, png, at + 1))
            sizes.Add(BinaryPrimitives.ReadInt32BigEndian(resources.AsSpan(at + 16)));
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes.Order());
    }

    static int NextIndex(byte[] bytes, byte[] what, int from)
    {
        // The search counts from the slice's start, so from is added back: 40 found in a slice
        // from 100 is 140. Not found must stay negative, as that ends the caller's loop.
        int found = bytes.AsSpan(from).IndexOf(what);
        return found < 0 ? -1 : from + found;
    }

    [ReleaseArchivesFact]
    public void The_Linux_archive_installs_into_a_users_menu_and_uninstalls_keeping_the_progress()
    {
        var linux = Assert.Single(archives, a => a.Rid == "linux-x64");
        // A home and a data folder whose names a menu entry must quote and escape.
        string home = Directory.CreateDirectory(Path.Combine(scratch, "ホーム with space")).FullName;
        // Unlike home, this folder is not created here, so the installer has to make it.
        string data = Path.Combine(scratch, "データ $HOME \"q\" \\x 100% `b`");
        string config = Directory.CreateDirectory(Path.Combine(home, ".config", "little-errands")).FullName;
        File.WriteAllText(Path.Combine(config, "prefs.json"), "{\"TipsaStage00\": 1}");
        // These take the place of the account's own values, so the scripts are pointed at the
        // scratch folders.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") };

        var installed = Run(Path.Combine(linux.Top, "install.sh"), [], environment);
        Assert.True(installed.Code == 0, installed.Errors);

        string entry = Path.Combine(data, "applications", "little-errands.desktop");
        ValidDesktopEntry(entry);
        string program = Path.Combine(data, "little-errands", "little-errands");
        // Reading back exactly one argument, equal to the path, tests the quoting: an unquoted
        // space would split it, and a backslash escaped for only one of the two readings would be
        // lost.
        Assert.Equal([program], DesktopExec(File.ReadLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..]));
        Assert.All(IconSizes, size => Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "little-errands.png"))));
        var version = Run(program, ["--version"], environment);
        Assert.True(version.Code == 0 && version.Output.StartsWith($"little-errands {Released} ", StringComparison.Ordinal), version.Output + version.Errors);

        // This is the installed copy of the script, run from the folder it must itself remove.
        var removed = Run(Path.Combine(data, "little-errands", "uninstall.sh"), [], environment);
        Assert.True(removed.Code == 0, removed.Errors);
        Assert.False(File.Exists(entry));
        Assert.False(Directory.Exists(Path.Combine(data, "little-errands")));
        // Empty icon folders may stay, but no file in them. The search throws if the icons folder
        // itself is gone.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*", SearchOption.AllDirectories));
        Assert.Equal("{\"TipsaStage00\": 1}", File.ReadAllText(Path.Combine(config, "prefs.json")));
    }

    /// <summary>
    /// An Exec value's arguments as a desktop reads them: its string escapes first (\\ \s \n \t \r), then
    /// double-quoted arguments with \ " ` $ escaped inside, then %% for a percent sign.
    /// </summary>
    static List<string> DesktopExec(string value)
    {
        var unescaped = new StringBuilder();
        // For example "/a\\$b%%" with its quotes becomes "/a\$b%%" in this pass, and the next one
        // gives /a$b%. A lone backslash at the very end is kept.
        for (int i = 0; i < value.Length; i++)
            unescaped.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : value[i]);
        var arguments = new List<string>();
        var argument = new StringBuilder();
        // any says that an argument has begun, so "" yields an empty argument while a run of
        // spaces yields none.
        bool quoted = false, any = false;
        string text = unescaped.ToString();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // This must come before the quote test, or an escaped quote would close the argument.
            if (quoted && c == '\\' && i + 1 < text.Length) argument.Append(text[++i]);
            else if (c == '"') { quoted = !quoted; any = true; }
            else if (c == '%' && i + 1 < text.Length && text[i + 1] == '%') { argument.Append('%'); i++; any = true; }
            else if (c == ' ' && !quoted)
            {
                if (any) arguments.Add(argument.ToString());
                argument.Clear();
                any = false;
            }
            else { argument.Append(c); any = true; }
        }
        if (any) arguments.Add(argument.ToString());
        return arguments;
    }

    /// <summary>desktop-file-validate's verdict, where Debian's desktop-file-utils are installed (.ci/run installs them).</summary>
    static void ValidDesktopEntry(string entry)
    {
        Assert.True(File.Exists(entry), $"no menu entry at {entry}");
        // Without the validator only the entry's presence is checked. With it, any output fails
        // too, so a warning counts even when the exit code is 0.
        if (InstalledPrograms.Find("desktop-file-validate") == null) return;
        var verdict = Run("desktop-file-validate", [entry], null);
        Assert.True(verdict.Code == 0 && verdict.Output.Length == 0, verdict.Output + verdict.Errors);
    }

    static (int Code, string Output, string Errors) Run(string program, string[] args, IDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; otherwise it could fill one pipe and wait
        // forever to write more.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The scripts may have started programs of their own, so these are ended as well.
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"{program} did not end within two minutes");
        }
        process.WaitForExit();
        // Result waits until each stream has ended, so the texts are whole.
        return (process.ExitCode, output.Result, errors.Result);
    }
}
