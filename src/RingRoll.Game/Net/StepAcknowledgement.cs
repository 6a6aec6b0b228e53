namespace RingRoll.Game.Net;

/// <summary>A step report the server answered: which report, the step it acknowledged, the balances it carried.</summary>
public sealed record StepAcknowledgement(StepReportKind Kind, int Step, IReadOnlyDictionary<string, object?> Balance);
