namespace RingRoll.Server.Game;

/// <summary>Kind of a reward, with the client's numbering: coins CHIP1..CHIP4, dollars CASH1..CASH3.</summary>
internal enum RewardKind
{
    None = 1,
    Chip1 = 2,
    Chip2 = 3,
    Chip3 = 4,
    Chip4 = 5,
    Cash1 = 6,
    Cash2 = 7,
    Cash3 = 8,
}
