/*
 * Turns a fruit reward reply into typed objects: TryRead passes Read to ReplyReader.TryRead, and
 * Read takes both the balance and the goals from the one "data" map.
 */
using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>The reply to a claimed fruit reward: the whole new balance and the new fruit goals.</summary>
internal sealed class FruitRewardReply
{
    public PlayerBalance Balance { get; private init; } = null!;

    public List<FruitBaseData> Fruits { get; private init; } = new();

    public static bool TryRead(Dictionary<string, object?> reply, [NotNullWhen(true)] out FruitRewardReply? read, out string problem) =>
        ReplyReader.TryRead(reply, Read, out read, out problem);

    private static FruitRewardReply Read(Dictionary<string, object?> reply)
    {
        // Both members sit side by side under "data", so it is looked up once; each "fruits" item
        // must pass through ReplyValue.Map before FruitBaseData.Read, and the list keeps the
        // reply's order.
        var data = ReplyValue.MapMember(reply, "data");
        return new FruitRewardReply
        {
            Balance = PlayerBalance.Read(ReplyValue.MapMember(data, "balance")),
            Fruits = ReplyValue.ListMember(data, "fruits").Select(f => FruitBaseData.Read(ReplyValue.Map(f, "fruits"))).ToList(),
        };
    }
}
