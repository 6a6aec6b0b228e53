using RingRoll.Server.Game;

namespace RingRoll.Server.Operators;

/// <summary>
/// One accepted step report as the step request hands it over: where the piece stood before, the steps reported and
/// the balance after. The journal works out each step's die, cells and kind later, off the request's path.
/// </summary>
internal sealed record JournalEntry(long AccountId, long At, long Seed, int Scene, int Position, int AckStep,
    IReadOnlyList<StepReport> Steps, long ChipsAfter, decimal MoneyAfter);
