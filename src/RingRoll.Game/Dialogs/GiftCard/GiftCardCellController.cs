/*
 * Runs one held gift card's row through waiting, claimable and expired, driven by the clock and by
 * server replies. InitWithData picks the visible controls from the card, and Update then counts
 * down on whichever label is active, calling CountDownFinish when its time is up. The active state
 * of the two countdown labels therefore decides which timer runs, so it must change together with
 * status. The video button refills the row through InitWithData, while a successful claim removes
 * the card from DataManager and destroys the row.
 */
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.GiftCard;

/// <summary>
/// One card in the gift-card list: while it waits, a countdown and the video that shortens it; once
/// claimable, the claim button and a countdown to its expiry; when that runs out the row goes.
/// </summary>
public sealed class GiftCardCellController : Component
{
    public const string RefusedTips = "Please try again later!";
    public const string NoCutsLeftTips = "Ads Play Times out.";
    public const string ExpiresFormat = "expires in {0}";

    public Text cardPrice = null!;
    public Text getCountDown = null!;
    public Text expCountDown = null!;
    public Text loginTips = null!;
    public Button videoOn = null!;
    public Button videoOff = null!;
    public Button getOn = null!;
    public Button getOff = null!;
    public Image bg = null!;

    /// <summary>The card's time status (0 waiting, 1 claimable, 2 expired); −1 before the row is filled.</summary>
    public int status = -1;

    /// <summary>The card's end time.</summary>
    public long timeLeft;

    /// <summary>The held card itself, shared with the held list.</summary>
    public UserGiftCardData selfCardData = new();

    public void InitWithData(UserGiftCardData data)
    {
        // Everything is hidden first because a row is filled again after a video; the branches
        // below then show only what fits the card's state.
        getCountDown.gameObject.SetActive(false);
        expCountDown.gameObject.SetActive(false);
        videoOn.gameObject.SetActive(false);
        videoOff.gameObject.SetActive(false);
        getOn.gameObject.SetActive(false);
        getOff.gameObject.SetActive(false);
        bg = GetComponent<Image>() ?? bg;
        selfCardData = data;
        // An end time of 0 does not overwrite the one the row already has.
        if (data.end_time != 0)
        {
            timeLeft = data.end_time;
        }

        cardPrice.text = GiftCardLook.Price(DataManager.Instance.GetBaseCardDataByCardID(data.type).price);
        GiftCardLook.Paint(bg, GiftCardLook.RowBackground(data.type));
        // Types 1 and 2 hide the login tips and type 3 shows them; any other type leaves the label
        // as it was.
        if (data.type is 1 or 2)
        {
            loginTips.gameObject.SetActive(false);
        }
        else if (data.type == 3)
        {
            loginTips.gameObject.SetActive(true);
        }

        // Two states are combined here: data.status is stored on the card, while status comes from
        // its times. A stored 1 shows the inactive claim button whatever the times say.
        status = data.GetCardCanNotGetStatus();
        if (data.status == 1)
        {
            getOff.gameObject.SetActive(true);
        }
        else if (data.status == 0 && status == 1)
        {
            expCountDown.gameObject.SetActive(true);
            getOn.gameObject.SetActive(true);
        }
        else if (data.status == 0 && status == 0)
        {
            getCountDown.gameObject.SetActive(true);
            // Exactly one of the two video buttons shows: with 3 cuts left the working one, with 0
            // the one that only shows a tip.
            videoOn.gameObject.SetActive(data.ad_times != 0);
            videoOff.gameObject.SetActive(data.ad_times == 0);
        }
    }

    public void OnButtonVideoOnClick()
    {
        var card = selfCardData;
        GiftCardReduceTime.Play(card.number, updated =>
        {
            // The answer can arrive after the row was destroyed; the held card is already updated
            // by then, so only the redraw is skipped.
            if (this)
            {
                InitWithData(updated);
            }
        });
    }

    public void OnButtonVideoOffClick() => ViewManager.Instance?.ShowTips(NoCutsLeftTips);

    public void OnButtonGetOnClick()
    {
        // The card is captured at the press, so the reply removes this card even if the row's
        // field changes meanwhile.
        var card = selfCardData;
        ServerManager.Instance.VideoGetGiftCardReward(card.number, (reply, ok) => OnClaimReply(card, reply, ok));
    }

    /// <summary>A card the server will not let go yet: this button does nothing.</summary>
    public void OnButtonGetOffClick()
    {
    }

    /// <summary>The countdown reached its end: the wait is over, or the claim window has closed.</summary>
    public void CountDownFinish()
    {
        // Only 0 and 1 move on, one step per call; any other status is left alone.
        switch (status)
        {
            case 0:
                status = 1;
                getCountDown.gameObject.SetActive(false);
                videoOn.gameObject.SetActive(false);
                videoOff.gameObject.SetActive(false);
                getOff.gameObject.SetActive(false);
                expCountDown.gameObject.SetActive(true);
                getOn.gameObject.SetActive(true);
                break;
            case 1:
                status = 2;
                getCountDown.gameObject.SetActive(false);
                expCountDown.gameObject.SetActive(false);
                videoOn.gameObject.SetActive(false);
                videoOff.gameObject.SetActive(false);
                getOn.gameObject.SetActive(false);
                getOff.gameObject.SetActive(true);
                // The list dialog closes the gap on its next arrange.
                Destroy(gameObject);
                break;
        }
    }

    protected override void Update()
    {
        if (selfCardData.type == 0)
        {
            return;
        }

        var now = GiftCardClock.Now();
        if (getCountDown.gameObject.activeSelf)
        {
            // The wait ends two seconds after the end time: with timeLeft 1000, the label shows
            // zero time at 1000 and 1001, and the row becomes claimable at 1002.
            if (GiftCardClock.WaitIsOver(timeLeft, now))
            {
                CountDownFinish();
            }
            else
            {
                getCountDown.text = GameUtils.FormatTimeString1(Math.Max(0, timeLeft - now));
            }
        }

        // Tested after the wait block on purpose: when the wait ends in this frame, the expiry
        // label has just been activated and gets its text at once.
        if (expCountDown.gameObject.activeSelf)
        {
            // The claim window is counted from the end of the wait. With timeLeft 1000 and a
            // window of 600, 100 seconds remain at 1500 and the row expires at 1600.
            var remaining = timeLeft + selfCardData.gift_card_get_time - now;
            if (remaining <= 0)
            {
                CountDownFinish();
            }
            else
            {
                expCountDown.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, ExpiresFormat, GameUtils.FormatTimeString1(remaining));
            }
        }
    }

    private void OnClaimReply(UserGiftCardData card, Dictionary<string, object?> reply, bool ok)
    {
        if (!ok)
        {
            return;
        }

        if (!ReplyValue.IsCodeZero(reply))
        {
            ViewManager.Instance?.ShowTips(RefusedTips);
            return;
        }

        Dictionary<string, object?> balance;
        try
        {
            // The data member itself is the balance map; if it cannot be read, the card stays held
            // and the row stays in place.
            balance = ReplyValue.MapMember(reply, "data");
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("gift card claim reply unreadable: " + e.Message);
            return;
        }

        var game = DataManager.Instance;
        game.SetPlayerBalance(balance, 2);
        game.DeleteOneUserGiftCardFromList(card.number);
        // The balance and held list are updated even when the row is gone; only destroying it
        // needs the row to exist.
        if (this)
        {
            Destroy(gameObject);
        }
    }
}
