using System.Security.Cryptography;

namespace RingRoll.Server.Game;

/// <summary>Where new maps get their seeds: the system's random source, or a fixed sequence for repeatable runs.</summary>
internal sealed class MapSeeds(long? sequenceStart)
{
    private readonly Lock _gate = new();
    private readonly SeededRandom? _sequence = sequenceStart is { } start ? new SeededRandom(start) : null;

    /// <summary>A positive seed below 2^41, small enough to travel as a JSON number or its text without loss.</summary>
    public long Next()
    {
        if (_sequence is null)
        {
            return RandomNumberGenerator.GetInt32(1, int.MaxValue) * 1000L + RandomNumberGenerator.GetInt32(0, 1000);
        }

        lock (_gate)
        {
            return (long)(_sequence.NextUInt64() % 2_000_000_000_000UL) + 1;
        }
    }
}
