namespace RingRoll.Game.Automation;

/// <summary>What a finished self-played run came to; the balances are the last acknowledging reply's own values.</summary>
public sealed record AutoplaySummary(int Rolls, int MapsEnded, int Planes, int Videos, int Dice, int Step, int Pending, IReadOnlyDictionary<string, object?> Balance);
