namespace RingRoll.Server.Game;

/// <summary>What a new day (UTC) gives back: the check-in, the video dice; and what time takes away: expired cards.</summary>
internal static class PlayerDay
{
    public static long DayOf(long now) => now / 86400;

    public static void Refresh(PlayerState player, long now)
    {
        var today = DayOf(now);
        if (player.Dice.VideoChancesDay != today)
        {
            player.Dice.VideoChancesDay = today;
            player.Dice.VideoChancesLeft = GameRules.VideoDiceChancesPerDay;
        }

        if (player.SignDays >= GameRules.DayRewards.Length && player.LastSignDay != today)
        {
            // A finished week starts over on the next day.
            player.SignDays = 0;
        }

        player.DropExpiredGiftCards(now);
    }

    public static bool CanSign(PlayerState player, long now) => player.LastSignDay != DayOf(now);
}
