using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Automation;

/// <summary>
/// The player's finger: a press is held for one frame and released over the same place the next, as a tap,
/// then a few frames pass before the next; with a thinking time each press waits that long first, so someone
/// watching sees every window.
/// </summary>
internal sealed class AutoplayHand(GameRuntime runtime, IAutoplayPointer pointer, double thinkSeconds)
{
    private const int FramesBetweenPresses = 3;

    private int _phase;
    private int _cooldown;
    private double? _pressAt;
    private Vector2 _held;

    /// <summary>True from the press until its release has been seen by the game.</summary>
    public bool Pressing => _phase != 0;

    /// <summary>
    /// Starts a tap on the button; false while the thinking time runs (the same press is asked for again on a
    /// later frame). A press is not progress by itself: only what it brings is.
    /// </summary>
    public bool Press(Button button)
    {
        if (button.transform is not RectTransform rt)
        {
            return false;
        }

        if (thinkSeconds > 0)
        {
            _pressAt ??= runtime.UnscaledTime + thinkSeconds;
            if (runtime.UnscaledTime < _pressAt)
            {
                return false;
            }

            _pressAt = null;
        }

        var at = rt.GetWorldRect().center;
        _held = new Vector2(at.X, at.Y);
        pointer.Put(_held, down: true);
        _phase = 1;
        return true;
    }

    /// <summary>
    /// Moves a tap under way on by one frame; true while the hand is busy with it or resting after it. The
    /// action is called once, on the frame the tap was released and seen.
    /// </summary>
    public bool Continue(Action released)
    {
        switch (_phase)
        {
            case 1:
                pointer.Put(_held, down: false);
                _phase = 2;
                return true;
            case 2:
                pointer.Release();
                _phase = 0;
                _cooldown = FramesBetweenPresses;
                released();
                return true;
        }

        if (_cooldown > 0)
        {
            _cooldown--;
            return true;
        }

        return false;
    }
}
