/*
 * Checks against a real disk what ScreenshotFile.Write leaves behind and what it returns: null for
 * success, otherwise a text holding the reason. A temporary folder is made with each test instance
 * and removed by Dispose, and xUnit builds a new instance per case, so cases can't see one
 * another's files. The refusals come from TakenPaths, while the last test brings a disk of its own
 * that it can fill.
 */
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Engine.Tests.Scenario;

[Trait("Needs", "Process")]
public sealed class ScreenshotFileTests : IDisposable
{
    static readonly byte[] Picture = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

    readonly string folder = Directory.CreateTempSubdirectory("screenshot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_screenshot_is_a_new_file_with_the_picture()
    {
        string path = Path.Combine(folder, "shot.png");
        Assert.Null(ScreenshotFile.Write(path, Picture));
        Assert.Equal(Picture, File.ReadAllBytes(path));
    }

    /// <summary>What stands at the path already, and the start of the reason given.</summary>
    public static TheoryData<string, string> TakenPaths => new()
    {
        { "a file", "is there already" },
        { "a link to a file", "is there already" },
        { "a link to nothing", "is there already" },
        { "a missing folder", "could not be created" },
    };

    [Theory]
    [MemberData(nameof(TakenPaths))]
    public void A_path_that_is_taken_or_cannot_be_made_is_refused_with_its_reason_and_nothing_changes(string kind, string reason)
    {
        string path = Path.Combine(folder, "shot.png"), target = Path.Combine(folder, "notes.txt");
        File.WriteAllText(target, "keep me");
        switch (kind)
        {
            case "a file": File.WriteAllText(path, "keep me"); break;
            case "a link to a file": File.CreateSymbolicLink(path, target); break;
            // The link's end does not exist, so a check that follows links would take the path for
            // free, and a write through it would make gone.png.
            case "a link to nothing": File.CreateSymbolicLink(path, Path.Combine(folder, "gone.png")); break;
            default: path = Path.Combine(folder, "missing", "shot.png"); break;
        }
        // Listed once the case is set up and sorted, since the file system promises no order. A
        // stray gone.png or a newly made "missing" folder would show up as a difference.
        var before = Directory.EnumerateFileSystemEntries(folder).Order().ToList();

        Assert.Contains(reason, ScreenshotFile.Write(path, Picture));

        Assert.Equal(before, Directory.EnumerateFileSystemEntries(folder).Order());
        Assert.Equal("keep me", File.ReadAllText(target));
        if (kind == "a file") Assert.Equal("keep me", File.ReadAllText(path));
    }

    [FullDiskFact]
    public void A_screenshot_on_a_full_disk_says_why_and_leaves_no_part_of_a_picture()
    {
        using var disk = new FullDisk();
        disk.Fill();
        string path = Path.Combine(disk.Folder, "shot.png");

        Assert.Contains("could not be written", ScreenshotFile.Write(path, new byte[64 * 1024]));
        Assert.False(File.Exists(path));
    }
}
