namespace RingRoll.Desktop.Hosting;

/// <summary>
/// Which frames the window draws. Focused, every one. Unfocused, the player is looking elsewhere and a
/// picture ten times a second keeps it alive at a tenth of the cost. Minimised or hidden, nobody sees it, so
/// nothing is drawn. The game itself runs every frame either way: its clock, timers, videos and network never
/// slow down, only the pictures are left out, and the first frame after focus comes back is drawn again.
/// </summary>
public sealed class FramePacer
{
    public const int UnfocusedFramesPerSecond = 10;

    private readonly Func<double> _now;
    private double _lastDrawn = double.NegativeInfinity;

    /// <param name="now">The wall clock in seconds, the one the window loop keeps its frames to.</param>
    public FramePacer(Func<double> now) => _now = now;

    public bool Focused { get; private set; } = true;

    public bool Visible { get; private set; } = true;

    /// <summary>Frames drawn and frames left out, for the frame statistics and tests.</summary>
    public long Drawn { get; private set; }

    public long Skipped { get; private set; }

    /// <summary>The window's state as the loop read it this frame.</summary>
    public void Observe(bool focused, bool visible)
    {
        Focused = focused;
        Visible = visible;
    }

    /// <summary>Whether this frame is drawn; counts it as drawn when it is.</summary>
    public bool ShouldDraw()
    {
        var now = _now();

        // A frame is due a little early rather than a frame late: the loop's own frames are 1/60 s apart.
        const double early = 0.5 / 60;
        var draw = Visible && (Focused || now - _lastDrawn >= (1.0 / UnfocusedFramesPerSecond) - early);
        if (draw)
        {
            _lastDrawn = now;
            Drawn++;
        }
        else
        {
            Skipped++;
        }

        return draw;
    }
}
