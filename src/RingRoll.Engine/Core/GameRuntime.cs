using RingRoll.Engine.Physics;
using RingRoll.Engine.Resources;
using RingRoll.Engine.Scenes;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;

namespace RingRoll.Engine;

/// <summary>
/// The running game: the object tree, time, scheduling, scenes, resources and the platform services.
/// The frame loop is in GameRuntime.Frame.cs, the components' lifecycle (awake, enable, destroy, focus,
/// quit) in GameRuntime.Lifecycle.cs; this part holds the state and the lookups.
/// </summary>
public sealed partial class GameRuntime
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
}
