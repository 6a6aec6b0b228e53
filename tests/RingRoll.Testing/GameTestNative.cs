namespace RingRoll.Testing;

/// <summary>Which native host library the game talks to in a <see cref="GameTestHost"/>.</summary>
public enum GameTestNative
{
    /// <summary>No native host: the game behaves as on a device without the library.</summary>
    None,

    /// <summary>A host that answers from a table and records every call.</summary>
    Recording,

    /// <summary>The desktop host the executable uses (simulated videos, login dialog, device identity).</summary>
    Desktop,
}
