namespace RingRoll.Game.Tests.Model;

/// <summary>Builds reply maps in the decoder's shape: long, double, string, bool, list, map, null.</summary>
internal static class Reply
{
    public static Dictionary<string, object?> Map(params (string Key, object? Value)[] entries)
    {
        var map = new Dictionary<string, object?>();
        foreach (var (key, value) in entries)
        {
            map[key] = Normalize(value);
        }

        return map;
    }

    public static List<object?> List(params object?[] items) => items.Select(Normalize).ToList();

    public static Dictionary<string, object?> Ok(object? data, params (string Key, object? Value)[] extra)
    {
        var map = Map(("code", 0L), ("data", data));
        foreach (var (key, value) in extra)
        {
            map[key] = Normalize(value);
        }

        return map;
    }

    /// <summary>Deep copy, so a test can break one member of a good reply.</summary>
    public static Dictionary<string, object?> Clone(Dictionary<string, object?> map) =>
        map.ToDictionary(p => p.Key, p => CloneValue(p.Value));

    /// <summary>The map reached by following the keys from the root.</summary>
    public static Dictionary<string, object?> At(Dictionary<string, object?> root, params string[] path)
    {
        var map = root;
        foreach (var key in path)
        {
            map = (Dictionary<string, object?>)map[key]!;
        }

        return map;
    }

    private static object? CloneValue(object? value) => value switch
    {
        Dictionary<string, object?> m => Clone(m),
        List<object?> l => l.Select(CloneValue).ToList(),
        _ => value,
    };

    private static object? Normalize(object? value) => value switch
    {
        int i => (long)i,
        float f => (double)f,
        _ => value,
    };
}
