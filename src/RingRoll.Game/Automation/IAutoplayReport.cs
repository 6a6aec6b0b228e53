namespace RingRoll.Game.Automation;

/// <summary>What the self-playing player tells whoever watches it; the watcher decides how it reads.</summary>
public interface IAutoplayReport
{
    /// <summary>A roll whose step the server acknowledged.</summary>
    void Rolled(AutoplayRoll roll);

    /// <summary>The day's check-in confirmed: the day reached and the coins it pays.</summary>
    void CheckedIn(int day, long coins);

    /// <summary>Every roll played and acknowledged, the game settled.</summary>
    void Finished(AutoplaySummary summary);

    /// <summary>The player cannot go on, and why.</summary>
    void Stuck(string reason);
}
