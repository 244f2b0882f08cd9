using System.Text;

namespace LittleErrands.Desktop.Tests.Release;

public sealed class LicenceListTests
{
    /// <summary>
    /// The parts raylib's native library can be built with, each by a function of its own whose name
    /// stays in the Linux and macOS builds (the Windows one is built from the same sources and keeps no
    /// names). The last two are not in Raylib-cs 7.0.2's builds: a row for them would be out of date.
    /// </summary>
    static readonly (string Part, string Marker)[] BuiltIntoRaylib =
    [
        ("GLFW", "glfwInit"), ("miniaudio", "ma_device_init"), ("dr_wav", "drwav_init"), ("dr_mp3", "drmp3_init"),
        ("stb_image", "stbi_load_from_memory"), ("stb_image_write", "stbi_write_png_to_mem"), ("stb_image_resize2", "stbir_resize"),
        ("stb_truetype", "stbtt__find_table"), ("stb_rect_pack", "stbrp_pack_rects"), ("stb_perlin", "stb_perlin_noise3"),
        ("stb_vorbis", "stb_vorbis_open_memory"), ("cgltf", "cgltf_parse"), ("tinyobj_loader_c", "tinyobj_parse_obj"),
        ("par_shapes", "par_shapes_create_cube"), ("m3d", "m3d_load"), ("vox_loader", "Vox_LoadFromMemory"),
        ("qoi", "qoi_decode"), ("qoa", "qoa_decode"), ("msf_gif", "msf_gif_begin"), ("sdefl", "sdeflate"), ("sinfl", "sinflate"),
        ("jar_xm", "jar_xm_create_context"), ("jar_mod", "jar_mod_init"), ("glad", "gladLoadGL"), ("rprand", "rprand_set_seed"),
        ("dr_flac", "drflac_open"), ("RGFW", "RGFW_createWindow"),
    ];

    static readonly string[] NativeLibraries = ["runtimes/linux-x64/native/libraylib.so", "runtimes/osx-arm64/native/libraylib.dylib"];

    [Fact]
    public void Every_part_built_into_raylibs_library_has_a_row_and_no_row_names_a_part_that_is_not_there()
    {
        var libraries = NativeLibraries.Select(l => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, l))).ToList();
        var listed = LicenceList.Read().Rows.SelectMany(r => r.Names).ToHashSet(StringComparer.Ordinal);
        var wrong = BuiltIntoRaylib
            .Select(p => (p.Part, Found: libraries.Any(l => l.AsSpan().IndexOf(Encoding.ASCII.GetBytes(p.Marker)) >= 0), Listed: listed.Contains(p.Part)))
            .Where(p => p.Found != p.Listed)
            .Select(p => p.Found ? $"{p.Part} is in raylib's library but not in licences/README.md" : $"{p.Part} is listed but not in raylib's library")
            .ToList();
        Assert.Empty(wrong);
        // The markers do find what they look for: at least the parts every raylib has.
        Assert.Contains("GLFW", listed);
        Assert.Contains("miniaudio", listed);
    }

    [Fact]
    public void Every_file_the_list_names_is_in_licences_or_made_by_the_release_and_every_file_there_is_listed()
    {
        var list = LicenceList.Read();
        string publish = File.ReadAllText(Path.Combine(RepositoryRoot.Find(), "tools", "publish"));
        var missing = list.Files.Where(f => !File.Exists(Path.Combine(LicenceList.Folder, f)) && !publish.Contains("/licences/" + f, StringComparison.Ordinal)).ToList();
        Assert.Empty(missing);
        var unlisted = Directory.GetFiles(LicenceList.Folder).Select(Path.GetFileName).Where(f => f != "README.md" && !list.Files.Contains(f)).ToList();
        Assert.Empty(unlisted);
    }
}
