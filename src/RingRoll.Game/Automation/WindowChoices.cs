using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Automation;

/// <summary>
/// The choices made window by window: the video or the plain reward by turns from the seed, each window's
/// choice fixed at its first look (so it does not change while the window waits), and what was already pressed.
/// </summary>
public sealed class WindowChoices(int seed, bool watchesVideos = true)
{
    private readonly Dictionary<DialogBaseController, bool> _decided = new();
    private readonly HashSet<DialogBaseController> _videoAsked = new();
    private readonly HashSet<(DialogBaseController, string)> _pressed = new();

    /// <summary>Whether this window gets the video: the windows asked take turns, the seed says who starts.</summary>
    public bool WatchesVideo(DialogBaseController window)
    {
        if (!_decided.TryGetValue(window, out var watch))
        {
            watch = watchesVideos && (seed + _decided.Count + 1) % 2 == 0;
            _decided[window] = watch;
        }

        return watch;
    }

    /// <summary>The window's video was asked for; a video that did not pay is not asked again.</summary>
    public void NoteVideoAsked(DialogBaseController window) => _videoAsked.Add(window);

    public bool VideoAsked(DialogBaseController window) => _videoAsked.Contains(window);

    /// <summary>This button of this window was pressed (a button pressed once only is not pressed again).</summary>
    public void NotePressed(DialogBaseController window, string button) => _pressed.Add((window, button));

    public bool Pressed(DialogBaseController window, string button) => _pressed.Contains((window, button));
}
