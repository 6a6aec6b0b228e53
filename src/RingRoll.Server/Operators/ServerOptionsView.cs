using RingRoll.Server.Hosting;

namespace RingRoll.Server.Operators;

/// <summary>The settings the console's pages show.</summary>
internal sealed record ServerOptionsView(WithdrawalMode Withdrawals);
