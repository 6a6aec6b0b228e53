using RingRoll.Engine;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// When no program on the machine opens a page (terms of service, privacy policy), its address is shown so the
/// player can copy it and open it elsewhere; a tap that does nothing visible would leave them guessing.
/// </summary>
public static class PageAddressAlert
{
    public const string Text = "This page could not be opened here.\nIts address is:\n{0}";
    public const string CopyButton = "COPY";
    public const string CopiedTips = "Address copied";

    public static void Show(string url)
    {
        if (ViewManager.Instance?.CreateAndShowAlertDialog() is not { } alert)
        {
            return;
        }

        alert.textContent.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Text, url);
        GameUtils.SetButtonText(alert.buttonRight, CopyButton);
        alert.onButtonRightClickCallback = () =>
        {
            Clipboard.Text = url;
            ViewManager.Instance?.ShowTips(CopiedTips);
        };
    }
}
