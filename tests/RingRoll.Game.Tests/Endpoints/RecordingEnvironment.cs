/*
 * Answers what the server client asks of its surroundings from settable properties and fixed
 * texts, with no native bridge or screen. Alerts and tips are appended to lists in call order and
 * nothing is displayed, so an alert's action runs only when a test invokes its Press.
 */
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Endpoints;

/// <summary>Fixed device texts, texts shown as their keys, and alerts that the test can press.</summary>
internal sealed class RecordingEnvironment : IServerEnvironment
{
    public string PackageName { get; set; } = "com.ringroll.game";

    /// <summary>
    /// Differs from SavedUuid by default, so a test can tell which of the two a request carried.
    /// </summary>
    public string Uuid { get; set; } = "bridge-uuid";

    public string SavedUuid { get; set; } = "saved-uuid";

    public string Idfa { get; set; } = "idfa-1";

    public string AppsFlyerId { get; set; } = "af-1";

    public int RateStar { get; set; }

    public List<(string Text, Action Press)> Alerts { get; } = new();

    public List<string> Tips { get; } = new();

    public string GetPackageName() => PackageName;

    public string GetUUID() => Uuid;

    public string GetDeviceInfo() => "desktop";

    public string GetLanguage() => "en";

    public string GetTimezone() => "UTC";

    public string GetIDFA() => Idfa;

    public string GetAppsFlyerId() => AppsFlyerId;

    public string GetSavedUUID() => SavedUuid;

    public int GetRateStar() => RateStar;

    public string GetString(string key) => key;

    public void ShowCenterAlert(string text, Action onCenterClick) => Alerts.Add((text, onCenterClick));

    public void ShowTips(string content) => Tips.Add(content);
}
