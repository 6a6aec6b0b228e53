/*
 * Shows the offer held in the parent menu's currentCashConfig and starts its withdrawal. The menu
 * has to hold an offer before Refresh runs, otherwise the panel keeps what it last showed. The
 * button handler reads the same field again at click time, compares the price with the balance of
 * the offer's currency, and then hands over to one of the menu's panels. Nothing is deducted here.
 */
using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Menu;

/// <summary>
/// One offer in detail: its card, what it costs, and the withdraw button, which checks the balance and leads on
/// to the binding or the e-mail panel.
/// </summary>
public sealed class RedeemOrCashOutDetailUIController : Component
{
    public CashItemController cashItemController = null!;
    public Text textTitle = null!;
    public Image imageCostType = null!;
    public Text textCostValue = null!;

    private MenuContentController Menu => GetComponentInParent<MenuContentController>()!;

    public void Refresh()
    {
        var menu = Menu;
        if (menu.currentCashConfig is not { } offer)
        {
            return;
        }

        cashItemController.SetCashConfig(offer);
        cashItemController.BlockClick();
        menu.RefreshRedeemOrCashOutTitleText(textTitle);
        var money = offer.inType == CashConfig.CashResourceType.Money;
        // Dollars are printed as they are, while a coin price loses any fraction in the cast
        // before it is shortened, so 1500.9 is formatted from 1500.
        textCostValue.text = money ? offer.inAmount.ToString(CultureInfo.InvariantCulture) : GameUtils.FormatNumberKMB((long)offer.inAmount);
        imageCostType.sprite = Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, "Textures/UI/common/icon_{0}2", money ? "money" : "chips"));
    }

    public void OnButtonRedeemClick()
    {
        var menu = Menu;
        var game = DataManager.Instance;
        if (menu.currentCashConfig is not { } offer || game is null)
        {
            return;
        }

        // Each currency is checked against its own balance. Coins are compared directly and an
        // equal balance passes: a price of 5000 goes on with 5000 coins and shows the tip with
        // 4999.
        if (offer.inType == CashConfig.CashResourceType.Money)
        {
            if (!CashPrice.CanPay(offer.inAmount, game.GetPlayerMoney()))
            {
                ViewManager.Instance?.ShowTips(string.Format(CultureInfo.InvariantCulture, "Reach ＄{0} to cash out.", offer.inAmount.ToString(CultureInfo.InvariantCulture)));
                return;
            }
        }
        else if (offer.inAmount > game.GetPlayerChips())
        {
            ViewManager.Instance?.ShowTips(string.Format(CultureInfo.InvariantCulture, "Reach  Coins {0} to cash out.", GameUtils.FormatNumberKMB((long)offer.inAmount)));
            return;
        }

        // Any non-zero value counts as bound and skips the binding panel.
        if (game.baseGameData.bind_fb != 0)
        {
            menu.ShowEmailUI();
        }
        else
        {
            menu.ShowFbBindingUI(true);
        }
    }
}
