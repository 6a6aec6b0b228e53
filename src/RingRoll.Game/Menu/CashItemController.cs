/*
 * Shows one configured offer and passes a click on it to the menu. CashListController calls
 * SetCashConfig with an offer from its list, which keeps the offer and fills the views from it.
 * OnSelfClick later hands that same object to the MenuContentController above it, which makes it
 * the current offer and pushes the detail panel.
 */
using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Menu;

/// <summary>One offer's view: its payout card, the payout in dollars, how many are left and, for coins, the price.</summary>
public sealed class CashItemController : Component
{
    public const string PayPalTexture = "Textures/UI/Menu/item_paypal";
    public const string AmazonTexture = "Textures/UI/Menu/item_amazon";

    public Image imageChips = null!;
    public Text textChips = null!;
    public Text textOutAmount = null!;
    public Text textLeft = null!;

    private CashConfig? m_CashConfig;

    public CashConfig? CashConfig => m_CashConfig;

    public void SetCashConfig(CashConfig config)
    {
        m_CashConfig = config;
        var coins = config.inType == CashConfig.CashResourceType.Coins;
        imageChips.gameObject.SetActive(coins);
        if (coins)
        {
            // Filled for coin offers only; for a dollar offer the text keeps its old value.
            textChips.text = GameUtils.FormatNumberKMB((long)config.inAmount);
        }

        textLeft.text = string.Format(CultureInfo.InvariantCulture, "{0}left", config.amount);
        textOutAmount.text = "$" + config.outAmount.ToString(CultureInfo.InvariantCulture);
        if (GetComponent<Image>() is { } card)
        {
            // The match is exact: "PAYPAL" gets the PayPal card, any other value the Amazon one.
            card.sprite = Resources.Load<Sprite>(config.icon == "PAYPAL" ? PayPalTexture : AmazonTexture);
        }
    }

    public void OnSelfClick()
    {
        // Until SetCashConfig has run there is no offer, and a click does nothing.
        if (m_CashConfig is not null)
        {
            GetComponentInParent<MenuContentController>()?.ShowRedeemOrCashOutDetailUI(m_CashConfig);
        }
    }

    /// <summary>Makes the view a picture only (the detail panel shows the offer it is about).</summary>
    public void BlockClick()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.interactable = false;
        }
    }
}
