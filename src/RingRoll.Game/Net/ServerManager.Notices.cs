using RingRoll.Engine;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Net;

/// <summary>What the server operations show the player: the toast and the one-button alert.</summary>
public partial class ServerManager
{
    private static void ShowTips(string content)
    {
        if (ViewManager.Instance is { } views)
        {
            views.ShowTips(content);
        }
        else
        {
            Debug.LogWarning("no overlays for the tip: " + content);
        }
    }

    /// <summary>An alert with only its centre button, which runs the action and closes the alert.</summary>
    private static void ShowCenterAlert(string text, Action onCenterClick)
    {
        var alert = ViewManager.Instance?.CreateAndShowAlertDialog();
        if (alert is null)
        {
            // Only a build without its window templates gets here; the line shows where the flow stopped.
            Debug.LogError("no alert window for: " + text);
            return;
        }

        alert.textContent.text = text;
        alert.ShowButtonCenter();
        alert.onButtonCenterClickCallback += onCenterClick;
    }
}
