using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Automation;

/// <summary>
/// How the player answers one window, named as the window's object is: its moves, tried in order. A window
/// that only waits on something else (the loading overlay, an alert) is not progress when it opens.
/// </summary>
public sealed class WindowRule(string window, bool isProgress, params WindowMove[] moves)
{
    public string Window { get; } = window;

    /// <summary>Whether this window opening is the game getting somewhere (a request failing again and again keeps showing alerts).</summary>
    public bool IsProgress { get; } = isProgress;

    public IReadOnlyList<WindowMove> Moves { get; } = moves;

    /// <summary>What to press on this window now, given the choices made so far.</summary>
    public WindowAnswer Answer(DialogBaseController window, WindowChoices choices)
    {
        var root = window.transform;
        foreach (var move in Moves)
        {
            switch (move.Kind)
            {
                case WindowMoveKind.HoldWhile when move.Holds!(window.gameObject):
                    return WindowAnswer.Nothing;
                case WindowMoveKind.Press when WindowButtons.Pressable(root, move.Button!) is { } button:
                    return new WindowAnswer(button, IsVideo: false);
                case WindowMoveKind.PressOnce when !choices.Pressed(window, move.Button!) && WindowButtons.Pressable(root, move.Button!) is { } button:
                    return new WindowAnswer(button, IsVideo: false, IsOnce: true);
                case WindowMoveKind.Choose:
                    if (choices.WatchesVideo(window) && !choices.VideoAsked(window) && WindowButtons.Pressable(root, move.Button!) is { } video)
                    {
                        return new WindowAnswer(video, IsVideo: true);
                    }

                    // The plain choice, or a video that did not pay (none ready, closed early): the reward as it stands.
                    return WindowButtons.Pressable(root, move.Plain!) is { } plain ? new WindowAnswer(plain, IsVideo: false) : WindowAnswer.Nothing;
                case WindowMoveKind.Back when WindowButtons.IsPressable(window.backButton):
                    return new WindowAnswer(window.backButton, IsVideo: false);
            }
        }

        return WindowAnswer.Nothing;
    }
}
