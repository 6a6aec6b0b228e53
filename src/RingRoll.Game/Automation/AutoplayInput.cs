using System.Numerics;
using RingRoll.Engine.Platform;

namespace RingRoll.Game.Automation;

/// <summary>
/// The input the game reads while it plays itself: the real input (window or headless), with the self-playing
/// player's own presses laid over it while it holds the pointer. The event system takes them like any other.
/// </summary>
public sealed class AutoplayInput(IInputSource inner) : IInputSource, IAutoplayPointer
{
    /// <summary>Where the player holds the pointer; null hands the pointer back to the real input.</summary>
    public Vector2? SyntheticPosition { get; set; }

    public bool SyntheticDown { get; set; }

    public Vector2? PointerPosition => SyntheticPosition ?? inner.PointerPosition;

    public bool PointerDown => SyntheticPosition is not null ? SyntheticDown : inner.PointerDown;

    public float ScrollDelta => inner.ScrollDelta;

    public string TakeTypedText() => inner.TakeTypedText();

    public bool WasKeyPressed(Key key) => inner.WasKeyPressed(key);

    public void Put(Vector2 at, bool down)
    {
        SyntheticPosition = at;
        SyntheticDown = down;
    }

    public void Release()
    {
        SyntheticPosition = null;
        SyntheticDown = false;
    }
}
