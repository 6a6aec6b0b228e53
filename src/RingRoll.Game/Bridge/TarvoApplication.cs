using RingRoll.Engine;
using RingRoll.Game.Platform;

namespace RingRoll.Game.Bridge;

/// <summary>
/// The reusable application root: one per process, named so that the native host can address its callbacks
/// to it, kept across every scene change, relaying host callbacks and the host's lifecycle notifications.
/// </summary>
public class TarvoApplication : Component
{
    /// <summary>The name the native host delivers its callback messages to.</summary>
    public const string HOST_OBJECT_NAME = NativeActions.HOST_OBJECT_NAME;

    public const string SECOND_INSTANCE_ERROR = "OrlaLibrary: There can be only one instance for TarvoApplication.";

    private static TarvoApplication? s_instance;

    public static event Action? onApplicationDidEnterBackground;

    public static event Action? onApplicationWillEnterForeground;

    /// <summary>The registered root, or null before the first one has woken.</summary>
    public static TarvoApplication? AppInstance => s_instance;

    /// <summary>Entry point of the native host: one three-field callback message.</summary>
    public void Native_Callback(string param) => TarvoUtils.Native_Callback(param);

    /// <summary>Entry point of the native host when the application goes to the background.</summary>
    public virtual void ApplicationDidEnterBackground() => onApplicationDidEnterBackground?.Invoke();

    /// <summary>Entry point of the native host when the application comes back to the front.</summary>
    public virtual void ApplicationWillEnterForeground() => onApplicationWillEnterForeground?.Invoke();

    /// <summary>Forgets the registered root and the listeners, for a fresh start in tests.</summary>
    public static void ResetState()
    {
        s_instance = null;
        onApplicationDidEnterBackground = null;
        onApplicationWillEnterForeground = null;
    }

    protected override void Awake()
    {
        gameObject.name = HOST_OBJECT_NAME;
        SuperOnAwake();
    }

    protected override void Start() => SuperOnStart();

    protected override void LateUpdate() => SuperLateFrame();

    /// <summary>Single-instance check, frame rate, registration and survival across scenes.</summary>
    protected virtual void SuperOnAwake()
    {
        if (s_instance is not null)
        {
            // Thrown so that whatever the derived root would do next (set-up, loading the boot scene) stops too.
            throw new InvalidOperationException(SECOND_INSTANCE_ERROR);
        }

        Application.targetFrameRate = 60;
        s_instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected virtual void SuperOnStart() => OnApplicationStart();

    protected virtual void SuperLateFrame()
    {
    }

    protected virtual void OnApplicationStart()
    {
    }
}
