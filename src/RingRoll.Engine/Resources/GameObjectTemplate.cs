namespace RingRoll.Engine.Resources;

/// <summary>
/// A named object-tree builder, the code form of a prefab. Instantiating runs the builder with
/// Awake held back until the whole tree exists, as a prefab's components see a complete tree.
/// </summary>
public sealed class GameObjectTemplate(string path, Func<Transform?, GameObject> build)
{
    public string Path { get; } = path;

    public GameObject Instantiate(Transform? parent = null)
    {
        var rt = GameRuntime.Current;
        rt.BeginBatch();
        try
        {
            return build(parent);
        }
        finally
        {
            rt.EndBatch();
        }
    }
}
