namespace RingRoll.Game.Net;

/// <summary>Which report a step acknowledgement answers.</summary>
public enum StepReportKind
{
    /// <summary>An ordinary step (and any pending ones sent with it).</summary>
    Ordinary,

    /// <summary>The last cell of a map; its reply brings the next map.</summary>
    EndOfMap,

    /// <summary>A stop on a plane cell.</summary>
    Plane,

    /// <summary>A stop on a gift-card cell.</summary>
    GiftCard,

    /// <summary>The flight to the next map.</summary>
    NextScene,
}
