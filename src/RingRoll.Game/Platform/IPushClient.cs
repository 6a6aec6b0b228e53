namespace RingRoll.Game.Platform;

/// <summary>The push-notification client the application root sets up at start.</summary>
public interface IPushClient
{
    /// <summary>How a notification arriving while the game is in front is shown.</summary>
    PushDisplayMode InFocusDisplaying { get; set; }

    /// <summary>
    /// Initialises the client with the push service's application id and its start settings
    /// ("kOSSettingsAutoPrompt", "kOSSettingsInAppLaunchURL"); the handler runs when the player opens a notification.
    /// </summary>
    void Init(string appId, IReadOnlyDictionary<string, bool> settings, Action<string>? notificationOpened);

    /// <summary>Asks the player for permission to show notifications; the answer comes to the handler.</summary>
    void PromptForPushNotifications(Action<bool> response);
}
