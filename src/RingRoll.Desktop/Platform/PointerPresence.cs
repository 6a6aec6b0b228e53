namespace RingRoll.Desktop.Platform;

/// <summary>
/// Whether the pointer is over the window. The window library says so only once it has seen the pointer
/// enter, and a window that opens under a resting pointer never gets that: such a window would ignore every
/// click until the pointer left and came back. Here any pointer event (a move, a button, the wheel) counts as
/// the pointer being over the window from then on, until the library reports it leaving.
/// </summary>
public sealed class PointerPresence
{
    private bool _reportedInside;
    private bool _seenEvent;

    /// <summary>True while the pointer is known to be over the window.</summary>
    public bool Known => _reportedInside || _seenEvent;

    /// <summary>The button as the last poll left it.</summary>
    public bool LastDown { get; private set; }

    /// <summary>Takes one poll's view: the library's own inside flag and whether a pointer event came in.</summary>
    public bool Observe(bool reportedInside, bool pointerEvent, bool down)
    {
        if (_reportedInside && !reportedInside)
        {
            // The library saw it leave (the last move of the way out may come in the same poll): only a later
            // event brings it back.
            _seenEvent = false;
        }
        else if (pointerEvent)
        {
            _seenEvent = true;
        }

        _reportedInside = reportedInside;
        LastDown = down;

        return reportedInside || _seenEvent;
    }
}
