using RingRoll.Engine;

namespace RingRoll.Game.Net;

/// <summary>
/// The environment of a running game. Device texts and overlays reach it from the bridge and the overlay
/// manager; until those are wired in, device texts are empty, texts are their keys and alerts are logged.
/// </summary>
public sealed class GameServerEnvironment : IServerEnvironment
{
    public string GetPackageName() => string.Empty;

    public string GetUUID() => string.Empty;

    public string GetDeviceInfo() => string.Empty;

    public string GetLanguage() => string.Empty;

    public string GetTimezone() => string.Empty;

    public string GetIDFA() => string.Empty;

    public string GetAppsFlyerId() => string.Empty;

    public string GetSavedUUID() => PlayerPrefs.GetString("uuid");

    public int GetRateStar() => PlayerPrefs.GetInt("rate_star");

    public string GetString(string key) => key;

    public void ShowCenterAlert(string text, Action onCenterClick) => Debug.LogWarning("alert: " + text);

    public void ShowTips(string content) => Debug.Log("tips: " + content);
}
