using System.Numerics;
using System.Text;
using Raylib_cs;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// The mouse as the game's single touch, in canvas units; typed characters; a few keys (Space rolls,
/// Escape backs out of a dialog, Backspace, Enter, Ctrl+V pastes). Read from Raylib once per frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F9, Key.F9),
    ];

    private readonly HashSet<Key> _pressed = new();
    private readonly StringBuilder _typed = new();

    public Vector2? PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Takes this frame's state from Raylib; the letter-box maps window pixels to the canvas.</summary>
    public void Poll(Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        PointerPosition = Raylib.IsCursorOnScreen() ? box.WindowToCanvas(mouse) : null;
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        ScrollDelta = Raylib.GetMouseWheelMove();
        _pressed.Clear();
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
            {
                _pressed.Add(key);
            }
        }

        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            _pressed.Add(Key.Paste);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
    }

    public string TakeTypedText()
    {
        var text = _typed.ToString();
        _typed.Clear();
        return text;
    }

    /// <summary>True once per press: the first reader of a key press takes it.</summary>
    public bool WasKeyPressed(Key key) => _pressed.Remove(key);
}
