namespace RingRoll.Server.Operators;

/// <summary>One journalled step: its map scene and number, the die, the cells and what the landing cell was.</summary>
internal sealed record StepLine(long At, int Scene, int Step, int Die, int From, int To, int Kind, int Flags, long Chips, string Money);
