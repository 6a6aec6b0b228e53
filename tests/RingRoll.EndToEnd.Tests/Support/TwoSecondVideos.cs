using RingRoll.Host;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>
/// Rewarded videos two seconds long, for the fruit and gift-card flows, and the player who watches one through:
/// the wait below is tied to that length.
/// </summary>
public static class TwoSecondVideos
{
    public static readonly DesktopHostOptions Options = new() { VideoSeconds = 2f };

    /// <summary>Waits for the video, lets it run a little past its two seconds, closes it and lets the close arrive.</summary>
    public static void WatchTheVideo(this PlayerSession game)
    {
        game.Until("the video plays", () => game.Host.Find("RewardedVideoOverlay") is not null);
        game.RunSeconds(2.2);
        game.Press("VideoCloseButton");
        game.Host.RunFrames(2);
    }
}
