/*
 * Converts between JSON text and the loosely typed values that replies use, so a file's content
 * can go through the same readers as a server reply. TryParse lets JsonDocument do the parsing,
 * then Convert and ConvertObject copy the tree into plain lists and maps. Write goes the other
 * way, recursing through one StringBuilder shared by the whole tree. GameConfigData uses both
 * directions for its cached table.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RingRoll.Game.Model;

/// <summary>
/// Reads and writes JSON in the reply-map shape (long, double, string, bool, list, string-keyed map,
/// null) for the game's own files.
/// </summary>
internal static class JsonText
{
    /// <summary>The decoded value, or null with false when the text is not JSON.</summary>
    public static bool TryParse(string text, out object? value)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The copy must be complete before the using declaration disposes the document, since
            // its elements cannot be read afterwards.
            value = Convert(doc.RootElement);
            return true;
        }
        catch (JsonException)
        {
            value = null;
            return false;
        }
    }

    public static string Write(object? value)
    {
        var sb = new StringBuilder();
        Write(sb, value);
        return sb.ToString();
    }

    public static void Write(StringBuilder sb, object? value)
    {
        // Case order matters: a string and a map are also IEnumerable, so both have to be matched
        // before the list case.
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                WriteString(sb, s);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case long or int or short or byte:
                // "System." is needed because plain Convert names this class's own method.
                sb.Append(System.Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case double or float:
                var d = System.Convert.ToDouble(value, CultureInfo.InvariantCulture);
                // JSON has no NaN or infinity, so these become null. A whole double loses its
                // fraction: 1.0 is written as 1 and is read back as a long.
                sb.Append(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "null");
                break;
            // Matches maps whose value type is object; a dictionary with another value type falls
            // through to the list case.
            case IDictionary<string, object?> map:
                sb.Append('{');
                var first = true;
                foreach (var (k, v) in map)
                {
                    if (!first)
                    {
                        sb.Append(',');
                    }

                    first = false;
                    WriteString(sb, k);
                    sb.Append(':');
                    Write(sb, v);
                }

                sb.Append('}');
                break;
            case System.Collections.IEnumerable list:
                sb.Append('[');
                var firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem)
                    {
                        sb.Append(',');
                    }

                    firstItem = false;
                    Write(sb, item);
                }

                sb.Append(']');
                break;
            default:
                // Types without a case above, such as decimal, end up as quoted text rather than
                // numbers.
                WriteString(sb, value.ToString() ?? string.Empty);
                break;
        }
    }

    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case < ' ':
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }

        sb.Append('"');
    }

    /// <summary>
    /// Whole numbers that fit become long, other numbers double: 5 gives a long, 5.0 and 5e3 give
    /// doubles. ToList is needed because a lazy Select would read the document after its disposal.
    /// </summary>
    private static object? Convert(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ConvertObject(e),
        JsonValueKind.Array => e.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? (object)l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Dictionary<string, object?> ConvertObject(JsonElement e)
    {
        var map = new Dictionary<string, object?>();
        foreach (var p in e.EnumerateObject())
        {
            // Assigning by index lets the last of duplicate keys win, where Add would throw.
            map[p.Name] = Convert(p.Value);
        }

        return map;
    }
}
