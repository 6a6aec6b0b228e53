using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Host;

/// <summary>
/// The simulated full-screen video: a dark screen, a title, a countdown in real seconds (the game speed does
/// not shorten a video) and a close button that can be pressed at any time.
/// </summary>
internal sealed class VideoOverlay : Component
{
    public const string ObjectName = "RewardedVideoOverlay";
    public const string CloseButtonName = "VideoCloseButton";

    private Text _title = null!;
    private Text _countdown = null!;
    private float _left;
    private string _doneText = string.Empty;
    private bool _finished;
    private Action? _onWatched;
    private Action<bool>? _onClosed;

    public bool IsPlaying { get; private set; }

    public static VideoOverlay Create()
    {
        var root = HostUi.Canvas(ObjectName, 30000);
        HostUi.Screen(root, "VideoScreen", new Color(0.04f, 0.05f, 0.08f, 0.97f));
        var overlay = root.AddComponent<VideoOverlay>();
        overlay._title = HostUi.Label(root, "VideoTitle", string.Empty, new Vector2(0f, 180f), new Vector2(640f, 120f), 52, Color.White, FontStyle.Bold);
        overlay._countdown = HostUi.Label(root, "VideoCountdown", string.Empty, new Vector2(0f, -20f), new Vector2(640f, 200f), 120, HostUi.Accent, FontStyle.Bold);
        HostUi.Label(root, "VideoSponsor", "Simulated ad on the desktop", new Vector2(0f, -560f), new Vector2(640f, 60f), 24, Color.Grey);
        var close = HostUi.Button(root, CloseButtonName, "X", new Vector2(290f, 570f), new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.25f), overlay.Close);
        close.gameObject.GetComponentInChildren<Text>()!.fontSize = 52;
        root.SetActive(false);
        return overlay;
    }

    /// <summary>Starts a video; onWatched runs when the countdown ends, onClosed with whether it was watched.</summary>
    public void Play(string title, float seconds, string doneText, Action onWatched, Action<bool> onClosed)
    {
        _title.text = title;
        _doneText = doneText;
        _left = Math.Max(0f, seconds);
        _finished = false;
        _onWatched = onWatched;
        _onClosed = onClosed;
        IsPlaying = true;
        ShowCountdown();
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    /// <summary>The player closes the video, early or after it ended.</summary>
    public void Close()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        gameObject.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        _onWatched = null;
        closed?.Invoke(_finished);
    }

    protected override void Update()
    {
        if (!IsPlaying || _finished)
        {
            return;
        }

        _left -= Time.unscaledDeltaTime;
        if (_left > 1e-4f)
        {
            ShowCountdown();
            return;
        }

        _finished = true;
        _countdown.text = _doneText;
        _countdown.fontSize = 52;
        _onWatched?.Invoke();
    }

    private void ShowCountdown()
    {
        _countdown.fontSize = 120;
        _countdown.text = ((int)MathF.Ceiling(_left)).ToString(CultureInfo.InvariantCulture);
    }
}
