namespace RingRoll.Server.Storage;

/// <summary>One withdrawal as it was applied for; its status follows from its age.</summary>
internal sealed record CashApplication(long AccountId, int CashId, string Name, decimal OutAmount, int InType, string Address, long CreatedAt);
