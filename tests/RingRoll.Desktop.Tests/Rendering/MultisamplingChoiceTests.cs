/*
 * Checks the steps from a line of the window library's log to a choice about multisampling:
 * RendererIn picks the renderer's name out of a line, and Decide turns such a name, or an explicit
 * answer, into yes or no. LevelOf is checked beside them, for the level at which such lines enter
 * the game's log.
 */
using Raylib_cs;
using RingRoll.Desktop.Platform;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Tests.Rendering;

public class MultisamplingChoiceTests
{
    /// <summary>
    /// Letter case does not matter, and LLVM alone does not mark a software renderer: the Radeon's
    /// name contains it too and still gets multisampling.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null, false)]
    [InlineData("softpipe", null, false)]
    [InlineData("Mesa DRI swrast", null, false)]
    [InlineData("Software Rasterizer", null, false)]
    [InlineData("LLVMPIPE (LLVM 19.1.7, 128 bits)", null, false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", null, true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", null, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", null, true)]
    [InlineData(null, null, true)] // a renderer that did not say what it is is taken for a graphics card
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true, true)] // --msaa on wins over the renderer
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false)] // and so does --msaa off
    public void Multisampling_follows_the_renderer_unless_the_command_line_names_it(string? renderer, bool? asked, bool expected) =>
        Assert.Equal(expected, MultisamplingChoice.Decide(renderer, asked));

    /// <summary>
    /// The name comes back without the label and the spaces around it, whatever prefix the line
    /// has; a line about anything else gives null.
    /// </summary>
    [Theory]
    [InlineData("GL:     > Renderer:   llvmpipe (LLVM 15.0.6, 256 bits)", "llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData("    > Renderer: NVIDIA GeForce RTX 3060/PCIe/SSE2", "NVIDIA GeForce RTX 3060/PCIe/SSE2")]
    [InlineData("    > Vendor:   Mesa", null)]
    [InlineData("GL: OpenGL device information:", null)]
    public void The_renderer_is_read_from_the_window_librarys_line(string line, string? renderer) =>
        Assert.Equal(renderer, NativeLog.RendererIn(line));

    /// <summary>
    /// Quiet lowers a warning to Debug but leaves an error alone. Info arrives as Debug even
    /// without quiet, and Fatal becomes Error.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, false, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Debug, false, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, false, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, true, LogLevel.Debug)] // the game reports the outcome itself
    [InlineData(TraceLogLevel.Error, true, LogLevel.Error)] // an error is never hidden
    [InlineData(TraceLogLevel.Fatal, false, LogLevel.Error)]
    public void The_window_librarys_lines_keep_their_level_in_the_games_log(TraceLogLevel level, bool quiet, LogLevel expected) =>
        Assert.Equal(expected, NativeLog.LevelOf(level, quiet));
}
