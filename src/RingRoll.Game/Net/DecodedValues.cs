using System.Text;
using System.Text.Json;

namespace RingRoll.Game.Net;

/// <summary>
/// Shared immutable values of decoded replies: boxed small whole numbers and booleans, and the member
/// names every reply repeats ("code", "data", "index"…), so a reply of many cells does not allocate
/// them again for every cell. Sharing is safe because none of them can change.
/// </summary>
internal static class DecodedValues
{
    public static readonly object True = true;
    public static readonly object False = false;

    private const int SmallMin = -128;
    private const int SmallMax = 1023;
    private const int MaxCachedKeyLength = 32;
    private const int KeySlots = 512;

    private static readonly object[] SmallNumbers = CreateSmallNumbers();
    private static readonly CachedKey?[] Keys = new CachedKey?[KeySlots];

    public static object Box(long value) =>
        value is >= SmallMin and <= SmallMax ? SmallNumbers[value - SmallMin] : value;

    /// <summary>The current property name, from the cache when it has been seen before.</summary>
    public static string Key(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > MaxCachedKeyLength)
        {
            return reader.GetString()!;
        }

        var bytes = reader.ValueSpan;
        var slot = (int)(Hash(bytes) % KeySlots);

        // A race between threads only costs a miss: a slot holds one whole, immutable entry.
        var cached = Volatile.Read(ref Keys[slot]);
        if (cached is not null && bytes.SequenceEqual(cached.Utf8))
        {
            return cached.Text;
        }

        var key = Encoding.UTF8.GetString(bytes);
        Volatile.Write(ref Keys[slot], new CachedKey(bytes.ToArray(), key));
        return key;
    }

    /// <summary>Whether a number token has a fraction or an exponent, so it cannot be a whole number.</summary>
    public static bool HasFractionOrExponent(ReadOnlySpan<byte> number) => number.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0;

    private static uint Hash(ReadOnlySpan<byte> bytes)
    {
        // FNV-1a: cheap and spreads short ASCII names well.
        var h = 2166136261u;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 16777619u;
        }

        return h;
    }

    private static object[] CreateSmallNumbers()
    {
        var boxes = new object[SmallMax - SmallMin + 1];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = (long)(i + SmallMin);
        }

        return boxes;
    }

    private sealed record CachedKey(byte[] Utf8, string Text);
}
