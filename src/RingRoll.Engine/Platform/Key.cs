/*
 * Lists the keys IInputSource.WasKeyPressed accepts; None is zero, the enum's default.
 */
namespace RingRoll.Engine.Platform;

public enum Key
{
    None,
    Space,
    Escape,
    Backspace,
    Enter,
    Delete,
    Left,
    Right,
    Tab,
    Paste,
    F9,
    F11,
}
