using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>The reply to a video watched for dice: the new dice state and the chances left.</summary>
internal sealed class VideoDiceReply
{
    public DiceTag? Dice { get; private init; }

    /// <summary>"data" → "opportunity_ad_dice": how many more videos may be watched for dice.</summary>
    public int AdDiceLeft { get; private init; }

    public static bool TryRead(Dictionary<string, object?> reply, [NotNullWhen(true)] out VideoDiceReply? read, out string problem) =>
        ReplyReader.TryRead(reply, Read, out read, out problem);

    private static VideoDiceReply Read(Dictionary<string, object?> reply) => new()
    {
        AdDiceLeft = ReplyValue.Int(ReplyValue.Member(ReplyValue.MapMember(reply, "data"), "opportunity_ad_dice"), "opportunity_ad_dice"),
        Dice = DiceTag.Read(reply),
    };
}
