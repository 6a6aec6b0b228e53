using System.Numerics;
using Raylib_cs;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// The mouse as the game's single touch, in canvas units; typed characters; a few keys (Space rolls,
/// Escape backs out of a dialog, Backspace, Enter, Tab, F9, Ctrl+V pastes).
/// The window library keeps each button's and key's edges only until its next event poll, and it polls
/// inside presenting a frame as well as when the loop asks. <see cref="Sample"/> therefore runs after every
/// poll and queues what that poll brought: every change of the button as an edge, every key press, repeat and
/// typed character in order. Each frame (<see cref="BeginFrame"/>) hands the game the oldest button edge and
/// the characters up to the oldest key, so a quick click reaches it as a press in one frame and a release in
/// the next, and fast typing reaches it whole, in order, whatever the frame rate.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>Edges kept at most; a flood of clicks beyond this while frames stall drops the newest.</summary>
    public const int MaxQueuedEdges = 32;

    /// <summary>Keys and characters kept at most while frames stall.</summary>
    public const int MaxQueuedKeys = 512;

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

    private readonly PointerEdgeQueue _edges = new(MaxQueuedEdges);
    private readonly KeyEventQueue _keys = new(MaxQueuedKeys);
    private readonly PointerPresence _presence = new();
    private Key _frameKey;
    private string _frameText = string.Empty;
    private float _scrollSinceFrame;
    private Vector2? _position;
    private bool _controlHeld;

    public Vector2? PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Reads what the window library's last event poll brought: button edges, keys, characters, wheel.</summary>
    public void Sample(Letterbox box)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var wheel = Raylib.GetMouseWheelMove();
        var moved = Raylib.GetMouseDelta() != Vector2.Zero;
        var inside = _presence.Observe(Raylib.IsCursorOnScreen(), moved || down != _presence.LastDown || wheel != 0f, down);
        _position = inside ? box.WindowToCanvas(Raylib.GetMousePosition()) : null;
        _edges.Observe(down, _position);
        _scrollSinceFrame += wheel;
        SampleKeys();
    }

    /// <summary>Takes this frame's input: the latest sample, at most one queued button edge, and the next keys.</summary>
    public void BeginFrame(Letterbox box)
    {
        Sample(box);
        var (down, position) = _edges.Next(_position);
        PointerDown = down;
        PointerPosition = position;
        ScrollDelta = _scrollSinceFrame;
        _scrollSinceFrame = 0f;
        (_frameText, _frameKey) = _keys.TakeFrame();
    }

    public string TakeTypedText()
    {
        var text = _frameText;
        _frameText = string.Empty;
        return text;
    }

    /// <summary>True once per press: the first reader of a key press takes it.</summary>
    public bool WasKeyPressed(Key key)
    {
        if (key == Key.None || key != _frameKey)
        {
            return false;
        }

        _frameKey = Key.None;
        return true;
    }

    private void SampleKeys()
    {
        // Characters and presses come in two queues of the library; within one poll (a millisecond or the
        // time a frame takes to present) their relative order is not kept, so characters go first, as a field
        // takes typed text before the keys that edit it.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                _keys.AddText(char.ConvertFromUtf32(c));
            }
        }

        // The press queue holds every press of this poll, even one already released again; a modifier pressed
        // earlier in the same poll still makes a chord (xdotool's ctrl+v arrives as four events at once).
        var control = _controlHeld;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (IsControl(k))
            {
                control = true;
            }
            else if (k == KeyboardKey.V && control)
            {
                _keys.AddKey(Key.Paste);
            }
            else if (GameKey(k) is var key && key != Key.None)
            {
                _keys.AddKey(key);
            }
        }

        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey))
            {
                _keys.AddKey(key);
            }
        }

        _controlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
    }

    private static bool IsControl(KeyboardKey k) =>
        k is KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    private static Key GameKey(KeyboardKey k)
    {
        foreach (var (raylibKey, key) in Keys)
        {
            if (raylibKey == k)
            {
                return key;
            }
        }

        return Key.None;
    }
}
