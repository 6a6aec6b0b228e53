namespace RingRoll.Server.Game;

/// <summary>What a step report did: the code to answer with and what the reply must carry.</summary>
internal sealed record StepOutcome(int Code, string Reason, int AckStep, bool IncludeMap, GiftCardState? GiftCard)
{
    public bool Accepted => Code == 0;
}
