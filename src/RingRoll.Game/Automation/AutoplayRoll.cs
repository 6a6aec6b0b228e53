namespace RingRoll.Game.Automation;

/// <summary>
/// One acknowledged roll: the die, where the piece went and the cell's kind, with the dice left, the step and
/// the balances as the acknowledging reply had them (its own values, for the watcher to show as it likes).
/// </summary>
public sealed record AutoplayRoll(int Number, int Die, int From, int To, string Kind, int Dice, int Step, IReadOnlyDictionary<string, object?> Balance);
