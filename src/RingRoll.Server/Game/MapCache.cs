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

    public static GeneratedMap Get(long seed, int scene)
    {
        if (Maps.TryGetValue((seed, scene), out var map))
        {
            return map;
        }

        if (Maps.Count >= Capacity)
        {
            Maps.Clear();
        }

        return Maps[(seed, scene)] = MapGenerator.Generate(seed, scene);
    }
}
