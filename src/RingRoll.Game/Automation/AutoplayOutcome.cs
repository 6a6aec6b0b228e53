namespace RingRoll.Game.Automation;

/// <summary>Where the self-playing player stands after a frame.</summary>
public enum AutoplayOutcome
{
    Playing,
    Finished,
    Stuck,
}
