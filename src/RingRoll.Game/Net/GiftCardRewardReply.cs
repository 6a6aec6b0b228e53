using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>The reply to a claimed gift card: "data" itself is the balance, of which only the money is taken.</summary>
internal sealed class GiftCardRewardReply
{
    public PlayerBalance Money { get; private init; } = null!;

    public static bool TryRead(Dictionary<string, object?> reply, [NotNullWhen(true)] out GiftCardRewardReply? read, out string problem) =>
        ReplyReader.TryRead(reply, Read, out read, out problem);

    private static GiftCardRewardReply Read(Dictionary<string, object?> reply) => new()
    {
        Money = PlayerBalance.Read(ReplyValue.MapMember(reply, "data"), PlayerBalance.MoneyOnly),
    };
}
