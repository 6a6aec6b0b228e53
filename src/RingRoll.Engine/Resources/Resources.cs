namespace RingRoll.Engine.Resources;

/// <summary>The running game's resources by path.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : class => GameRuntime.Current.Resources.Load<T>(path);

    /// <summary>Creates the object tree of a template path under a parent, or null when it is missing.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) =>
        Load<GameObjectTemplate>(path)?.Instantiate(parent);
}
