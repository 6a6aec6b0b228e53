namespace RingRoll.Engine.Scheduling;

/// <summary>Something a coroutine can wait for: it resumes on the first frame where this stops waiting.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
