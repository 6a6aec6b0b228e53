namespace RingRoll.Game.Automation;

/// <summary>How the self-playing player plays: how many rolls, its choices and what it leaves to its caller.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Rolls to play; the player finishes once they are all acknowledged. Unbounded by default.</summary>
    public int Rolls { get; init; } = int.MaxValue;

    /// <summary>Seed of the choices between a video and the plain reward, made by turns.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>False: always the plain choice, and no video for dice either.</summary>
    public bool WatchesVideos { get; init; } = true;

    /// <summary>Whether the day's check-in and the gift cards ready to claim are taken from the main screen.</summary>
    public bool TakesBonuses { get; init; } = true;

    /// <summary>Windows the caller answers itself: the player waits while one is on top.</summary>
    public IReadOnlySet<string> LeftAlone { get; init; } = new HashSet<string>();

    /// <summary>Game seconds without progress after which the player gives up.</summary>
    public double StuckSeconds { get; init; } = AutoplayProgress.StuckSeconds;

    /// <summary>Real seconds waited before each press, so someone watching can follow.</summary>
    public double ThinkSeconds { get; init; }
}
