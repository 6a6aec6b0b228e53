using System.Text;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// The keys and characters that reached the window, in the order they came, until frames take them. The game
/// reads at most one press of each key a frame, so a frame takes the characters typed before the first queued key
/// and that key; the rest waits for the next frames. Nothing is merged or dropped however fast the typing is
/// against the frame rate (two Backspaces in one frame are two frames of one Backspace each).
/// </summary>
public sealed class KeyEventQueue(int capacity)
{
    private readonly Queue<(Key Key, string? Text)> _events = new(capacity);
    private readonly StringBuilder _frameText = new();

    /// <summary>Events not yet handed to a frame.</summary>
    public int Count => _events.Count;

    /// <summary>Events refused because the queue was full (frames stalled while a flood of keys came in).</summary>
    public int Dropped { get; private set; }

    public void AddText(string text)
    {
        if (text.Length > 0)
        {
            Add((Key.None, text));
        }
    }

    public void AddKey(Key key)
    {
        if (key != Key.None)
        {
            Add((key, null));
        }
    }

    /// <summary>The next frame's share: the characters typed before the oldest key, and that key (or none).</summary>
    public (string Text, Key Key) TakeFrame()
    {
        _frameText.Clear();
        while (_events.TryDequeue(out var e))
        {
            if (e.Text is { } text)
            {
                _frameText.Append(text);
                continue;
            }

            return (_frameText.ToString(), e.Key);
        }

        return (_frameText.ToString(), Key.None);
    }

    private void Add((Key, string?) e)
    {
        if (_events.Count >= capacity)
        {
            Dropped++;
            return;
        }

        _events.Enqueue(e);
    }
}
