namespace RingRoll.Server.Tests.Support;

/// <summary>The flags a step report carries, as the game's dialogs set them.</summary>
public sealed record StepChoice(bool WatchAd, bool OnceMoreWatched, bool FixedReward, bool OnceMoreFixed)
{
    public static StepChoice Nothing { get; } = new(false, false, false, false);
}
