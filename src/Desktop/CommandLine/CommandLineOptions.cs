namespace LittleErrands.Desktop.CommandLine;

/// <summary>What the program was asked to do.</summary>
public sealed record CommandLineOptions
{
    public bool Headless { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public int Seed { get; init; }

    /// <summary>The preference file to use; null for the player's own (or a temporary one for a script).</summary>
    public string? PrefsPath { get; init; }

    /// <summary>The script file, "-" for standard input, or null to play.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The file that records the session in the window as a script, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Print frame statistics to standard error at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>In the window, a script's frames last as long as they really take (at least their given length).</summary>
    public bool RealTime { get; init; }

    /// <summary>In the window, a script's frames take the real devices as well as the script's own.</summary>
    public bool Devices { get; init; }

    /// <summary>4x multisampling in the window: on a graphics card, off on a software renderer, unless forced.</summary>
    public Rendering.Multisampling Multisampling { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Only a question about the program (--help, --version): nothing else given is checked or run.</summary>
    public bool Asks => Help || Version;
}
