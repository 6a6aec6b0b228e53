using RingRoll.Engine.Platform;

namespace RingRoll.Engine.UI;

/// <summary>Routes the single pointer to the topmost interactable element.</summary>
public sealed class EventSystem
{
    private readonly GameRuntime _runtime;

    internal EventSystem(GameRuntime runtime) => _runtime = runtime;

    internal void Process(IInputSource input)
    {
        _ = _runtime;
        _ = input;
    }
}
