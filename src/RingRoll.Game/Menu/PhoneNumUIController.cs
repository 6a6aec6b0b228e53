using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Menu;

/// <summary>
/// The phone panel: the player's number gets a code from the server (again after 60 s), the code is checked,
/// and then the withdrawal is sent. Only an accepted withdrawal opens the result panel; a refused one says so.
/// Phone and code are never stored.
/// </summary>
public sealed class PhoneNumUIController : Component
{
    public const int ResendSeconds = 60;
    public const int CodeLength = 6;

    public Text textTitle = null!;
    public Button buttonNext = null!;
    public Text textCountryCode = null!;
    public InputField inputFieldPhoneNum = null!;
    public InputField inputFieldVerifyCode = null!;
    public Text textLeftTime = null!;
    public Button buttonSendCode = null!;

    /// <summary>Device milliseconds since 1970 at which the wait for a new code is over; 0 at creation.</summary>
    private long m_NextCodeTime;

    /// <summary>
    /// In milliseconds, not whole seconds: a wait set from a clock rounded to the second would lose up to a
    /// second at its start, and the player would first read 59s when the answer came just before a half second.
    /// </summary>
    private static long Now => Time.UnixTimeMilliseconds;

    /// <summary>
    /// Clears the inputs but not m_NextCodeTime, so reopening the panel does not cut the wait
    /// short.
    /// </summary>
    public void Refresh()
    {
        GetComponentInParent<MenuContentController>()?.RefreshRedeemOrCashOutTitleText(textTitle);
        inputFieldPhoneNum.text = string.Empty;
        inputFieldVerifyCode.text = string.Empty;
        textCountryCode.text = "+" + (DataManager.Instance?.userInfo.countryCode ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickButtonSendCode()
    {
        if (!PhoneLongEnough())
        {
            return;
        }

        ServerManager.Instance.GetPhoneVerifyCode(inputFieldPhoneNum.text, (reply, ok) =>
        {
            if (IsDestroyed || !ok)
            {
                return;
            }

            if (!ReplyValue.IsCodeZero(reply))
            {
                ViewManager.Instance?.ShowTips("The phone number has been used by other users.");
            }

            m_NextCodeTime = Now + (ResendSeconds * 1000L);
        });
    }

    public void OnClickButtonNext()
    {
        // Enter in the code field also lands here, so the button's visibility stands in for the
        // check of both input lengths.
        if (!buttonNext.gameObject.activeSelf)
        {
            return;
        }

        ServerManager.Instance.CheckPhone(inputFieldPhoneNum.text, inputFieldVerifyCode.text, (reply, ok) =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (!ok || !ReplyValue.IsCodeZero(reply))
            {
                ViewManager.Instance?.ShowTips("Wrong verification code, please try again");
                return;
            }

            Apply();
        });
    }

    protected override void Awake()
    {
        inputFieldPhoneNum.contentType = InputContentType.IntegerNumber;
        inputFieldVerifyCode.contentType = InputContentType.IntegerNumber;
        inputFieldVerifyCode.characterLimit = CodeLength;
        // Enter follows the send button's state, so it asks for no new code during the wait.
        inputFieldPhoneNum.onSubmit.AddListener(_ =>
        {
            if (buttonSendCode.gameObject.activeSelf && buttonSendCode.interactable)
            {
                OnClickButtonSendCode();
            }
        });
        inputFieldVerifyCode.onSubmit.AddListener(_ => OnClickButtonNext());
        // Sets the buttons before the first Update; with m_NextCodeTime still 0, the send button
        // shows.
        ShowCountdown();
    }

    protected override void Update() => ShowCountdown();

    /// <summary>
    /// Six characters are the least accepted; the country code has its own label and is not
    /// counted.
    /// </summary>
    private bool PhoneLongEnough() => inputFieldPhoneNum.text.Length > 5;

    private void ShowCountdown()
    {
        buttonNext.gameObject.SetActive(PhoneLongEnough() && inputFieldVerifyCode.text.Length == CodeLength);
        buttonSendCode.interactable = PhoneLongEnough();
        // Seconds still to wait, counted up: the whole wait shows from the answer on, and 0s for the second after it.
        var left = (long)Math.Ceiling((m_NextCodeTime - Now) / 1000d);
        if (left < 0)
        {
            buttonSendCode.gameObject.SetActive(true);
            textLeftTime.gameObject.SetActive(false);
        }
        else
        {
            buttonSendCode.gameObject.SetActive(false);
            textLeftTime.gameObject.SetActive(true);
            textLeftTime.text = left.ToString(CultureInfo.InvariantCulture) + "s";
        }
    }

    private void Apply()
    {
        var menu = GetComponentInParent<MenuContentController>();
        // Without a current offer there is nothing to apply for, and no request is sent.
        if (menu?.currentCashConfig is not { } offer)
        {
            return;
        }

        ServerManager.Instance.CashApply(offer.id, menu.email, (reply, ok) =>
        {
            if (IsDestroyed || !ok)
            {
                return;
            }

            // The server refused the withdrawal: a result panel would tell the player it went through.
            if (!ReplyValue.IsCodeZero(reply))
            {
                ViewManager.Instance?.ShowTips("Please try again later!");
                return;
            }

            menu.ShowCashResultUI();
        });
    }
}
