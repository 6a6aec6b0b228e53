using RingRoll.Desktop.Rendering;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>
/// Frames are shown by copying the back buffer only under a software renderer with one sample a pixel, and only
/// where the GL library offers the copy: anywhere else the window swaps as before.
/// </summary>
public class BackBufferPresenterTests
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string MesaGlx = "GLX_ARB_create_context GLX_EXT_buffer_age GLX_MESA_copy_sub_buffer GLX_SGI_swap_control ";

    [Theory]
    [InlineData(Llvmpipe, false, MesaGlx, true)]
    [InlineData("softpipe", false, "GLX_MESA_copy_sub_buffer", true)]
    [InlineData(Llvmpipe, true, MesaGlx, false)] // multisampled windows are drawn whole
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false, MesaGlx, false)]
    [InlineData(null, false, MesaGlx, false)]
    [InlineData(Llvmpipe, false, "GLX_ARB_create_context GLX_EXT_buffer_age", false)]
    [InlineData(Llvmpipe, false, "GLX_MESA_copy_sub_buffer_of_another_kind", false)] // the whole name only
    [InlineData(Llvmpipe, false, null, false)]
    public void The_back_buffer_is_kept_under_a_software_renderer_that_can_copy_it(string? renderer, bool multisampled, string? extensions, bool expected) =>
        Assert.Equal(expected, BackBufferPresenter.Wanted(renderer, multisampled, extensions));
}
