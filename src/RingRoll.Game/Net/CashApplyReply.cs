/*
 * Turns a cash-out reply into a typed balance: TryRead passes Read to ReplyReader.TryRead, and
 * Read steps through "data" to "balance" before PlayerBalance.Read takes over.
 */
using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>The reply to an accepted cash-out application: the whole new balance.</summary>
internal sealed class CashApplyReply
{
    /// <summary>
    /// Only this class can set it, and Read does so in the initializer, so null! just satisfies the
    /// compiler.
    /// </summary>
    public PlayerBalance Balance { get; private init; } = null!;

    public static bool TryRead(Dictionary<string, object?> reply, [NotNullWhen(true)] out CashApplyReply? read, out string problem) =>
        ReplyReader.TryRead(reply, Read, out read, out problem);

    private static CashApplyReply Read(Dictionary<string, object?> reply) => new()
    {
        Balance = PlayerBalance.Read(ReplyValue.MapMember(ReplyValue.MapMember(reply, "data"), "balance")),
    };
}
