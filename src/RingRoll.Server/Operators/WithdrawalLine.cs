using RingRoll.Server.Game;

namespace RingRoll.Server.Operators;

/// <summary>One withdrawal as the console lists it: <see cref="Status"/> is the state the game's history shows now.</summary>
internal sealed record WithdrawalLine(long Id, long AccountId, int CashId, string Name, decimal OutAmount, int InType, decimal InAmount,
    string Address, long CreatedAt, int Status, int Decided, string Reason)
{
    public bool Open => Status is WithdrawalStatus.Pending or WithdrawalStatus.Processing;

    public string Price => InType == CashOffer.InMoney ? $"${InAmount:0.##}" : $"{InAmount:#,0} coins";
}
