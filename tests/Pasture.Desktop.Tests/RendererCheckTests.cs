/*
 * Tables the answers of RendererCheck.Multisample: under Auto the renderer's name decides, while
 * Msaa, Fxaa and Off settle it in these rows whatever the name.
 */
using Pasture.Desktop.Hosting;
using Pasture.Game.Core;

namespace Pasture.Desktop.Tests;

public class RendererCheckTests
{
    /// <summary>
    /// Names overlap: the AMD card also mentions LLVM, and Mesa stands in both a software and a
    /// hardware row, so neither word alone can mark a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "Auto", false)]
    [InlineData("softpipe", "Auto", false)]
    [InlineData("Mesa X11 swrast", "Auto", false)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", "Auto", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "Auto", true)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7, DRM 3.49)", "Auto", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "Auto", true)]
    [InlineData(null, "Auto", true)] // unknown: treated as a card, as before the choice was made
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "Msaa", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "Off", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "Fxaa", false)]
    public void Multisamples_on_a_graphics_card_and_not_on_a_software_renderer_unless_forced(string? renderer, string asked, bool expected)
    {
        // Enum.Parse throws on a misspelt setting, so a bad row fails.
        Assert.Equal(expected, RendererCheck.Multisample(Enum.Parse<EdgeSmoothing>(asked), renderer));
    }
}
