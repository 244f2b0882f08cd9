/*
 * Checks how a resource store finds its root folder and loads textures from it by slash-separated
 * path without extension. Each test gets a fresh temporary folder as root, and Dispose removes it
 * afterwards. Pictures are faked by writing nothing but a PNG header, which is enough for the
 * store to report a size.
 */
using System.Buffers.Binary;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Resources;

namespace LittleErrands.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("resources-test-").FullName;
    readonly Log log = new(TextWriter.Null);

    public void Dispose() => Directory.Delete(root, recursive: true);

    void WritePngHeader(string name, int width, int height)
    {
        // 33 bytes hold the 8-byte signature and one whole IHDR chunk: 4 length, 4 type, 13 data
        // and 4 checksum. Width sits at offset 16 and height at 20, both big-endian. The remaining
        // bytes stay zero, so no picture could be decoded from this.
        var bytes = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        Directory.CreateDirectory(Path.Combine(root, "Textures"));
        File.WriteAllBytes(Path.Combine(root, "Textures", name + ".png"), bytes);
    }

    [Fact]
    public void The_assets_are_found_beside_the_program_and_in_a_macOS_apps_resources()
    {
        string app = Path.Combine(root, "Little Errands.app", "Contents");
        string program = Directory.CreateDirectory(Path.Combine(app, "MacOS")).FullName;
        // Creating Textures makes the whole chain of folders, and Parent steps back up to assets,
        // the folder expected as the root.
        string bundled = Directory.CreateDirectory(Path.Combine(app, "Resources", "assets", "Textures")).Parent!.FullName;
        Assert.Equal(bundled, ResourceStore.DefaultRoot(program));

        // A folder of its own beside the program comes first, as in the Linux and Windows archives.
        string beside = Directory.CreateDirectory(Path.Combine(program, "assets")).FullName;
        Assert.Equal(beside, ResourceStore.DefaultRoot(program));
    }

    [Fact]
    public void A_picture_is_found_by_its_path_with_its_size_from_the_header()
    {
        WritePngHeader("ButtonStageSelectTipsa", 432, 216);
        var store = new ResourceStore(root, log);
        var texture = store.LoadTexture("Textures/ButtonStageSelectTipsa");
        Assert.NotNull(texture);
        Assert.Equal((432, 216), (texture.Width, texture.Height));
        Assert.Equal(Path.Combine(root, "Textures", "ButtonStageSelectTipsa.png"), texture.FilePath);
        // A second load hands back the same object, so callers may compare textures by reference.
        Assert.Same(texture, store.LoadTexture("Textures/ButtonStageSelectTipsa"));
    }

    [Theory]
    [InlineData("Textures/Missing", "is missing")]
    [InlineData("Textures/NotAPicture", "is not a PNG picture")]
    [InlineData("../outside", "is not inside the assets folder")]
    [InlineData("/etc/passwd", "is not inside the assets folder")]
    public void A_missing_broken_or_outside_resource_is_null_and_logged_once(string path, string message)
    {
        Directory.CreateDirectory(Path.Combine(root, "Textures"));
        File.WriteAllText(Path.Combine(root, "Textures", "NotAPicture.png"), "hello");
        var store = new ResourceStore(root, log);
        Assert.Null(store.LoadTexture(path));
        // The repeated load must fail again yet add no second log line, which Assert.Single then
        // proves.
        Assert.Null(store.LoadTexture(path));
        Assert.Contains(message, Assert.Single(log.Lines));
    }
}
