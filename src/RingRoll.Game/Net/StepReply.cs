using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>
/// An accepted step reply read in full before any of it is applied: the acknowledged step, the balance,
/// the dice state and the next map when one came with it.
/// </summary>
internal sealed class StepReply
{
    private StepReply(StepReplyKind kind, PlayerBalance balance)
    {
        Kind = kind;
        Balance = balance;
    }

    public StepReplyKind Kind { get; }

    /// <summary>The step the server acknowledged; 0 for the replies that carry none.</summary>
    public int CurrentStep { get; private init; }

    public PlayerBalance Balance { get; }

    /// <summary>The server's dice state; null when the reply carries no "tag".</summary>
    public DiceTag? Dice { get; private init; }

    public Dictionary<string, object?>? MapInfo { get; private init; }

    /// <summary>Reads the reply; false when a member the client applies is missing or of the wrong kind.</summary>
    public static bool TryRead(Dictionary<string, object?> reply, StepReplyKind kind, out StepReply read, out string problem)
    {
        read = null!;
        problem = string.Empty;
        try
        {
            read = Read(reply, kind);
            return true;
        }
        catch (ReplyFormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static StepReply Read(Dictionary<string, object?> reply, StepReplyKind kind)
    {
        var data = ReplyValue.MapMember(reply, "data");
        var balance = PlayerBalance.Read(ReplyValue.MapMember(data, "balance"));
        var dice = DiceTag.Read(reply);
        var mapInfo = data.GetValueOrDefault("map_info") is { } map ? ReplyValue.Map(map, "map_info") : null;
        if (mapInfo is not null && !DataManager.CanReadMap(mapInfo, out var mapProblem))
        {
            throw new ReplyFormatException(mapProblem);
        }

        var withStep = kind is StepReplyKind.Ordinary or StepReplyKind.Blocking or StepReplyKind.EndOfMap;
        return new StepReply(kind, balance)
        {
            CurrentStep = withStep ? ReplyValue.Int(ReplyValue.Member(data, "current_step"), "current_step") : 0,
            Dice = dice,
            MapInfo = mapInfo,
        };
    }
}
