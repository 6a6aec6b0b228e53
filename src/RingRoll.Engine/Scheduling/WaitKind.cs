/*
 * Names the condition Scheduler.IsReady checks before resuming a coroutine.
 */
namespace RingRoll.Engine.Scheduling;

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    EndOfFrame,
    Instruction,
    OtherCoroutine,
}
