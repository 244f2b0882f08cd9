/*
 * Checks how Screenshots.NewPath picks a file for a picture: it makes the folder, builds the name
 * from the given time and adds a number when that name is taken. The tests put files and a link in
 * the way themselves, inside a temporary folder that Dispose deletes with its contents.
 */
using LittleErrands.Desktop.Window;

namespace LittleErrands.Desktop.Tests.Window;

public sealed class ScreenshotsTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the names predictable: it becomes 20270105-093015.
    /// </summary>
    static readonly DateTime Taken = new(2027, 1, 5, 9, 30, 15);

    readonly string folder = Directory.CreateTempSubdirectory("screenshots-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_picture_gets_a_name_of_its_own_in_a_pictures_folder_made_for_it()
    {
        string pictures = Path.Combine(folder, "Pictures", "deeper");
        string first = Screenshots.NewPath(Taken, pictures);
        Assert.Equal(Path.Combine(pictures, "little-errands-20270105-093015.png"), first);
        Assert.True(Directory.Exists(pictures));

        // Two in the same second, and a link to nothing that holds a name as well.
        File.WriteAllText(first, "earlier");
        Assert.EndsWith("-093015-2.png", Screenshots.NewPath(Taken, pictures));
        // The link's target is never created, yet its name counts as taken, so the next number is
        // 3.
        File.CreateSymbolicLink(Path.Combine(pictures, "little-errands-20270105-093015-2.png"), Path.Combine(folder, "gone"));
        Assert.EndsWith("-093015-3.png", Screenshots.NewPath(Taken, pictures));
        Assert.Equal("earlier", File.ReadAllText(first));
    }

    [Fact]
    public void A_pictures_folder_that_is_a_file_is_refused_and_the_file_kept()
    {
        string file = Path.Combine(folder, "Pictures");
        File.WriteAllText(file, "not a folder");
        Assert.ThrowsAny<IOException>(() => Screenshots.NewPath(Taken, file));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
