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
    private readonly HashSet<(DialogBaseController, string)> _looked = new();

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

    /// <summary>True only the first time this button of this window is looked at.</summary>
    public bool FirstLook(DialogBaseController window, string button) => _looked.Add((window, button));
}
