/*
 * Takes components from being added to being destroyed. Adding one files it in the frame lists and
 * activates it, unless a batch is open or its object is inactive; activation runs Awake once, then
 * OnEnable, and queues it for Start. Destroy requests wait in a queue that ProcessDestroys empties
 * at the end of the frame, after which CompactLists drops the dead entries. The Awoken,
 * EnabledCalled and Started flags on each component keep hooks from repeating and pair OnEnable
 * with OnDisable.
 */
using RingRoll.Engine.Physics;

namespace RingRoll.Engine;

/// <summary>
/// The components' lifecycle bookkeeping: Awake and OnEnable when an object becomes active (held back while
/// a batch is being built), OnDisable, focus and quit, and destroys at the end of the frame.
/// </summary>
public sealed partial class GameRuntime
{
    /// <summary>The one-off hooks the runtime calls on a component as its life goes on.</summary>
    private enum LifecycleHook
    {
        Awake,
        Enable,
        Disable,
        ApplicationFocus,
        ApplicationQuit,
        Destroy,
    }

    /// <summary>Tells every active component that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        // Iterates over a copy, as a hook may add components to _all.
        foreach (var c in _all.ToArray())
        {
            if (c.isActiveAndEnabled)
            {
                Call(c, LifecycleHook.ApplicationFocus, hasFocus);
            }
        }
    }

    /// <summary>Tells every active component that the application is closing.</summary>
    public void NotifyQuit()
    {
        foreach (var c in _all.ToArray())
        {
            if (c.isActiveAndEnabled)
            {
                Call(c, LifecycleHook.ApplicationQuit);
            }
        }
    }

    /// <summary>
    /// Batches nest; components added meanwhile wait in _pendingAwake until the outermost EndBatch.
    /// </summary>
    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        _batchDepth = 0;
        if (_pendingAwake.Count == 0)
        {
            return;
        }

        // Copied and cleared before any hook runs, because an Awake may open a batch of its own
        // and fill the list again.
        var pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in pending)
        {
            // Components on objects still inactive are dropped from the list here and get their
            // Awake when the object becomes active.
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy)
            {
                OnComponentActivated(c);
            }
        }
    }

    /// <summary>
    /// Files the component even if its object is inactive; RunList skips it until it is started,
    /// active and enabled.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        _all.Add(c);
        var hooks = LifecycleHooks.Of(c.GetType());
        if (hooks.Update)
        {
            _updates.Add(c);
        }

        if (hooks.LateUpdate)
        {
            _lateUpdates.Add(c);
        }

        if (hooks.FixedUpdate)
        {
            _fixedUpdates.Add(c);
        }

        if (c is Collider or Rigidbody)
        {
            Physics.Register(c);
        }

        if (_batchDepth > 0)
        {
            _pendingAwake.Add(c);
            return;
        }

        if (c.gameObject.activeInHierarchy)
        {
            OnComponentActivated(c);
        }
    }

    internal void OnComponentActivated(Component c)
    {
        // The last condition holds back a component whose object is activated while its batch is
        // still open; EndBatch picks it up.
        if (c.IsDestroyed || !c.gameObject.activeInHierarchy || (_batchDepth > 0 && _pendingAwake.Contains(c)))
        {
            return;
        }

        if (!c.Awoken)
        {
            // Set before the call, so an Awake that toggles its own object does not run a second
            // time.
            c.Awoken = true;
            Call(c, LifecycleHook.Awake);
            // Awake may have deactivated the object; OnEnable then waits for the next activation.
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (c.enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, LifecycleHook.Enable);
            // A component switched off and on again before its Start is queued twice; RunStarts
            // skips the second entry because Started is then true.
            if (!c.Started)
            {
                _startQueue.Add(c);
            }
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        // OnDisable runs only if OnEnable was called before, so the two stay paired.
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, LifecycleHook.Disable);
        }

        // Coroutines stop only when the object is inactive; disabling just the component leaves
        // them running.
        if (!c.gameObject.activeInHierarchy)
        {
            Scheduler.StopAllCoroutines(c);
        }
    }

    internal void QueueDestroy(EngineObject obj)
    {
        if (!_destroyQueue.Contains(obj))
        {
            _destroyQueue.Add(obj);
        }
    }

    internal void DestroyImmediateInternal(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>
    /// Exceptions are logged and swallowed, so one failing component does not keep the others from
    /// their hooks.
    /// </summary>
    private static void Call(Component c, LifecycleHook hook, bool hasFocus = false)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Awake:
                    c.Awake();
                    break;
                case LifecycleHook.Enable:
                    c.OnEnable();
                    break;
                case LifecycleHook.Disable:
                    c.OnDisable();
                    break;
                case LifecycleHook.ApplicationFocus:
                    c.OnApplicationFocus(hasFocus);
                    break;
                case LifecycleHook.ApplicationQuit:
                    c.OnApplicationQuit();
                    break;
                case LifecycleHook.Destroy:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{c.gameObject.name}: {c.GetType().Name} failed: {ex}");
        }
    }

    private void ProcessDestroys()
    {
        // Destroying may queue more (OnDestroy destroying others); those go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediateInternal(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Runs from last to first because each destroyed child removes itself from this list; the
        // lower indexes stay valid.
        for (var i = go.transform.childCount - 1; i >= 0; i--)
        {
            DestroyGameObject(go.transform.GetChild(i).gameObject);
        }

        // Own components go after the children's, over a copy, since DestroyComponent removes each
        // from the list.
        foreach (var c in go.Components.ToArray())
        {
            DestroyComponent(c);
        }

        go.IsDestroyed = true;
        var parent = go.transform.parent;
        if (parent is not null)
        {
            parent.RemoveChildInternal(go.transform);
        }
        else
        {
            go.scene.RemoveRoot(go);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, LifecycleHook.Disable);
        }

        // A component that never awoke, such as one on an object that was never active, gets no
        // OnDestroy.
        if (c.Awoken)
        {
            Call(c, LifecycleHook.Destroy);
        }

        // Marked only after both hooks, so during OnDisable and OnDestroy the component still
        // tests true.
        c.IsDestroyed = true;
        c.gameObject.RemoveComponent(c);
        if (c is Collider or Rigidbody)
        {
            Physics.Unregister(c);
        }

        // The frame lists keep the dead entry until CompactLists, so many destroys in a frame cost
        // one sweep.
        _listsDirty = true;
    }

    /// <summary>
    /// Called as the last step of RunFrame, when the frame's walks over these lists have ended and
    /// removal cannot shift their indexes.
    /// </summary>
    private void CompactLists()
    {
        if (!_listsDirty)
        {
            return;
        }

        _listsDirty = false;
        _all.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
    }
}
