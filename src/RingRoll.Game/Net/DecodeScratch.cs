namespace RingRoll.Game.Net;

/// <summary>
/// Reusable gathering lists for the decoder, one set per thread and nesting level, so decoding a reply
/// makes each map and list once at its final size and nothing else.
/// </summary>
internal static class DecodeScratch
{
    // A list that once held a huge reply is let go rather than kept for the rest of the run.
    private const int MaxKeptCapacity = 4096;

    [ThreadStatic]
    private static Stack<List<KeyValuePair<string, object?>>>? t_members;

    [ThreadStatic]
    private static Stack<List<object?>>? t_items;

    public static List<KeyValuePair<string, object?>> RentMembers()
    {
        var pool = t_members ??= new Stack<List<KeyValuePair<string, object?>>>();
        return pool.Count > 0 ? pool.Pop() : new List<KeyValuePair<string, object?>>(16);
    }

    public static List<object?> RentItems()
    {
        var pool = t_items ??= new Stack<List<object?>>();
        return pool.Count > 0 ? pool.Pop() : new List<object?>(16);
    }

    public static void Return(List<KeyValuePair<string, object?>> list)
    {
        list.Clear();
        if (list.Capacity <= MaxKeptCapacity)
        {
            t_members!.Push(list);
        }
    }

    public static void Return(List<object?> list)
    {
        list.Clear();
        if (list.Capacity <= MaxKeptCapacity)
        {
            t_items!.Push(list);
        }
    }
}
