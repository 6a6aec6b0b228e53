namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Whether the window asks for multisampled edges. A software renderer rasterises every sample on the
/// processor, so four samples a pixel cost it about as much again as the picture itself: there the default
/// is off. A real graphics card does it nearly for free and keeps it. A choice named on the command line wins.
/// </summary>
public static class MultisamplingChoice
{
    // Mesa's renderers that run on the processor name themselves so in the renderer string.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer"];

    /// <summary>True when the GL renderer string names a renderer that draws on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The choice for this renderer: the one asked for, else on unless the renderer is a software one.</summary>
    public static bool Decide(string? renderer, bool? asked) => asked ?? !IsSoftware(renderer);
}
