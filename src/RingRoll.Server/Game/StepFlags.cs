namespace RingRoll.Server.Game;

/// <summary>What the player did on a cell, as one step report tells it.</summary>
internal readonly record struct StepFlags(bool WatchAd, bool OnceMoreWatched, bool FixedReward, bool OnceMoreFixed)
{
    public static readonly StepFlags None = default;
}
