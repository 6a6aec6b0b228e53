using RingRoll.Engine;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Hosting;

/// <summary>Draws through the window's renderer only on the frames the pacer lets through.</summary>
public sealed class PacedRenderer(IRenderer inner, FramePacer pacer) : IRenderer
{
    public void Render(GameRuntime runtime)
    {
        if (pacer.ShouldDraw())
        {
            inner.Render(runtime);
        }
    }
}
