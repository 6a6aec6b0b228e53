namespace RingRoll.Game.Net;

/// <summary>
/// What the server operations read from the device and show to the player: the bridge's device texts,
/// the saved device id and rating, the text table, the alert and the toast.
/// </summary>
public interface IServerEnvironment
{
    string GetPackageName();

    /// <summary>The bridge's own device id.</summary>
    string GetUUID();

    string GetDeviceInfo();

    string GetLanguage();

    string GetTimezone();

    /// <summary>The advertising id.</summary>
    string GetIDFA();

    string GetAppsFlyerId();

    /// <summary>The device id saved in the local store; empty when none.</summary>
    string GetSavedUUID();

    /// <summary>The stars the player gave in the rating prompt; 0 when never asked.</summary>
    int GetRateStar();

    /// <summary>The English text of a text-table key.</summary>
    string GetString(string key);

    /// <summary>An alert with a single centre button that runs the action when pressed.</summary>
    void ShowCenterAlert(string text, Action onCenterClick);

    void ShowTips(string content);
}
