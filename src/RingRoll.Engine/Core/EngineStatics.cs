namespace RingRoll.Engine;

/// <summary>
/// The engine's class-wide state in one place. A process that runs one game after another (the tests do)
/// calls <see cref="ResetAll"/> between them, so nothing of the earlier game stays reachable through a
/// static facade. The game's own reset calls this one; a new class-wide field is reset here.
/// </summary>
public static class EngineStatics
{
    public static void ResetAll()
    {
        GameRuntime.ForgetCurrent();
    }
}
