using System.Globalization;

namespace RingRoll.Game.Model;

/// <summary>
/// Reads the values of a decoded reply the way the game reads them: most numbers are taken as their text
/// and parsed, so a JSON number and a numeric string are both accepted. Every reader throws
/// <see cref="ReplyFormatException"/> for a value it cannot use; callers catch it at the reply's edge.
/// </summary>
internal static class ReplyValue
{
    public static object? Member(Dictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var value) ? value : throw new ReplyFormatException($"missing \"{key}\"");

    public static Dictionary<string, object?> Map(object? value, string what) =>
        value as Dictionary<string, object?> ?? throw new ReplyFormatException($"\"{what}\" is not a map");

    public static Dictionary<string, object?> MapMember(Dictionary<string, object?> map, string key) => Map(Member(map, key), key);

    public static List<object?> List(object? value, string what) =>
        value as List<object?> ?? throw new ReplyFormatException($"\"{what}\" is not a list");

    public static List<object?> ListMember(Dictionary<string, object?> map, string key) => List(Member(map, key), key);

    /// <summary>A value that must be a JSON string.</summary>
    public static string String(object? value, string what) =>
        value as string ?? throw new ReplyFormatException($"\"{what}\" is not a string");

    /// <summary>A JSON string, or null for any other kind.</summary>
    public static string? StringOrNull(object? value) => value as string;

    /// <summary>The text form of a value, as the game writes values it parses afterwards.</summary>
    public static string Text(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>Integer text: a whole number or its decimal text, 32-bit.</summary>
    public static int Int(object? value, string what)
    {
        var l = Long(value, what);
        return l is >= int.MinValue and <= int.MaxValue ? (int)l : throw new ReplyFormatException($"\"{what}\" is out of range");
    }

    /// <summary>Integer text: a whole number or its decimal text, 64-bit.</summary>
    public static long Long(object? value, string what)
    {
        switch (value)
        {
            case long l:
                return l;
            case double d when d == Math.Floor(d) && d is >= long.MinValue and < long.MaxValue:
                // A float written as text without a fraction ("3") parses as the whole number.
                return (long)d;
            case string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed):
                return parsed;
            default:
                throw new ReplyFormatException($"\"{what}\" is not a whole number");
        }
    }

    /// <summary>Decimal text: a number or its decimal text, with "." as the separator.</summary>
    public static double Double(object? value, string what) => value switch
    {
        long l => l,
        double d => d,
        float f => f,
        int i => i,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed) => parsed,
        _ => throw new ReplyFormatException($"\"{what}\" is not a number"),
    };

    public static float Float(object? value, string what) => (float)Double(value, what);

    /// <summary>A value that must arrive as a JSON integer (not text).</summary>
    public static long JsonInteger(object? value, string what) =>
        value is long l ? l : throw new ReplyFormatException($"\"{what}\" is not a JSON integer");

    /// <summary>The reply's "code", read as text and parsed as a 32-bit integer.</summary>
    public static int Code(Dictionary<string, object?> reply) => Int(Member(reply, "code"), "code");

    /// <summary>True when the reply carries "code" 0; false for any other code or an unreadable one.</summary>
    public static bool IsCodeZero(Dictionary<string, object?>? reply)
    {
        if (reply is null || !reply.TryGetValue("code", out var code))
        {
            return false;
        }

        try
        {
            return Int(code, "code") == 0;
        }
        catch (ReplyFormatException)
        {
            return false;
        }
    }
}
