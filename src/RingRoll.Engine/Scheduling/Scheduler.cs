/*
 * Keeps delayed calls, coroutines and delayed destroys in three lists and advances them by the
 * runtime's clocks and frame count. RunFrame works through all three; RunEndOfFrame resumes only
 * coroutines that wait for the end of the frame. Stopping or cancelling just sets a flag, and
 * flagged entries leave their list in a sweep during RunFrame, so the code being run may start or
 * stop other work while a list is walked.
 */
using System.Collections;

namespace RingRoll.Engine.Scheduling;

/// <summary>
/// Delayed calls and coroutines of every component. Each belongs to a component and dies with it;
/// coroutines also stop when their object is deactivated.
/// </summary>
public sealed class Scheduler
{
    // Frame times are sums of float steps; allow for rounding so "after 1.5 s" fires on the frame at 1.5 s.
    private const double Epsilon = 1e-5;

    private readonly GameRuntime _runtime;
    private readonly List<InvokeEntry> _invokes = new();
    private readonly List<Coroutine> _coroutines = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();

    internal Scheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Cancelled entries still count until the next RunInvokes sweep.
    /// </summary>
    public int PendingInvokeCount => _invokes.Count;

    public int RunningCoroutineCount => _coroutines.Count;

    /// <summary>
    /// A negative delay counts as zero. Even then the action does not run here but in a later
    /// RunInvokes pass.
    /// </summary>
    internal void AddInvoke(Component owner, string name, Action action, float delay, float repeat) =>
        _invokes.Add(new InvokeEntry
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = _runtime.Time + Math.Max(0f, delay),
            Repeat = repeat,
        });

    internal void AddDelayedDestroy(EngineObject target, float delay) => _delayedDestroys.Add((target, _runtime.Time + delay));

    internal void CancelInvokes(Component owner, string? name)
    {
        foreach (var e in _invokes)
        {
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                // Flagged, not removed: this may be called from an action while RunInvokes walks
                // the list by index.
                e.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _invokes)
        {
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs the routine up to its first real wait before returning, so the returned coroutine may
    /// already be done. An inactive or destroyed owner gets a finished coroutine rather than null.
    /// </summary>
    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            EngineLog.Warning($"{owner.gameObject.name}: coroutine not started, the object is inactive");
            co.IsDone = true;
            return co;
        }

        // Listed before the first step, so a StopAllCoroutines call made inside that step finds
        // it.
        _coroutines.Add(co);
        Step(co);
        return co;
    }

    internal void StopCoroutine(Coroutine co) => co.IsDone = true;

    internal void StopAllCoroutines(Component owner)
    {
        foreach (var co in _coroutines)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
    }

    internal void StopAllCoroutinesOf(GameObject go)
    {
        foreach (var co in _coroutines)
        {
            if (co.Owner.gameObject == go)
            {
                co.IsDone = true;
            }
        }
    }

    /// <summary>Runs due delayed calls and resumes coroutines; after Update in the frame.</summary>
    internal void RunFrame()
    {
        // Delayed destroys go last, so a target due this frame still gets its calls and coroutine
        // steps first. A call queued by a coroutine waits for the next frame, as the invokes have
        // already run.
        RunInvokes();
        RunCoroutines(endOfFrame: false);
        RunDelayedDestroys();
    }

    internal void RunEndOfFrame() => RunCoroutines(endOfFrame: true);

    private void RunInvokes()
    {
        var now = _runtime.Time + Epsilon;
        // The count is fixed up front: calls added by an action land behind it and wait for the
        // next frame, so a zero-delay call that queues itself again cannot loop forever.
        var count = _invokes.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _invokes[i];
            if (e.Cancelled || e.Owner.IsDestroyed || now < e.Due)
            {
                continue;
            }

            if (e.Repeat > 0f)
            {
                // Counted from the planned time, not from now, so late frames cause no drift: due
                // at 1.0 with repeat 0.5 and run at 1.1, the next is due at 1.5. After a long
                // frame, missed repeats catch up one per frame.
                e.Due += e.Repeat;
            }
            else
            {
                // Marked before the action runs, so IsInvoking is already false inside it and an
                // action that throws is not retried.
                e.Cancelled = true;
            }

            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{e.Owner.gameObject.name}: delayed call {e.Name} failed: {ex}");
            }
        }

        _invokes.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private void RunCoroutines(bool endOfFrame)
    {
        var count = _coroutines.Count;
        var frame = _runtime.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            if (co.IsDone)
            {
                continue;
            }

            if (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy)
            {
                co.IsDone = true;
                continue;
            }

            // A coroutine started or stepped earlier in this frame must not advance twice.
            // End-of-frame waits are exempt, because they resume in the same frame they were
            // yielded.
            if (co.LastStepFrame == frame && co.Wait != WaitKind.EndOfFrame)
            {
                continue;
            }

            if (IsReady(co, endOfFrame))
            {
                Step(co);
            }
        }

        // Those that finish in the end-of-frame pass stay listed, and counted, until the next
        // RunFrame.
        if (!endOfFrame)
        {
            _coroutines.RemoveAll(static c => c.IsDone);
        }
    }

    private bool IsReady(Coroutine co, bool endOfFrame)
    {
        switch (co.Wait)
        {
            case WaitKind.EndOfFrame:
                return endOfFrame;
            case WaitKind.NextFrame:
                return !endOfFrame;
            case WaitKind.ScaledTime:
                return !endOfFrame && _runtime.Time + Epsilon >= co.ResumeAt;
            case WaitKind.UnscaledTime:
                return !endOfFrame && _runtime.UnscaledTime + Epsilon >= co.ResumeAt;
            case WaitKind.Instruction:
                return !endOfFrame && !SafeKeepWaiting(co);
            case WaitKind.OtherCoroutine:
                return !endOfFrame && (co.WaitForCoroutine?.IsDone ?? true);
            default:
                return false;
        }
    }

    private bool SafeKeepWaiting(Coroutine co)
    {
        try
        {
            return co.WaitFor!.keepWaiting;
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{co.Owner.gameObject.name}: coroutine wait failed: {ex}");
            co.IsDone = true;
            // Reporting "still waiting" keeps the failed coroutine from being stepped once more in
            // this pass.
            return true;
        }
    }

    /// <summary>
    /// Advances the innermost routine until something has to be waited for, or the stack is empty.
    /// One call can pass several yields.
    /// </summary>
    private void Step(Coroutine co)
    {
        co.LastStepFrame = _runtime.FrameCount;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{co.Owner.gameObject.name}: coroutine failed: {ex}");
                co.IsDone = true;
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsDone = true;
                    return;
                }

                // The nested routine has ended; its parent goes on in the same frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.ScaledTime;
                    co.ResumeAt = _runtime.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = WaitKind.UnscaledTime;
                    co.ResumeAt = _runtime.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction instruction:
                    co.Wait = WaitKind.Instruction;
                    co.WaitFor = instruction;
                    // A condition that is already met costs no frame.
                    if (!instruction.keepWaiting)
                    {
                        continue;
                    }

                    return;
                case Coroutine other:
                    co.Wait = WaitKind.OtherCoroutine;
                    co.WaitForCoroutine = other;
                    if (other.IsDone)
                    {
                        continue;
                    }

                    return;
                case IEnumerator nested:
                    // The nested routine starts at once, and the parent resumes only after it is
                    // popped.
                    co.Stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, waits one frame just as null
                    // does.
                    co.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }

        var now = _runtime.Time + Epsilon;
        // Backwards, so that removing an entry shifts only those already visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (now >= _delayedDestroys[i].Due)
            {
                EngineObject.Destroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
    }
}
