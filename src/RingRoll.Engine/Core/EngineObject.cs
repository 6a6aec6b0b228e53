namespace RingRoll.Engine;

/// <summary>
/// Base of everything that lives in the object tree. A destroyed object stays a valid reference
/// but tests false, the way game code expects to check "is it still there".
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        GameRuntime.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys an object after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null)
        {
            return;
        }

        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }

        GameRuntime.Current.Scheduler.AddDelayedDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps an object alive across scene switches.</summary>
    public static void DontDestroyOnLoad(GameObject go) => GameRuntime.Current.Scenes.MarkSurvivor(go);
}
