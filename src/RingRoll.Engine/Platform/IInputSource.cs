using System.Numerics;

namespace RingRoll.Engine.Platform;

/// <summary>
/// One pointer (the mouse or a single touch) in canvas units (720 x 1280, y up), typed characters and
/// a few keys. Read once per frame by the event system.
/// </summary>
public interface IInputSource
{
    /// <summary>Pointer position in canvas units, or null when it is outside the canvas.</summary>
    Vector2? PointerPosition { get; }

    bool PointerDown { get; }

    /// <summary>Scroll wheel movement this frame, in lines.</summary>
    float ScrollDelta { get; }

    /// <summary>Characters typed since the last frame.</summary>
    string TakeTypedText();

    bool WasKeyPressed(Key key);
}
