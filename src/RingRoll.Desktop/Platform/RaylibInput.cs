using System.Numerics;
using System.Text;
using Raylib_cs;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// The mouse as the game's single touch, in canvas units; typed characters; a few keys (Space rolls,
/// Escape backs out of a dialog, Backspace, Enter, Ctrl+V pastes).
/// The window library keeps only each button's state at its last event poll, so a click whose press and
/// release fall between two frames would vanish. The window loop therefore polls several times a frame and
/// <see cref="Sample"/>s after each poll: every change of the button is queued as an edge, and each frame
/// (<see cref="BeginFrame"/>) hands the game the oldest edge not yet seen, so a quick click reaches it as a
/// press in one frame and a release in the next.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>Edges kept at most; a flood of clicks beyond this while frames stall drops the newest.</summary>
    public const int MaxQueuedEdges = 32;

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
        (KeyboardKey.F11, Key.F11),
    ];

    private readonly PointerEdgeQueue _edges = new(MaxQueuedEdges);
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _pressedSinceFrame = new();
    private readonly StringBuilder _typed = new();
    private float _scrollSinceFrame;
    private Vector2? _position;

    public Vector2? PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Reads what the window library's last event poll brought: button edges, keys, characters, wheel.</summary>
    public void Sample(Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        _position = Raylib.IsCursorOnScreen() ? box.WindowToCanvas(mouse) : null;
        _edges.Observe(Raylib.IsMouseButtonDown(MouseButton.Left), _position);
        _scrollSinceFrame += Raylib.GetMouseWheelMove();
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
            {
                _pressedSinceFrame.Add(key);
            }
        }

        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            _pressedSinceFrame.Add(Key.Paste);
        }

        // The library empties its character queue at every poll.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
    }

    /// <summary>Takes this frame's input: the latest sample, and at most one queued edge of the button.</summary>
    public void BeginFrame(Letterbox box)
    {
        Sample(box);
        var (down, position) = _edges.Next(_position);
        PointerDown = down;
        PointerPosition = position;
        ScrollDelta = _scrollSinceFrame;
        _scrollSinceFrame = 0f;
        _pressed.Clear();
        _pressed.UnionWith(_pressedSinceFrame);
        _pressedSinceFrame.Clear();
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
