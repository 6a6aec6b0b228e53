namespace RingRoll.Engine.Scenes;

/// <summary>
/// Scenes registered by name as builder functions, the active scene, and the objects that survive
/// scene switches. A switch happens at the end of the frame in which it was asked for.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private AsyncOperation? _pending;

    internal SceneRegistry(GameRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled");
        Survivors = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The pseudo-scene of objects kept across switches.</summary>
    public Scene Survivors { get; }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Registers a scene; the builder creates its objects while the new scene is active.</summary>
    public void Register(string name, Action builder) => _builders[name] = builder;

    public AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!_builders.ContainsKey(name))
        {
            EngineLog.Error($"scene '{name}' is not registered; staying in '{ActiveScene.name}'");
            op.isValid = false;
            op.isDone = true;
            return op;
        }

        _pending = op;
        return op;
    }

    internal void MarkSurvivor(GameObject go)
    {
        var root = go.transform;
        while (root.parent is not null)
        {
            root = root.parent;
        }

        var rootGo = root.gameObject;
        if (rootGo.scene == Survivors)
        {
            return;
        }

        rootGo.scene.RemoveRoot(rootGo);
        SetSceneRecursive(rootGo, Survivors);
        Survivors.AddRoot(rootGo);
    }

    /// <summary>Runs at the end of the frame: destroys the old scene's objects and builds the new one.</summary>
    internal void ApplyPendingSwitch()
    {
        if (_pending is null)
        {
            return;
        }

        var op = _pending;
        _pending = null;
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray())
        {
            _runtime.DestroyImmediateInternal(root);
        }

        old.isLoaded = false;
        ActiveScene = new Scene(op.SceneName);
        _runtime.BeginBatch();
        try
        {
            _builders[op.SceneName]();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"scene '{op.SceneName}' failed to build: {ex}");
        }
        finally
        {
            _runtime.EndBatch();
        }

        op.Finish();
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            SetSceneRecursive(go.transform.GetChild(i).gameObject, scene);
        }
    }
}
