namespace RingRoll.Game.Content.Board;

/// <summary>The kind of decoration a map scene puts around its ring.</summary>
public enum PropKind
{
    Trees,
    Palms,
    Cacti,
    Crystals,
    Rocks,
    Snowmen,
    Blossoms,
    Pines,
    Lanterns,
    Treasure,
}
