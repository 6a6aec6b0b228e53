namespace RingRoll.Engine;

/// <summary>Frame time of the running game: scaled and unscaled deltas, the time scale, the fixed step.</summary>
public static class Time
{
    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => GameRuntime.Current.DeltaTime;

    public static float unscaledDeltaTime => GameRuntime.Current.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)GameRuntime.Current.Time;

    public static float unscaledTime => (float)GameRuntime.Current.UnscaledTime;

    public static float realtimeSinceStartup => (float)GameRuntime.Current.Services.Clock.MonotonicSeconds;

    public static float fixedDeltaTime
    {
        get => GameRuntime.Current.FixedDeltaTime;
        set => GameRuntime.Current.FixedDeltaTime = value;
    }

    /// <summary>The game speed: 1 is normal; 0 pauses scaled time.</summary>
    public static float timeScale
    {
        get => GameRuntime.Current.TimeScale;
        set => GameRuntime.Current.TimeScale = Math.Max(0f, value);
    }

    public static int frameCount => GameRuntime.Current.FrameCount;

    /// <summary>Wall-clock milliseconds since 1970, read from the engine's clock.</summary>
    public static long UnixTimeMilliseconds => GameRuntime.Current.Services.Clock.UnixTimeMilliseconds;
}
