using System.Reflection;

namespace LittleErrands.Desktop.CommandLine;

/// <summary>
/// The program's version and the commit it was built from. The build stamps both into the assembly's
/// informational version as "VERSION+COMMIT"; a build outside a git checkout has no commit to stamp.
/// </summary>
public sealed record ProgramVersion(string Version, string? Commit)
{
    public static ProgramVersion OfThisProgram() =>
        Parse(typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "");

    /// <summary>"1.0.0+0123abc" as its version and commit; a text without '+' has no commit.</summary>
    public static ProgramVersion Parse(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        string version = plus < 0 ? informational : informational[..plus];
        string? commit = plus < 0 || plus == informational.Length - 1 ? null : informational[(plus + 1)..];
        return new ProgramVersion(version.Length == 0 ? "unknown" : version, commit);
    }

    /// <summary>The line --version prints.</summary>
    public override string ToString() =>
        $"little-errands {Version} ({(Commit != null ? "commit " + Commit : "commit unknown: built outside a git checkout")})";
}
