using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>The reply to the cash-out history: "data" is the list of past applications, each a map, in the server's order.</summary>
internal sealed class CashHistoryReply
{
    public List<Dictionary<string, object?>> Records { get; private init; } = new();

    public static bool TryRead(Dictionary<string, object?> reply, [NotNullWhen(true)] out CashHistoryReply? read, out string problem) =>
        ReplyReader.TryRead(reply, Read, out read, out problem);

    private static CashHistoryReply Read(Dictionary<string, object?> reply) => new()
    {
        Records = ReplyValue.ListMember(reply, "data").Select(r => ReplyValue.Map(r, "data")).ToList(),
    };
}
