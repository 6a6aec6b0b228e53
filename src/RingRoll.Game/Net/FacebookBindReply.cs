using System.Diagnostics.CodeAnalysis;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>
/// An accepted Facebook binding: "bind" (0 and 1 bound, 2 bound to another device), the dice state, and
/// for a binding that took the account's "info" (name, picture, business id).
/// </summary>
internal sealed class FacebookBindReply
{
    public int Bind { get; private init; }

    public bool IsBound => Bind is 0 or 1;

    public DiceTag? Dice { get; private init; }

    public string? Name { get; private init; }

    public string? Picture { get; private init; }

    public string? BusinessId { get; private init; }

    public static bool TryRead(Dictionary<string, object?> reply, [NotNullWhen(true)] out FacebookBindReply? read, out string problem) =>
        ReplyReader.TryRead(reply, Read, out read, out problem);

    private static FacebookBindReply Read(Dictionary<string, object?> reply)
    {
        var data = ReplyValue.MapMember(reply, "data");
        var bind = ReplyValue.Int(ReplyValue.Member(data, "bind"), "bind");
        var info = bind is 0 or 1 ? ReplyValue.MapMember(data, "info") : null;
        return new FacebookBindReply
        {
            Bind = bind,
            Dice = DiceTag.Read(reply),
            Name = ReplyValue.StringOrNull(info?.GetValueOrDefault("name")),
            Picture = ReplyValue.StringOrNull(info?.GetValueOrDefault("picture")),
            BusinessId = ReplyValue.StringOrNull(info?.GetValueOrDefault("business_id")),
        };
    }
}
