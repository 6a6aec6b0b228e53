using RingRoll.Engine;
using RingRoll.Game.Model;

namespace RingRoll.Game.Menu;

/// <summary>
/// The redeem list (coins in) or the cash-out list (dollars in): the first time the panel is shown, item view i
/// shows the i-th configured offer of the list's currency and the views beyond the offers are hidden.
/// </summary>
public sealed class CashListController : Component
{
    public CashConfig.CashResourceType inType;

    /// <summary>The panel's fixed item views, in order.</summary>
    public List<CashItemController> cashItemControllerList = new();

    protected override void Start()
    {
        var offers = DataManager.Instance?.gameConfigData?.GetCashConfigList(inType) ?? [];
        for (var i = 0; i < cashItemControllerList.Count; i++)
        {
            var view = cashItemControllerList[i];
            if (i < offers.Count)
            {
                view.gameObject.SetActive(true);
                view.SetCashConfig(offers[i]);
            }
            else
            {
                view.gameObject.SetActive(false);
            }
        }
    }
}
