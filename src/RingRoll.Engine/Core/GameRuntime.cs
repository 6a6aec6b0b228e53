using RingRoll.Engine.Physics;
using RingRoll.Engine.Resources;
using RingRoll.Engine.Scenes;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;

namespace RingRoll.Engine;

/// <summary>
/// The running game: the object tree, time, scheduling, scenes, resources and the platform services.
/// One frame runs in a fixed order: queued main-loop work and input, fixed steps (physics, triggers,
/// FixedUpdate), Start, Update, delayed calls and coroutines, tweens, LateUpdate, render, then
/// end-of-frame waits, destroys and the scene switch.
/// </summary>
public sealed class GameRuntime
{
    private static GameRuntime? s_current;

    private readonly List<Component> _all = new(256);
    private readonly List<Component> _updates = new(128);
    private readonly List<Component> _lateUpdates = new(32);
    private readonly List<Component> _fixedUpdates = new(32);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Component> _startBatch = new(64);
    private readonly List<EngineObject> _destroyQueue = new(16);
    private readonly List<Component> _pendingAwake = new(64);
    private double _lastClock;
    private double _fixedAccumulator;
    private int _batchDepth;
    private bool _listsDirty;

    public GameRuntime(EngineServices services, MainLoopQueue? mainLoop = null)
    {
        Services = services;
        s_current = this;
        MainLoop = mainLoop ?? new MainLoopQueue();
        Scheduler = new Scheduler(this);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceRegistry();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner();
        Events = new EventSystem(this);
        _lastClock = services.Clock.MonotonicSeconds;
    }

    /// <summary>The runtime the game's static facades talk to (the one created last).</summary>
    public static GameRuntime Current => s_current ?? throw new InvalidOperationException("no game runtime has been created");

    public static GameRuntime? CurrentOrNull => s_current;

    internal static void ForgetCurrent() => s_current = null;

    public EngineServices Services { get; }

    public MainLoopQueue MainLoop { get; }

    public Scheduler Scheduler { get; }

    public SceneRegistry Scenes { get; }

    public ResourceRegistry Resources { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public EventSystem Events { get; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the loop accepts; a longer stall is taken as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public bool GameLogEnabled { get; set; } = true;

    public bool HasFocus { get; private set; } = true;

    public int ComponentCount => _all.Count;

    /// <summary>Makes this runtime the one the static facades use.</summary>
    public void MakeCurrent() => s_current = this;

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
        RunList(_updates, 0);
        Scheduler.RunFrame();
        Tweens.Update(scaled, unscaled);
        RunList(_lateUpdates, 1);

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

    /// <summary>Tells every active component that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        foreach (var c in _all.ToArray())
        {
            if (c.isActiveAndEnabled)
            {
                Call(c, 2, hasFocus);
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
                Call(c, 3, false);
            }
        }
    }

    /// <summary>Finds an active object by name in the loaded scenes, depth first.</summary>
    public GameObject? FindObject(string name)
    {
        return Search(Scenes.ActiveScene.RootObjects) ?? Search(Scenes.Survivors.RootObjects);

        GameObject? Search(IReadOnlyList<GameObject> roots)
        {
            foreach (var root in roots)
            {
                if (!root.activeInHierarchy || root.IsDestroyed)
                {
                    continue;
                }

                if (root.name == name)
                {
                    return root;
                }

                var t = FindActive(root.transform, name);
                if (t is not null)
                {
                    return t;
                }
            }

            return null;
        }
    }

    /// <summary>Every loaded root object: the active scene's first, then the survivors.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Scenes.ActiveScene.RootObjects)
        {
            yield return r;
        }

        foreach (var r in Scenes.Survivors.RootObjects)
        {
            yield return r;
        }
    }

    /// <summary>The first active camera of the loaded scenes.</summary>
    public Rendering.Camera? FindMainCamera()
    {
        foreach (var c in _all)
        {
            if (c is Rendering.Camera cam && cam.isActiveAndEnabled)
            {
                return cam;
            }
        }

        return null;
    }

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

        var pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in pending)
        {
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy)
            {
                OnComponentActivated(c);
            }
        }
    }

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
        if (c.IsDestroyed || !c.gameObject.activeInHierarchy || (_batchDepth > 0 && _pendingAwake.Contains(c)))
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, 0, false);
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (c.enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, 1, true);
            if (!c.Started)
            {
                _startQueue.Add(c);
            }
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, 1, false);
        }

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

    private static GameObject? FindActive(Transform t, string name)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeInHierarchy || child.IsDestroyed)
            {
                continue;
            }

            if (child.name == name)
            {
                return child;
            }

            var found = FindActive(child.transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Call(Component c, int which, bool flag)
    {
        try
        {
            switch (which)
            {
                case 0:
                    c.Awake();
                    break;
                case 1:
                    if (flag)
                    {
                        c.OnEnable();
                    }
                    else
                    {
                        c.OnDisable();
                    }

                    break;
                case 2:
                    c.OnApplicationFocus(flag);
                    break;
                case 3:
                    c.OnApplicationQuit();
                    break;
                case 4:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{c.gameObject.name}: {c.GetType().Name} failed: {ex}");
        }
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
            RunList(_fixedUpdates, 2);
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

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

    private void RunList(List<Component> list, int which)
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
                switch (which)
                {
                    case 0:
                        c.Update();
                        break;
                    case 1:
                        c.LateUpdate();
                        break;
                    default:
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

        for (var i = go.transform.childCount - 1; i >= 0; i--)
        {
            DestroyGameObject(go.transform.GetChild(i).gameObject);
        }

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
            Call(c, 1, false);
        }

        if (c.Awoken)
        {
            Call(c, 4, false);
        }

        c.IsDestroyed = true;
        c.gameObject.RemoveComponent(c);
        if (c is Collider or Rigidbody)
        {
            Physics.Unregister(c);
        }

        _listsDirty = true;
    }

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
