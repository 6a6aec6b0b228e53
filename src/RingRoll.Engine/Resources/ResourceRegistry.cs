namespace RingRoll.Engine.Resources;

/// <summary>Templates, materials and sprites by resource path. A missing path is an absent result.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<string> _replaced = [];

    public void RegisterTemplate(string path, Func<Transform?, GameObject> build) => Put(path, new GameObjectTemplate(path, build));

    public void Register(string path, Material material) => Put(path, material);

    public void Register(string path, Sprite sprite) => Put(path, sprite);

    /// <summary>
    /// The paths registered again, each time a later registration replaced an earlier one: two pieces of content
    /// under one path make what is shown depend on the order they were registered in.
    /// </summary>
    public IReadOnlyList<string> Replaced => _replaced;

    public bool Contains(string path) => _items.ContainsKey(path);

    public IEnumerable<string> Paths => _items.Keys;

    /// <summary>The resource at a path, or null with one log line when nothing of that kind is there.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (_items.TryGetValue(path, out var item) && item is T typed)
        {
            return typed;
        }

        if (_reportedMissing.Add(path))
        {
            EngineLog.Warning($"resource '{path}' ({typeof(T).Name}) is not registered");
        }

        return null;
    }

    private void Put(string path, object item)
    {
        if (!_items.TryAdd(path, item))
        {
            _items[path] = item;
            _replaced.Add(path);
        }
    }
}
