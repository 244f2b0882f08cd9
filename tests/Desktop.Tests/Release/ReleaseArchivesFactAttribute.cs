namespace LittleErrands.Desktop.Tests.Release;

/// <summary>
/// A test of the release archives tools/publish made, in the folder LITTLE_ERRANDS_RELEASE_ARCHIVES
/// names (.ci/run names out/release once it has made the Linux one); skipped, saying so, without it.
/// </summary>
public sealed class ReleaseArchivesFactAttribute : FactAttribute
{
    public const string Variable = "LITTLE_ERRANDS_RELEASE_ARCHIVES";

    public ReleaseArchivesFactAttribute()
    {
        if (Folder == null) Skip = $"no release archives to look at: make them with tools/publish and set {Variable}=out/release";
    }

    /// <summary>The folder named, a relative name taken from the repository's root.</summary>
    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? Path.GetFullPath(folder, RepositoryRoot.Find()) : null;
}
