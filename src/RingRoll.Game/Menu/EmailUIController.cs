using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Menu;

/// <summary>The e-mail panel: the payout address, checked and kept for this withdrawal, then on to the phone panel.</summary>
public sealed class EmailUIController : Component
{
    public InputField inputField = null!;
    public Text textTitle = null!;

    public void Refresh()
    {
        inputField.text = string.Empty;
        GetComponentInParent<MenuContentController>()?.RefreshRedeemOrCashOutTitleText(textTitle);
    }

    /// <summary>The confirm button (and Enter in the field).</summary>
    public void OnClickFedeem()
    {
        var address = inputField.text.Trim();
        if (!EmailAddress.IsValid(address))
        {
            ViewManager.Instance?.ShowTips("Email is malformed!");
            return;
        }

        if (GetComponentInParent<MenuContentController>() is { } menu)
        {
            menu.email = address;
            menu.ShowPhoneNumberUI();
        }
    }

    protected override void Awake() => inputField.onSubmit.AddListener(_ => OnClickFedeem());
}
