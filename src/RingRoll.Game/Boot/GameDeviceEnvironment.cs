using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Boot;

/// <summary>
/// What the server operations read from the device and show to the player, taken from the native bridge,
/// the local store, the text table and the overlay manager of the running game.
/// </summary>
public sealed class GameDeviceEnvironment : IServerEnvironment
{
    public string GetPackageName() => PlatformUtils.GetPackageName();

    public string GetUUID() => PlatformUtils.GetUUID();

    public string GetDeviceInfo() => PlatformUtils.GetDeviceInfo();

    public string GetLanguage() => PlatformUtils.GetLanguage();

    public string GetTimezone() => PlatformUtils.GetTimezone();

    public string GetIDFA() => PlatformUtils.GetIDFA();

    public string GetAppsFlyerId() => PlatformUtils.GetAppsFlyerId();

    public string GetSavedUUID() => PlayerPrefs.GetString(GameSettings.UuidKey);

    public int GetRateStar() => PlayerPrefs.GetInt(GameSettings.RateStarKey);

    public string GetString(string key) => LanguageHelper.GetString(key);

    public void ShowCenterAlert(string text, Action onCenterClick)
    {
        var dialog = ViewManager.Instance?.CreateAndShowAlertDialog();
        if (dialog is null)
        {
            Debug.LogError("no alert window for: " + text);
            return;
        }

        dialog.textContent.text = text;
        dialog.ShowButtonCenter();
        dialog.onButtonCenterClickCallback += onCenterClick;
    }

    public void ShowTips(string content) => ViewManager.Instance?.ShowTips(content);
}
