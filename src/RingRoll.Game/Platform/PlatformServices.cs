namespace RingRoll.Game.Platform;

/// <summary>
/// The phone-side services the game reaches outside the engine. The composition root (the executable or a
/// test) fills them in before the first scene; an absent one behaves as a library that is not installed.
/// </summary>
public static class PlatformServices
{
    public static ITarvoLibraryHost? NativeHost { get; set; }

    public static IPushClient? Push { get; set; }

    public static ICrashReporter? CrashReporter { get; set; }

    /// <summary>Forgets every service, for a fresh start in tests.</summary>
    public static void Reset()
    {
        NativeHost = null;
        Push = null;
        CrashReporter = null;
    }
}
