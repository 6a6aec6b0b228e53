namespace RingRoll.Server.Game;

/// <summary>The player's current map: which one (seed and scene) and how far it has been played.</summary>
internal sealed class MapState
{
    public long Seed { get; set; }
    public int Scene { get; set; } = 1;

    /// <summary>Cell the piece stood on when the map began.</summary>
    public int StartPosition { get; set; } = 1;
    public int Position { get; set; } = 1;

    /// <summary>Steps acknowledged so far; lands[AckStep] is the next die result.</summary>
    public int AckStep { get; set; }

    /// <summary>Dollar amounts of fixed once-more rewards already used on this map (taken from the front).</summary>
    public int OnceMoreAmountsUsed { get; set; }

    /// <summary>True when this map was reached by a plane, so a repeated flight request can be answered again.</summary>
    public bool ReachedByPlane { get; set; }
}
