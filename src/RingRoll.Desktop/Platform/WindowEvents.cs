using Raylib_cs;
using RingRoll.Desktop.Rendering;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// What each of the window library's event polls brings, read right after it: the input, and a request to
/// close the window. The library forgets both at its next poll (the close flag included), and it polls inside
/// presenting a frame as well, so every poll, ours or its own, must be followed by <see cref="Read"/>.
/// </summary>
public sealed class WindowEvents(RaylibInput input)
{
    /// <summary>True once the window's close button (or the window manager) asked to close.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Polls the window's events and reads them.</summary>
    public void Poll(Letterbox box)
    {
        X11ButtonPeek.Peek();
        Raylib.PollInputEvents();
        Read(box);
    }

    /// <summary>Reads what the last poll brought, whoever made it.</summary>
    public void Read(Letterbox box)
    {
        input.Sample(box);
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
        }
    }
}
