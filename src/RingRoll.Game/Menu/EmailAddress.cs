using System.Text.RegularExpressions;

namespace RingRoll.Game.Menu;

/// <summary>
/// The check of a payout address. The part before "@" keeps the game's rule (letters, digits, "_" and "-" in its
/// first segment, word characters after each dot); the domain's labels may carry hyphens inside them, and its
/// last label is 2 to 5 word characters or 2 to 63 letters. The address is checked without its surrounding
/// white space, which is also how it is kept.
/// </summary>
public static partial class EmailAddress
{
    public const int MaxLength = 254;

    public static bool IsValid(string? address)
    {
        if (address is null || address.Length > MaxLength)
        {
            return false;
        }

        try
        {
            return Pattern().IsMatch(address);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^[A-Za-z0-9_-]+(\.\w+)*@(\w+(-+\w+)*\.)+(\w{2,5}|\p{L}{2,63})$", RegexOptions.None, matchTimeoutMilliseconds: 200)]
    private static partial Regex Pattern();
}
