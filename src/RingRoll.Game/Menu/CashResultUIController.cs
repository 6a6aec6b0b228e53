/*
 * Fills the title and detail from the offer and e-mail held by the parent menu, which calls
 * Refresh after pushing the panel.
 */
using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Menu;

/// <summary>The result panel: the withdrawal was accepted; it names the payout and where it goes.</summary>
public sealed class CashResultUIController : Component
{
    public Text textTitle = null!;
    public Text textDetail = null!;

    public void Refresh()
    {
        var menu = GetComponentInParent<MenuContentController>();
        if (menu?.currentCashConfig is not { } offer)
        {
            // Without a menu or offer, both texts stay as they were.
            return;
        }

        menu.RefreshRedeemOrCashOutTitleText(textTitle);
        var payout = offer.icon == "PAYPAL" ? "PayPal" : "Amazon gift card";
        // Invariant culture keeps the decimal point: 0.5 by PayPal reads "$0.5 PayPal to", with
        // the address below.
        textDetail.text = string.Format(CultureInfo.InvariantCulture, "${0} {1} to\n{2}", offer.outAmount.ToString(CultureInfo.InvariantCulture), payout, menu.email);
    }
}
