namespace RingRoll.Game.Net;

/// <summary>Which report a step reply answers; each applies its reply by its own rules.</summary>
internal enum StepReplyKind
{
    /// <summary>The start-up resend of the steps still stored: no step number comes back.</summary>
    Resend,

    /// <summary>An ordinary step: an out-of-date acknowledgement changes nothing.</summary>
    Ordinary,

    /// <summary>A stop on a plane or gift-card cell: the acknowledged step is taken as it is.</summary>
    Blocking,

    /// <summary>The last cell of the map: as a blocking step, and the reply brings the next map.</summary>
    EndOfMap,

    /// <summary>The flight to the next map: no step number; the reply brings the next map.</summary>
    NextScene,
}
