using System.Globalization;

namespace RingRoll.Game.Boot;

/// <summary>Reading the few reply members the boot screen looks at itself.</summary>
internal static class BootReply
{
    /// <summary>The reply's "code", read as text and parsed as a 32-bit integer; null when it is absent or not a number.</summary>
    public static int? Code(Dictionary<string, object?> reply) =>
        reply.TryGetValue("code", out var code) ? Int(code) : null;

    public static bool IsCode(Dictionary<string, object?> reply, int code) => Code(reply) == code;

    /// <summary>The transport's error name of a failed call ("NetworkError", "HttpError", "Empty").</summary>
    public static string? Error(Dictionary<string, object?> reply) =>
        reply.TryGetValue("error", out var error) ? error as string : null;

    public static bool IsNetworkError(Dictionary<string, object?> reply) => Error(reply) == "NetworkError";

    public static Dictionary<string, object?>? Data(Dictionary<string, object?> reply) =>
        reply.TryGetValue("data", out var data) ? data as Dictionary<string, object?> : null;

    public static int? Int(object? value) =>
        int.TryParse(Text(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;

    public static long? Long(object? value) =>
        long.TryParse(Text(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;

    /// <summary>A member as text, the way the game reads numbers and strings alike; empty for null.</summary>
    public static string Text(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>
    /// The device id named by an advertising-id lookup: the key of the last entry, in reply order, seen at
    /// least once. Empty when no entry qualifies.
    /// </summary>
    public static string LastSeenDevice(Dictionary<string, object?> devices)
    {
        var chosen = string.Empty;
        foreach (var (uuid, seen) in devices)
        {
            if (Long(seen) is >= 1)
            {
                chosen = uuid;
            }
        }

        return chosen;
    }
}
