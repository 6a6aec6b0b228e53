using RingRoll.Engine;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.GiftCard;

/// <summary>
/// The dialog of a won gift card: its colour, price and full wait, a video that shortens the wait and a
/// no-thanks exit. The card itself is already held; this dialog only shows it.
/// </summary>
public sealed class GiftCardGetDialogController : Component
{
    public const string Template = "Prefabs/UI/GiftCardGetDialog Variant";

    public const float ExitDelay = 1.5f;
    public const float ExitFade = 1f;

    public Text textCountDown = null!;
    public Text textCardPrice = null!;
    public Image cardBg = null!;
    public Button exitBtn = null!;
    public int cardID;

    private DialogBaseController m_DialogBaseController = null!;

    /// <summary>Called by the main screen with the cell's card kind and the id of the card the server made.</summary>
    public void InitWithData(int type, int id)
    {
        cardID = id;
        var config = DataManager.Instance.GetBaseCardDataByCardID(type);
        GiftCardLook.Paint(cardBg, GiftCardLook.LandingBackground(type));
        textCardPrice.text = GiftCardLook.Price(config.price);
        textCountDown.text = GameUtils.FormatTimeString1(config.time);
    }

    /// <summary>Closes first: the video and the server's answer update the held card after the dialog is gone.</summary>
    public void OnButtonVideoClick()
    {
        m_DialogBaseController.CloseSelf();
        GiftCardReduceTime.Play(cardID);
    }

    public void OnButtonNoThanksClick() => m_DialogBaseController.CloseSelf();

    public void ShowButtonExit()
    {
        exitBtn.gameObject.SetActive(true);
        if (exitBtn.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } label)
        {
            var c = label.color;
            label.color = new Color(c.r, c.g, c.b, 0f);
            label.TweenAlpha(1f, ExitFade);
        }
    }

    protected override void Awake() => m_DialogBaseController = GetComponent<DialogBaseController>()!;

    protected override void Start()
    {
        exitBtn.gameObject.SetActive(false);
        Invoke(nameof(ShowButtonExit), ExitDelay);
    }
}
