using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs.GiftCard;

/// <summary>
/// The gift-card button of the main screen: shown while a card is held, counting down to the earliest
/// card's end, with a red dot once a card can be claimed. It hides itself when no card is left.
/// </summary>
public sealed class GiftCardEnterController : Component
{
    public Text countDown = null!;
    public Image redPoint = null!;

    protected override void Awake() => gameObject.SetActive(DataManager.Instance?.IsShowGiftCardEnter() ?? false);

    protected override void Update()
    {
        var data = DataManager.Instance;
        if (data is null || data.giftCardList.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }

        var t = data.GetFastRewardCardTime();
        var now = GiftCardClock.Now();
        if (!GiftCardClock.WaitIsOver(t, now))
        {
            redPoint.gameObject.SetActive(false);
            countDown.gameObject.SetActive(true);
            countDown.text = GameUtils.FormatTimeString1(Math.Max(0, t - now));
        }
        else if (data.GetPassRewardCardTime() < now - t)
        {
            data.UpdateUserGiftCardList();
        }
        else
        {
            countDown.gameObject.SetActive(false);
            redPoint.gameObject.SetActive(true);
        }
    }
}
