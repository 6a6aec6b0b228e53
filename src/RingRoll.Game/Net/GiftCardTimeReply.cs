using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>The reply to a video watched to shorten a gift card's countdown: the card's new end and chances left.</summary>
internal sealed class GiftCardTimeReply
{
    /// <summary>The card the server shortened; the dialog updates its card only when this is its id.</summary>
    public int CardId { get; private init; }

    public long EndTime { get; private init; }

    public int ReductsRemain { get; private init; }

    public static bool TryRead(Dictionary<string, object?> reply, [NotNullWhen(true)] out GiftCardTimeReply? read, out string problem) =>
        ReplyReader.TryRead(reply, Read, out read, out problem);

    private static GiftCardTimeReply Read(Dictionary<string, object?> reply)
    {
        var data = ReplyValue.MapMember(reply, "data");
        return new GiftCardTimeReply
        {
            CardId = ReplyValue.Int(ReplyValue.Member(data, "id"), "id"),
            EndTime = ReplyValue.Long(ReplyValue.Member(data, "end_time"), "end_time"),
            ReductsRemain = ReplyValue.Int(ReplyValue.Member(data, "reducts_remain"), "reducts_remain"),
        };
    }
}
