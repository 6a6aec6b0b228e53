/*
 * Keeps the app id and settings of the latest Init and counts the prompts, for tests to read.
 */
using RingRoll.Game.Platform;

namespace RingRoll.Game.Tests.Bridge;

public sealed class RecordingPushClient : IPushClient
{
    public PushDisplayMode InFocusDisplaying { get; set; }

    public string? AppId { get; private set; }

    public IReadOnlyDictionary<string, bool>? Settings { get; private set; }

    public int Prompts { get; private set; }

    public void Init(string appId, IReadOnlyDictionary<string, bool> settings, Action<string>? notificationOpened)
    {
        AppId = appId;
        Settings = settings;
    }

    public void PromptForPushNotifications(Action<bool> response)
    {
        Prompts++;
        // Consent is given at once, so the caller's response runs before this method returns.
        response(true);
    }
}
