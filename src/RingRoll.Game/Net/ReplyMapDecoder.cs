using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace RingRoll.Game.Net;

/// <summary>
/// Turns a server reply into the reply map the game reads: a text-keyed map whose values are long (whole
/// numbers), double (other numbers), string, bool, <see cref="List{T}"/> of object?, nested maps of the
/// same shape, or null. A reply that is not one JSON object is refused, never thrown.
/// </summary>
public static class ReplyMapDecoder
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 64 };

    /// <summary>The top-level JSON object of the text, or false for anything else (invalid JSON, an array, a bare value, trailing text).</summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out Dictionary<string, object?>? map)
    {
        if (TryDecodeValue(text, out var value) && value is Dictionary<string, object?> decoded)
        {
            map = decoded;
            return true;
        }

        map = null;
        return false;
    }

    /// <summary>The top-level JSON object of UTF-8 bytes, or false.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out Dictionary<string, object?>? map)
    {
        if (TryDecodeValue(utf8, out var value) && value is Dictionary<string, object?> decoded)
        {
            map = decoded;
            return true;
        }

        map = null;
        return false;
    }

    /// <summary>The reply map, or null when the text is not one JSON object.</summary>
    public static Dictionary<string, object?>? Decode(string? text) => TryDecode(text, out var map) ? map : null;

    /// <summary>Any single JSON value in the reply-map shape (a map, a list, a scalar or null).</summary>
    public static bool TryDecodeValue(string? text, out object? value)
    {
        value = null;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var chars = text.AsSpan();
        if (chars[0] == '\uFEFF')
        {
            chars = chars[1..];
        }

        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(chars.Length));
        try
        {
            var count = Encoding.UTF8.GetBytes(chars, buffer);
            return TryDecodeValue(buffer.AsSpan(0, count), out value);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static bool TryDecodeValue(ReadOnlySpan<byte> utf8, out object? value)
    {
        value = null;

        // A byte order mark is skipped here as it is for text.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        try
        {
            var reader = new Utf8JsonReader(utf8, Options);
            if (!reader.Read() || !TryReadValue(ref reader, out value))
            {
                value = null;
                return false;
            }

            // Only white space may follow the value; the reader throws on anything else.
            if (reader.Read())
            {
                value = null;
                return false;
            }

            return true;
        }
        catch (JsonException)
        {
            value = null;
            return false;
        }
        catch (InvalidOperationException)
        {
            value = null;
            return false;
        }
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, out object? value)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return TryReadObject(ref reader, out value);
            case JsonTokenType.StartArray:
                return TryReadList(ref reader, out value);
            case JsonTokenType.String:
                value = reader.GetString();
                return true;
            case JsonTokenType.Number:
                if (!DecodedValues.HasFractionOrExponent(reader.ValueSpan) && reader.TryGetInt64(out var whole))
                {
                    value = DecodedValues.Box(whole);
                    return true;
                }

                if (reader.TryGetDouble(out var number) && double.IsFinite(number))
                {
                    value = number;
                    return true;
                }

                value = null;
                return false;
            case JsonTokenType.True:
                value = DecodedValues.True;
                return true;
            case JsonTokenType.False:
                value = DecodedValues.False;
                return true;
            case JsonTokenType.Null:
                value = null;
                return true;
            default:
                value = null;
                return false;
        }
    }

    // Members are gathered first so that each map is made once at its final size.
    private static bool TryReadObject(ref Utf8JsonReader reader, out object? value)
    {
        value = null;
        var scratch = DecodeScratch.RentMembers();
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    var map = new Dictionary<string, object?>(scratch.Count);
                    foreach (var (key, member) in scratch)
                    {
                        // A repeated key keeps its last value, as a map would.
                        map[key] = member;
                    }

                    value = map;
                    return true;
                }

                var name = DecodedValues.Key(ref reader);
                if (!reader.Read() || !TryReadValue(ref reader, out var item))
                {
                    return false;
                }

                scratch.Add(new KeyValuePair<string, object?>(name, item));
            }

            return false;
        }
        finally
        {
            DecodeScratch.Return(scratch);
        }
    }

    private static bool TryReadList(ref Utf8JsonReader reader, out object? value)
    {
        value = null;
        var scratch = DecodeScratch.RentItems();
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    value = new List<object?>(scratch);
                    return true;
                }

                if (!TryReadValue(ref reader, out var item))
                {
                    return false;
                }

                scratch.Add(item);
            }

            return false;
        }
        finally
        {
            DecodeScratch.Return(scratch);
        }
    }
}
