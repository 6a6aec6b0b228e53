/*
 * Turns raw numbers such as Unix seconds, amounts and bit sets into the wording shown to
 * operators, formatting with the invariant culture so that the text does not change with the
 * server's locale.
 */
using System.Globalization;
using RingRoll.Server.Game;

namespace RingRoll.Server.Operators;

/// <summary>How the console writes times, waits, money and cell kinds.</summary>
internal static class ConsoleText
{
    public static string Time(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    public static string Wait(long seconds)
    {
        if (seconds <= 0)
        {
            return "0s";
        }

        var span = TimeSpan.FromSeconds(seconds);
        // Whole hours come from TotalHours, not Hours, so days fold into them: 90,000 seconds
        // reads "25h 00m 00s", while 65 reads "1m 05s".
        return span.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours}h {span.Minutes:00}m {span.Seconds:00}s")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}m {span.Seconds:00}s");
    }

    /// <summary>
    /// At least two decimals and at most four: 1.5 gives $1.50 and 0.125 gives $0.125.
    /// </summary>
    public static string Dollars(decimal amount) => amount.ToString("$0.00##", CultureInfo.InvariantCulture);

    public static string Coins(long amount) => amount.ToString("#,0", CultureInfo.InvariantCulture);

    public static string Kind(int kind) => Enum.IsDefined((CellType)kind) ? ((CellType)kind).ToString() : kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Bits add their words in ascending order, so 5 (1 + 4) gives "video, fixed reward"; bits
    /// above 8 add none, so 16 alone reads "plain".
    /// </summary>
    public static string Flags(int flags)
    {
        var parts = new List<string>();
        if ((flags & 1) != 0)
        {
            parts.Add("video");
        }

        if ((flags & 2) != 0)
        {
            parts.Add("once-more video");
        }

        if ((flags & 4) != 0)
        {
            parts.Add("fixed reward");
        }

        if ((flags & 8) != 0)
        {
            parts.Add("fixed once-more");
        }

        return parts.Count == 0 ? "plain" : string.Join(", ", parts);
    }

    /// <summary>Where a gift card stands, and the seconds its countdown shows: till it can be claimed, or till it is gone.</summary>
    public static (string State, long? Seconds) Card(GiftCardState card, long now) =>
        card.IsWaiting(now) ? ("waiting, claimable in", card.EndTime - now)
        : card.IsClaimable(now) ? ("claimable for", card.ExpiresAt - now)
        : ("expired", null);
}
