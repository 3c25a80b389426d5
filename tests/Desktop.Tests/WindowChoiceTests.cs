/*
 * Tests two decisions as plain functions, with no window or GL context: WindowFit.Into for the
 * size and GlRenderer.IsSoftware for the renderer name.
 */
using RocketRoute.Engine.Desktop;

namespace RocketRoute.Desktop.Tests;

/// <summary>What the window is opened with: its size on a small screen, and anti-aliasing by renderer.</summary>
public sealed class WindowChoiceTests
{
    /// <summary>
    /// Fractions are dropped: 984 / 1920 * 1080 = 553.5 gives 553. A room of 0 by 0 leaves the size
    /// alone. For 8192 by 64 the scale would make the height 10, but it stays at 64, at the cost of
    /// the aspect.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(1080, 1920, 1280, 984, 553, 984)]
    [InlineData(3000, 1000, 1280, 1024, 1280, 426)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1280, 1024, 1280, 1024, 1280, 1024)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(8192, 64, 1280, 1024, 1280, 64)]
    public void AWindowTooBigForTheScreenShrinksToItKeepingItsAspect(int width, int height, int roomWidth, int roomHeight, int expectedWidth, int expectedHeight)
    {
        var (w, h) = WindowFit.Into(width, height, roomWidth, roomHeight);

        Assert.Equal((expectedWidth, expectedHeight), (w, h));
        Assert.True(w <= Math.Max(roomWidth, width) && h <= Math.Max(roomHeight, height));
    }

    /// <summary>
    /// The Radeon name contains LLVM too, so that word alone must not count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlySoftwareRenderersCountAsSoftware(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
