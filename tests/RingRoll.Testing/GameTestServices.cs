namespace RingRoll.Testing;

/// <summary>
/// The single-instance managers a <see cref="GameTestHost"/> that does not build the first scene places itself,
/// on one root kept across scene changes, as the first scene keeps the game's own.
/// </summary>
[Flags]
public enum GameTestServices
{
    None = 0,

    /// <summary>The overlays: alerts, the toast, the loading cover.</summary>
    Views = 1,

    /// <summary>The server client.</summary>
    Server = 2,

    /// <summary>The main-thread queue that worker threads post to.</summary>
    MainThread = 4,

    /// <summary>The state holder.</summary>
    Data = 8,
}
