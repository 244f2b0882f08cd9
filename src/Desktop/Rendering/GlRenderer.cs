namespace LittleErrands.Desktop.Rendering;

/// <summary>What the GL renderer's name says about it.</summary>
public static class GlRenderer
{
    // Mesa's llvmpipe, softpipe and swrast, Google's SwiftShader, Apple's and Windows' own fallbacks.
    static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "swiftshader", "software renderer", "software rasterizer", "gdi generic", "basic render driver"];

    /// <summary>
    /// A renderer that rasterises on the processor: multisampling there costs about half as much again per
    /// frame (the resolve and the multisample clear), where a graphics card barely notices it.
    /// </summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether to multisample with this renderer, as <paramref name="wish"/> asks.</summary>
    public static bool Multisamples(Multisampling wish, string? renderer) => wish switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => !IsSoftware(renderer),
    };
}
