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
        (KeyboardKey.F11, Key.F11),
    ];

    private readonly PointerEdgeQueue _edges = new(MaxQueuedEdges);
    private readonly KeyEventQueue _keys = new(MaxQueuedKeys);
    private readonly PointerPresence _presence = new();
    private Key _frameKey;
    private string _frameText = string.Empty;
    private float _scrollSinceFrame;
    private Vector2? _position;
    private bool _controlHeld;
    private bool _askedDisplay;
    private readonly List<int> _chars = new(32);
    private readonly List<(bool Down, Vector2 At)> _queuedButtons = new(16);

    public Vector2? PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Reads what the window library's last event poll brought: button edges, keys, characters, wheel.</summary>
    public void Sample(Letterbox box)
    {
        // Presses and releases the display queued before the poll come first, each at its own place: a press
        // and its release inside one poll leave the button's state as it was.
        X11ButtonPeek.TakeAfterPoll(_queuedButtons);
        foreach (var (edgeDown, at) in _queuedButtons)
        {
            _edges.Observe(edgeDown, box.WindowToCanvas(at));
        }

        _queuedButtons.Clear();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var wheel = Raylib.GetMouseWheelMove();
        var moved = Raylib.GetMouseDelta() != Vector2.Zero;
        var onScreen = Raylib.IsCursorOnScreen();
        var pointerEvent = moved || down != _presence.LastDown || wheel != 0f;
        if (!onScreen && !_presence.Known && (!_askedDisplay || (down && !_presence.LastDown)))
        {
            // Nothing has told the library where a resting pointer is: at the start, and at a press that came
            // without any motion, the display says.
            _askedDisplay = true;
            pointerEvent |= PlaceRestingPointer();
        }

        var inside = _presence.Observe(onScreen, pointerEvent, down);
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

    /// <summary>Moves the library's idea of the pointer to where the display has it; true when that is over the window.</summary>
    private static bool PlaceRestingPointer()
    {
        if (X11Pointer.ScreenPosition() is not { } screen)
        {
            return false;
        }

        var local = screen - Raylib.GetWindowPosition();
        if (local.X < 0f || local.Y < 0f || local.X >= Raylib.GetScreenWidth() || local.Y >= Raylib.GetScreenHeight())
        {
            return false;
        }

        Raylib.SetMousePosition((int)local.X, (int)local.Y);
        return true;
    }

    private void SampleKeys()
    {
        // Characters and key presses come in two queues of the library. A character belongs to the press of a
        // key that types (a letter, a digit, punctuation, Space), so walking the presses in order and taking the
        // next character at each such press keeps typed text and editing keys in the order they were struck,
        // even when many arrive in one poll (a slow frame, or xdotool's ctrl+v as four events at once).
        _chars.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                _chars.Add(c);
            }
        }

        var next = 0;
        var control = _controlHeld;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (IsControl(k))
            {
                control = true;
            }
            else if (control)
            {
                // A chord types nothing; Ctrl+V pastes.
                if (k == KeyboardKey.V)
                {
                    _keys.AddKey(Key.Paste);
                }
                else if (GameKey(k) is var chordKey && chordKey != Key.None)
                {
                    _keys.AddKey(chordKey);
                }
            }
            else
            {
                if (Types(k) && next < _chars.Count)
                {
                    _keys.AddText(char.ConvertFromUtf32(_chars[next++]));
                }

                _keys.AddKey(GameKey(k));
            }
        }

        // Characters with no press of their own in this poll (a held key repeating, a composed character).
        while (next < _chars.Count)
        {
            _keys.AddText(char.ConvertFromUtf32(_chars[next++]));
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

    /// <summary>Keys that type a character when struck alone: the printable range and the keypad's digits and signs.</summary>
    private static bool Types(KeyboardKey k) =>
        ((int)k >= (int)KeyboardKey.Space && (int)k <= (int)KeyboardKey.Grave) || ((int)k >= (int)KeyboardKey.Kp0 && (int)k <= (int)KeyboardKey.KpAdd);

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
