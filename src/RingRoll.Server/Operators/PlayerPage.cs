using RingRoll.Server.Game;

namespace RingRoll.Server.Operators;

/// <summary>Everything the console shows about one player, read in one transaction.</summary>
internal sealed record PlayerPage(long Id, string Udid, bool Banned, long CreatedAt, long Now, PlayerState State,
    string Email, string Phone, IReadOnlyList<WithdrawalLine> Withdrawals, IReadOnlyList<StepLine> Steps, IReadOnlyList<AuditLine> Audit);
