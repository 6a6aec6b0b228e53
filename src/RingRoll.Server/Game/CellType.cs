namespace RingRoll.Server.Game;

/// <summary>Kind of a board cell, with the client's numbering.</summary>
internal enum CellType
{
    None = 1,
    Gold = 2,
    Dollar = 3,
    Slots = 4,
    Plane = 5,
    GiftCard = 6,
    Fruit = 7,
}
