namespace LittleErrands.FrameStats;

/// <summary>A program to start: an executable, or a .dll run by the dotnet host, with arguments of its own before the bench's.</summary>
public sealed record Command(string FileName, IReadOnlyList<string> Leading)
{
    /// <summary>The program at <paramref name="path"/>: an executable as it is, a .dll through dotnet.</summary>
    public static Command Of(string path) =>
        path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? new("dotnet", [Path.GetFullPath(path)]) : new(Path.GetFullPath(path), []);

    public ChildProgram Start(IEnumerable<string> arguments, string? standardInput = null) => new(FileName, Leading.Concat(arguments), standardInput);
}
