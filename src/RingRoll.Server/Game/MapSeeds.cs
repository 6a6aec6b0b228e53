using System.Security.Cryptography;

namespace RingRoll.Server.Game;

/// <summary>Where new maps get their seeds: the system's random source, or a fixed sequence for repeatable runs.</summary>
internal sealed class MapSeeds(long? sequenceStart)
{
    private readonly Lock m_Gate = new();
    private readonly SeededRandom? m_Sequence = sequenceStart is { } start ? new SeededRandom(start) : null;

    /// <summary>A positive seed below 2^41, small enough to travel as a JSON number or its text without loss.</summary>
    public long Next()
    {
        if (m_Sequence is null)
        {
            return RandomNumberGenerator.GetInt32(1, int.MaxValue) * 1000L + RandomNumberGenerator.GetInt32(0, 1000);
        }

        lock (m_Gate)
        {
            return (long)(m_Sequence.NextUInt64() % 2_000_000_000_000UL) + 1;
        }
    }
}
