/*
 * Builds text in a char array rented from the shared pool, with a length marking how much of it is
 * in use. Each append writes at that length and calls Grow when the space runs out.
 * AppendValueText writes the plain form used in signatures and queries and hands maps and lists to
 * AppendJson, which recurses through nested values. Read the result through Span or ToString
 * before Dispose, which gives the array back.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;

namespace RingRoll.Game.Net;

/// <summary>
/// A text builder over a pooled buffer, for the few texts every request builds (the signed text, the
/// query, the JSON body) without growing garbage each frame. Call <see cref="Dispose"/> in a finally.
/// </summary>
internal ref struct PooledText
{
    /// <summary>
    /// Owned by this instance until Grow or Dispose returns it; a copy of the struct would share
    /// the array but not later changes of length, so hand it on by reference.
    /// </summary>
    private char[] _buffer;
    private int _length;

    public PooledText(int capacity)
    {
        // Rent may give a larger array than asked for, so room is always judged by _buffer.Length
        // and not by the capacity.
        _buffer = ArrayPool<char>.Shared.Rent(capacity);
        _length = 0;
    }

    public readonly int Length => _length;

    /// <summary>
    /// A view of the live buffer, not a copy: an append that grows, or Dispose, returns the array
    /// beneath it to the pool.
    /// </summary>
    public readonly ReadOnlySpan<char> Span => _buffer.AsSpan(0, _length);

    public void Append(char c)
    {
        if (_length == _buffer.Length)
        {
            Grow(1);
        }

        _buffer[_length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (_length + text.Length > _buffer.Length)
        {
            Grow(text.Length);
        }

        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    /// <summary>
    /// A parameter value as the signed text and the query write it: text unchanged, whole numbers in plain
    /// decimal, absent as nothing; values copied from a reply by their reply type.
    /// </summary>
    public void AppendValueText(object? value)
    {
        // Differs from AppendJson for simple values: null writes nothing, true becomes True and
        // text gets no quotes or escapes, so a key with a null value ends up as "key=".
        switch (value)
        {
            case null:
                return;
            case string s:
                Append(s);
                return;
            case bool b:
                Append(b ? "True" : "False");
                return;
            case ISpanFormattable number when IsNumber(number):
                AppendFormatted(number);
                return;
            case IDictionary or IList:
                AppendJson(value);
                return;
            default:
                Append(value.ToString());
                return;
        }
    }

    /// <summary>A value as compact JSON: text as strings, numbers as numbers, maps and lists nested.</summary>
    public void AppendJson(object? value)
    {
        switch (value)
        {
            case null:
                Append("null");
                return;
            case string s:
                AppendJsonString(s);
                return;
            case bool b:
                Append(b ? "true" : "false");
                return;
            case double d when !double.IsFinite(d):
            case float f when !float.IsFinite(f):
                // JSON has no infinities; an impossible number travels as null rather than as broken JSON.
                Append("null");
                return;
            case ISpanFormattable number when IsNumber(number):
                AppendFormatted(number);
                return;
            // Order matters: strings and maps are also IEnumerable, so both must be matched before
            // the list case or they would be written as arrays.
            case IDictionary map:
                AppendJsonObject(map);
                return;
            case IEnumerable list:
                Append('[');
                var first = true;
                foreach (var item in list)
                {
                    if (!first)
                    {
                        Append(',');
                    }

                    first = false;
                    AppendJson(item);
                }

                Append(']');
                return;
            default:
                AppendJsonString(value.ToString() ?? string.Empty);
                return;
        }
    }

    /// <summary>
    /// Copies unescaped runs whole and breaks only at a quote, a backslash or a control character.
    /// For a"b the loop appends a, then the escaped quote, sets start to 2, and the final append
    /// adds b.
    /// </summary>
    public void AppendJsonString(ReadOnlySpan<char> text)
    {
        Append('"');
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= ' ' && c != '"' && c != '\\')
            {
                continue;
            }

            Append(text[start..i]);
            start = i + 1;
            switch (c)
            {
                case '"':
                    Append("\\\"");
                    break;
                case '\\':
                    Append("\\\\");
                    break;
                case '\n':
                    Append("\\n");
                    break;
                case '\r':
                    Append("\\r");
                    break;
                case '\t':
                    Append("\\t");
                    break;
                case '\b':
                    Append("\\b");
                    break;
                case '\f':
                    Append("\\f");
                    break;
                default:
                    Append("\\u00");
                    Append("0123456789abcdef"[c >> 4]);
                    Append("0123456789abcdef"[c & 0xF]);
                    break;
            }
        }

        Append(text[start..]);
        Append('"');
    }

    public readonly override string ToString() => new(Span);

    /// <summary>
    /// The fields are emptied before the array goes back, so a second call finds length 0 and
    /// cannot return the same array twice.
    /// </summary>
    public void Dispose()
    {
        var buffer = _buffer;
        var used = _length;
        _buffer = [];
        _length = 0;
        if (buffer.Length > 0)
        {
            // The signed text holds the token and the signing key: leave neither in a pooled buffer.
            buffer.AsSpan(0, used).Clear();
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Other types are span-formattable too, such as DateTime and Guid; this keeps them out of the
    /// number cases, so AppendJson writes them as quoted strings.
    /// </summary>
    private static bool IsNumber(ISpanFormattable value) =>
        value is long or int or short or sbyte or byte or ushort or uint or ulong or double or float or decimal;

    /// <summary>
    /// Members follow the map's own enumeration order, and keys that are not strings become text,
    /// so the number 5 is written as "5".
    /// </summary>
    private void AppendJsonObject(IDictionary map)
    {
        Append('{');
        var first = true;
        foreach (DictionaryEntry entry in map)
        {
            if (!first)
            {
                Append(',');
            }

            first = false;
            AppendJsonString(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
            Append(':');
            AppendJson(entry.Value);
        }

        Append('}');
    }

    /// <summary>
    /// Formats straight into the free tail of the buffer, growing until it fits; the length moves
    /// only after success. The invariant culture keeps 1.5 from becoming 1,5 on some devices.
    /// </summary>
    private void AppendFormatted(ISpanFormattable number)
    {
        int written;
        while (!number.TryFormat(_buffer.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
        {
            Grow(64);
        }

        _length += written;
    }

    /// <summary>
    /// Takes at least double the size, or more if one append needs it: a full 256 buffer asks for
    /// 512 to add one character, but 1256 to add 1000. The text is copied before the old array is
    /// wiped and returned, since another renter may take it at once.
    /// </summary>
    private void Grow(int needed)
    {
        var larger = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + needed));
        Span.CopyTo(larger);
        if (_buffer.Length > 0)
        {
            _buffer.AsSpan(0, _length).Clear();
            ArrayPool<char>.Shared.Return(_buffer);
        }

        _buffer = larger;
    }
}
