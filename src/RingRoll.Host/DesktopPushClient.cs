using RingRoll.Engine;
using RingRoll.Game.Platform;

namespace RingRoll.Host;

/// <summary>
/// The desktop stand-in for the push-notification client. Permission is asked once per start and granted;
/// notifications, such as a phone code sent as a text message, show as a banner inside the window.
/// </summary>
public sealed class DesktopPushClient : IPushClient
{
    private readonly GameRuntime _runtime;
    private readonly List<PushMessage> _shown = new();
    private PushToast? _toast;
    private bool? _permission;

    public DesktopPushClient(GameRuntime runtime) => _runtime = runtime;

    public PushDisplayMode InFocusDisplaying { get; set; } = PushDisplayMode.InAppAlert;

    public string? AppId { get; private set; }

    public IReadOnlyDictionary<string, bool> Settings { get; private set; } = new Dictionary<string, bool>();

    /// <summary>How many times the player was actually asked this start.</summary>
    public int PromptCount { get; private set; }

    public IReadOnlyList<PushMessage> Shown => _shown;

    public void Init(string appId, IReadOnlyDictionary<string, bool> settings, Action<string>? notificationOpened)
    {
        _ = notificationOpened;
        AppId = appId;
        Settings = new Dictionary<string, bool>(settings);
        if (!settings.TryGetValue("kOSSettingsAutoPrompt", out var autoPrompt) || autoPrompt)
        {
            PromptForPushNotifications(static _ => { });
        }
    }

    public void PromptForPushNotifications(Action<bool> response)
    {
        if (_permission is null)
        {
            PromptCount++;
            _permission = true;
        }

        response(_permission.Value);
    }

    /// <summary>An incoming text message (from any thread); shown as a notification on the main loop.</summary>
    public void DeliverTextMessage(string sender, string text) => _runtime.MainLoop.Post(() => Show(sender, text));

    /// <summary>Shows a notification now, on the main loop; false when it may not be shown.</summary>
    public bool Show(string title, string body)
    {
        if (AppId is null || _permission != true || InFocusDisplaying == PushDisplayMode.None)
        {
            return false;
        }

        _toast ??= PushToast.Create();
        _toast.Show(title, body);
        _shown.Add(new PushMessage(title, body));
        return true;
    }
}
