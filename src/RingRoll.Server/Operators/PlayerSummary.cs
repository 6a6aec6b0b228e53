namespace RingRoll.Server.Operators;

/// <summary>One player in a search's results.</summary>
internal sealed record PlayerSummary(long Id, string Udid, bool Banned, string FacebookName, long CreatedAt);
