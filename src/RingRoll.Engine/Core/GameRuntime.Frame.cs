namespace RingRoll.Engine;

/// <summary>
/// The frame loop. One frame runs in a fixed order: queued main-loop work and input, fixed steps (physics,
/// triggers, FixedUpdate), Start, Update, delayed calls and coroutines, tweens, LateUpdate, Start of whatever
/// those made, render, then end-of-frame waits, destroys and the scene switch.
/// </summary>
public sealed partial class GameRuntime
{
    /// <summary>The per-frame hooks a component may have; each has its own list of components.</summary>
    private enum FrameHook
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    private const int MaximumStartRounds = 16;

    /// <summary>Runs one frame with the time that passed on the clock since the last frame.</summary>
    public void Tick()
    {
        var now = Services.Clock.MonotonicSeconds;
        var delta = now - _lastClock;
        _lastClock = now;
        RunFrame(delta);
    }

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        s_current = this;
        MainLoop.MainThreadId = Environment.CurrentManagedThreadId;
        var unscaled = (float)Math.Clamp(realDeltaSeconds, 0d, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        var scaled = unscaled * TimeScale;

        MainLoop.RunPending();
        Events.Process(Services.Input);

        RunFixedSteps(scaled);

        DeltaTime = scaled;
        Time += scaled;
        RunStarts();
        RunList(_updates, FrameHook.Update);
        Scheduler.RunFrame();
        Tweens.Update(scaled, unscaled);
        RunList(_lateUpdates, FrameHook.LateUpdate);

        // An object made during this frame (by a timer, a reply, another component's Update) has its Start
        // before it is first drawn: a window hides or fills what its start sets up before anyone sees it.
        RunStarts();

        try
        {
            Services.Renderer.Render(this);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"render failed: {ex}");
        }

        Scheduler.RunEndOfFrame();
        ProcessDestroys();
        Scenes.ApplyPendingSwitch();
        CompactLists();
    }

    private void RunFixedSteps(float scaled)
    {
        _fixedAccumulator += scaled;
        var step = FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        while (_fixedAccumulator + 1e-7 >= step)
        {
            _fixedAccumulator -= step;
            DeltaTime = step;
            Physics.Step(step);
            RunList(_fixedUpdates, FrameHook.FixedUpdate);
        }
    }

    private void RunStarts()
    {
        // A Start that makes another object gives that one its Start in the same pass; the bound only
        // stops a component that makes a new object in every Start from holding the frame forever.
        for (var round = 0; round < MaximumStartRounds && _startQueue.Count > 0; round++)
        {
            RunStartBatch();
        }
    }

    private void RunStartBatch()
    {
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{c.gameObject.name}: {c.GetType().Name}.Start failed: {ex}");
            }
        }

        _startBatch.Clear();
    }

    private void RunList(List<Component> list, FrameHook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case FrameHook.Update:
                        c.Update();
                        break;
                    case FrameHook.LateUpdate:
                        c.LateUpdate();
                        break;
                    case FrameHook.FixedUpdate:
                        c.FixedUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{c.gameObject.name}: {c.GetType().Name} failed in frame {FrameCount}: {ex}");
            }
        }
    }
}
