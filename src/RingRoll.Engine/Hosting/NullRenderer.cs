using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

/// <summary>Draws nothing: the renderer of headless runs.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Frames { get; private set; }

    public void Render(GameRuntime runtime) => Frames++;
}
