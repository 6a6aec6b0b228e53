using System.Globalization;
using System.Text.Json.Nodes;

namespace RingRoll.Server.Tests.Support;

/// <summary>What a client transport makes of one exchange: a decoded reply or one of its failure kinds.</summary>
public sealed record ClientOutcome(OutcomeKind Kind, JsonObject? Reply, int Status)
{
    public int Code => int.Parse(Reply!["code"]!.ToString(), CultureInfo.InvariantCulture);

    public JsonNode Data => Reply!["data"]!;

    public JsonObject DataObject => Reply!["data"]!.AsObject();

    public override string ToString() => Kind == OutcomeKind.Reply ? Reply!.ToJsonString() : $"{Kind} ({Status})";
}
