/*
 * Checks which renderer names count as software drawing, where multisampling is to stay off; a
 * missing name counts as software too.
 */
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class GraphicsProbeTests
{
    /// <summary>
    /// The Radeon name also contains LLVM, so that word alone must not mark a renderer as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData(null, true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void Multisampling_is_left_to_graphics_cards(string? renderer, bool software)
    {
        Assert.Equal(software, GraphicsProbe.IsSoftware(renderer));
    }
}
