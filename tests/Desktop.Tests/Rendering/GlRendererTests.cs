/*
 * Pins how GlRenderer judges a renderer by its name, and how that verdict and the user's wish
 * together decide on multisampling.
 */
using LittleErrands.Desktop.Rendering;

namespace LittleErrands.Desktop.Tests.Rendering;

public class GlRendererTests
{
    /// <summary>
    /// Some hardware names share words with software ones: the Radeon entry contains LLVM like
    /// llvmpipe, the Intel one Mesa like swrast, and Apple M1 the maker of two software renderers.
    /// Matching on those words alone would fail here. An empty or null name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa OffScreen swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Apple Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_software_rasteriser_is_recognised_by_its_name(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    /// <summary>
    /// Only Auto looks at the name; On and Off win even where the name suggests the opposite.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(Multisampling.Auto, "NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2", true)]
    [InlineData(Multisampling.Auto, null, true)] // an unnamed renderer is taken for a card
    [InlineData(Multisampling.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(Multisampling.Off, "NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2", false)]
    public void Multisampling_is_on_for_a_card_and_off_on_a_software_rasteriser_unless_forced(Multisampling wish, string? renderer, bool on) =>
        Assert.Equal(on, GlRenderer.Multisamples(wish, renderer));
}
