namespace RingRoll.Engine.Platform;

/// <summary>Draws the loaded scenes once per frame; the headless twin draws nothing.</summary>
public interface IRenderer
{
    void Render(GameRuntime runtime);
}
