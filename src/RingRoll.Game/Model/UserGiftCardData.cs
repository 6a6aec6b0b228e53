using RingRoll.Game.Net;

namespace RingRoll.Game.Model;

/// <summary>One gift card the player holds: a countdown, then a claim window.</summary>
public sealed class UserGiftCardData
{
    /// <summary>The card's own id; unique in the held list.</summary>
    public int number;

    /// <summary>The card kind.</summary>
    public int type;

    public int status;

    /// <summary>Remaining chances to shorten the countdown by watching a video.</summary>
    public int ad_times;

    /// <summary>Server time (seconds) at which the countdown ends.</summary>
    public long end_time;

    /// <summary>Server time at which the card was won.</summary>
    public long begin_time;

    /// <summary>Length in seconds of the claim window that follows <see cref="end_time"/>.</summary>
    public long gift_card_get_time;

    /// <summary>0 while the countdown runs, 1 while the card can be claimed, 2 once it has expired.</summary>
    public int GetCardCanNotGetStatus()
    {
        var now = ServerManager.Instance?.serverTime ?? 0;
        if (end_time >= now)
        {
            return 0;
        }

        return now < end_time + gift_card_get_time ? 1 : 2;
    }

    internal static UserGiftCardData Read(Dictionary<string, object?> map) => new()
    {
        number = ReplyValue.Int(ReplyValue.Member(map, "id"), "id"),
        type = ReplyValue.Int(ReplyValue.Member(map, "gift_card_id"), "gift_card_id"),
        status = ReplyValue.Int(ReplyValue.Member(map, "status"), "status"),
        ad_times = ReplyValue.Int(ReplyValue.Member(map, "reducts_remain"), "reducts_remain"),
        end_time = ReplyValue.Long(ReplyValue.Member(map, "end_time"), "end_time"),
        begin_time = ReplyValue.Long(ReplyValue.Member(map, "begin_time"), "begin_time"),
        gift_card_get_time = ReplyValue.Long(ReplyValue.Member(map, "gift_card_get_time"), "gift_card_get_time"),
    };
}
