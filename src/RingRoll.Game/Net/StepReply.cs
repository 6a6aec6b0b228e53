using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>
/// An accepted step reply read in full before any of it is applied: the acknowledged step, the balance,
/// and the next map when one came with it.
/// </summary>
internal sealed class StepReply
{
    public int CurrentStep { get; private init; }

    public Dictionary<string, object?> Balance { get; private init; } = new();

    public long ServerChips { get; private init; }

    public Dictionary<string, object?>? MapInfo { get; private init; }

    /// <summary>Reads the reply; false when a member the client applies is missing or of the wrong kind.</summary>
    public static bool TryRead(Dictionary<string, object?> reply, bool withStep, out StepReply read, out string problem)
    {
        read = new StepReply();
        problem = string.Empty;
        try
        {
            var data = ReplyValue.MapMember(reply, "data");
            var balance = ReplyValue.MapMember(data, "balance");
            var chips = ReplyValue.JsonInteger(ReplyValue.Member(balance, "chips"), "chips");
            ReplyValue.Double(ReplyValue.Member(balance, "money"), "money");
            ReadTag(reply);
            var mapInfo = data.GetValueOrDefault("map_info") is { } map ? ReplyValue.Map(map, "map_info") : null;
            if (mapInfo is not null && !DataManager.CanReadMap(mapInfo, out var mapProblem))
            {
                throw new ReplyFormatException(mapProblem);
            }

            read = new StepReply
            {
                CurrentStep = withStep ? ReplyValue.Int(ReplyValue.Member(data, "current_step"), "current_step") : 0,
                Balance = balance,
                ServerChips = chips,
                MapInfo = mapInfo,
            };
            return true;
        }
        catch (ReplyFormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void ReadTag(Dictionary<string, object?> reply)
    {
        if (reply.GetValueOrDefault("tag") is Dictionary<string, object?> tag)
        {
            ReplyValue.JsonInteger(ReplyValue.Member(tag, "dice_lifestamp"), "dice_lifestamp");
            if (tag.TryGetValue("dice_extra", out var extra))
            {
                ReplyValue.Int(extra, "dice_extra");
            }
        }
    }
}
