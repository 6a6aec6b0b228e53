namespace RingRoll.Game.Model;

/// <summary>The step being reported: which map, which step, and the six 0/1 flags of how it was played.</summary>
public sealed class OneStepData
{
    /// <summary>The map's seed at report time.</summary>
    public long seed;

    /// <summary>The map's number of steps at report time.</summary>
    public int stepsCounts;

    /// <summary>The step number being reported.</summary>
    public int current_step;

    /// <summary>A video multiplied this step's reward.</summary>
    public int is_watch_ad;

    /// <summary>A video paid for the once-more reward.</summary>
    public int onemore_is_watch_ad;

    /// <summary>The multiplier came from the fixed ratio lists.</summary>
    public int is_fixed_reward;

    /// <summary>The once-more reward came from the fixed once-more list.</summary>
    public int is_onemore_fixed;

    public int hit_doller_bubble;

    public int hit_chips_bubble;
}
