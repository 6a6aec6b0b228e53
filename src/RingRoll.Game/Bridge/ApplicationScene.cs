using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Game.Platform;

namespace RingRoll.Game.Bridge;

/// <summary>
/// The game's own root, the one object of the first scene: it fixes the display settings, starts the push
/// and crash-report clients and then loads the boot scene.
/// </summary>
public class ApplicationScene : TarvoApplication
{
    public const string BOOT_SCENE = "Scenes/LoadingScene";

    protected override void SuperOnAwake()
    {
        base.SuperOnAwake();
        Initialize();
        SceneManager.LoadSceneAsync(BOOT_SCENE);
    }

    private void Initialize()
    {
        // The engine tracks a single pointer and the desktop window is portrait-only, so multi-touch and
        // rotation need no switch here.
        Application.keepScreenOn = true;
        Debug.LogEnabled = false;
        InitOneSignal();
        InitBugly();
    }

    private void InitOneSignal()
    {
        var push = PlatformServices.Push;
        if (push is null)
        {
            return;
        }

        var settings = new Dictionary<string, bool>(StringComparer.Ordinal)
        {
            ["kOSSettingsAutoPrompt"] = false,
            ["kOSSettingsInAppLaunchURL"] = false,
        };
        push.Init(GameSettings.Current.PushAppId, settings, static _ => { });
        push.InFocusDisplaying = PushDisplayMode.Notification;
        push.PromptForPushNotifications(OneSignal_promptForPushNotificationsResponse);
    }

    private void InitBugly() => BuglyTool.Init(GameSettings.Current.CrashReportAppId);

    private void OneSignal_promptForPushNotificationsResponse(bool accepted) =>
        Debug.Log("OneSignal_promptForPushNotificationsResponse: " + (accepted ? "True" : "False"));
}
