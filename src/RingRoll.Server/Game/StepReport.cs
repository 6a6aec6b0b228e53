namespace RingRoll.Server.Game;

/// <summary>One step of a step report: which map, which step number, and what the player did there.</summary>
internal readonly record struct StepReport(long Seed, int Step, StepFlags Flags);
