using System.Collections.Concurrent;

namespace RingRoll.Server.Game;

/// <summary>
/// Maps being played, kept built: every step of a map needs its cells and die results, and rebuilding them
/// from the seed for each report is wasted work. Bounded; an overflow simply starts over.
/// </summary>
internal static class MapCache
{
    private const int Capacity = 50_000;
    private static readonly ConcurrentDictionary<(long Seed, int Scene), GeneratedMap> Maps = new();

    // Counted here: the dictionary's own count takes every one of its locks, on every step of every player.
    private static int s_count;

    public static GeneratedMap Get(long seed, int scene)
    {
        if (Maps.TryGetValue((seed, scene), out var map))
        {
            return map;
        }

        if (Volatile.Read(ref s_count) >= Capacity)
        {
            Maps.Clear();
            Volatile.Write(ref s_count, 0);
        }

        map = MapGenerator.Generate(seed, scene);
        if (Maps.TryAdd((seed, scene), map))
        {
            Interlocked.Increment(ref s_count);
        }

        return map;
    }
}
