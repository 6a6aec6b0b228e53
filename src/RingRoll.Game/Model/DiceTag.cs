namespace RingRoll.Game.Model;

/// <summary>The server's dice state that a reply carries under "tag": the life stamp and, when sent, the extra dice.</summary>
internal readonly record struct DiceTag(long LifeStamp, int? Extra)
{
    /// <summary>The reply's dice state; null when the reply has no "tag" map. Throws for a tag that cannot be read.</summary>
    public static DiceTag? Read(Dictionary<string, object?> reply)
    {
        if (reply.GetValueOrDefault("tag") is not Dictionary<string, object?> tag)
        {
            return null;
        }

        var stamp = ReplyValue.JsonInteger(ReplyValue.Member(tag, "dice_lifestamp"), "dice_lifestamp");
        int? extra = tag.TryGetValue("dice_extra", out var value) ? ReplyValue.Int(value, "dice_extra") : null;
        return new DiceTag(stamp, extra);
    }
}
