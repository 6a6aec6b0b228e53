/*
 * Builds a popup with the support address and keeps it hidden until needed. Create assembles the
 * canvas, label and buttons once and leaves the object inactive. Show fills in the address and
 * reveals it, and both buttons end in Close, which hides the same object for reuse.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Host;

/// <summary>
/// Shown when no mail program on the machine takes the contact mail: the support address, to copy and write to
/// from elsewhere, instead of a tap that does nothing visible.
/// </summary>
internal sealed class MailAddressSheet : Component
{
    public const string ObjectName = "MailAddressSheet";
    public const string TextName = "MailAddressText";
    public const string CopyButtonName = "MailAddressCopyButton";
    public const string CloseButtonName = "MailAddressCloseButton";

    /// <summary>
    /// Assigned by Create just after AddComponent; a sheet added any other way has no label, and
    /// Show would fail on it.
    /// </summary>
    private Text _text = null!;
    /// <summary>
    /// Kept apart from the label so that Copy puts the bare address on the clipboard, without the
    /// "Write to us at" line.
    /// </summary>
    private string _address = string.Empty;

    public static MailAddressSheet Create()
    {
        var root = HostUi.Canvas(ObjectName, 31000);
        HostUi.Screen(root, "MailAddressDim", new Color(0f, 0f, 0f, 0.55f));
        var sheet = root.AddComponent<MailAddressSheet>();
        var panel = HostUi.Panel(root, "MailAddressPanel", new Vector2(0f, 40f), new Vector2(620f, 420f), Color.White).gameObject;
        HostUi.Label(panel, "MailAddressTitle", "No mail program here", new Vector2(0f, 140f), new Vector2(560f, 70f), 40, HostUi.Ink, FontStyle.Bold);
        sheet._text = HostUi.Label(panel, TextName, string.Empty, new Vector2(0f, 30f), new Vector2(560f, 120f), 30, HostUi.Ink);
        sheet._text.bestFit = true;
        HostUi.Button(panel, CloseButtonName, "Close", new Vector2(-140f, -130f), new Vector2(250f, 96f), Color.FromBytes(0x9A, 0xA0, 0xA6), sheet.Close);
        HostUi.Button(panel, CopyButtonName, "Copy", new Vector2(140f, -130f), new Vector2(250f, 96f), HostUi.Accent, sheet.Copy);
        root.SetActive(false);
        return sheet;
    }

    public void Show(string address)
    {
        _address = address;
        _text.text = "Write to us at\n" + address;
        // Moved behind its siblings in order on each show, as others may have been added or moved
        // since the last one.
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Copy()
    {
        Clipboard.Text = _address;
        Close();
    }

    public void Close() => gameObject.SetActive(false);
}
