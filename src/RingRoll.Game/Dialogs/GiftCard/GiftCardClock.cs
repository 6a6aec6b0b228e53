using RingRoll.Game.Net;

namespace RingRoll.Game.Dialogs.GiftCard;

/// <summary>
/// The countdowns' clock: the device clock corrected to the server's. A card's wait ends only once the
/// server's clock has passed its end second: the server still holds it as waiting at that second, and the
/// corrected clock, rounded to whole seconds, may run up to one second ahead of the server's.
/// </summary>
public static class GiftCardClock
{
    /// <summary>Seconds past the end time the corrected clock must read before a card is offered for claiming.</summary>
    public const long ClaimMargin = 2;

    public static long Now() => ServerManager.Instance?.GetFixedCurrentTime() ?? 0;

    /// <summary>True once the server surely counts the card's wait as over.</summary>
    public static bool WaitIsOver(long endTime, long now) => now - endTime >= ClaimMargin;
}
