using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Menu;

/// <summary>
/// The menu dialog: its own page with the menu buttons and the Facebook block, and a stack of full-width panels
/// that slide in from the right (the offer lists, an offer's detail, the binding, e-mail, phone and result
/// panels, settings and history). One slide runs at a time; a push or pop asked for during a slide is dropped.
/// The offer being withdrawn and the e-mail address live here and go when the dialog closes.
/// </summary>
public sealed class MenuContentController : Component
{
    public const string Template = "Prefabs/UI/MenuDialog Variant";
    public const string DefaultAvatarPath = "Textures/UI/Menu/default_avatar";

    /// <summary>The menu dialog opened last.</summary>
    public static MenuContentController? Instance { get; private set; }

    /// <summary>The offer being withdrawn.</summary>
    public CashConfig? currentCashConfig;

    /// <summary>The e-mail address entered for this withdrawal (where the payout goes).</summary>
    public string email = string.Empty;

    public GameObject facebook = null!;
    public UrlImage imgFbAvatar = null!;
    public Text textFbName = null!;

    public GameObject settingUI = null!;
    public GameObject transactionUI = null!;
    public GameObject redeemUI = null!;
    public GameObject cashOutUI = null!;
    public GameObject fbBindingUI = null!;
    public GameObject redeemOrCashOutDetailUI = null!;
    public GameObject emailUI = null!;
    public GameObject phoneNumUI = null!;
    public GameObject cashResultUI = null!;

    public Text textInfo = null!;

    /// <summary>The sliding content that holds the menu's page and every panel.</summary>
    internal RectTransform m_RectTransform = null!;

    private readonly List<GameObject> m_UIList = new();
    private float m_ContentXOffset;
    private float m_ScreenWidth;
    private readonly float m_AnimationTime = 0.3f;
    private bool m_IsPushOrPopAnimation;
    private int m_PopUICount;

    /// <summary>True while a slide runs.</summary>
    public bool IsSliding => m_IsPushOrPopAnimation;

    /// <summary>The sliding content.</summary>
    public RectTransform Content => m_RectTransform;

    /// <summary>The panels on the stack, bottom first.</summary>
    public IReadOnlyList<GameObject> Panels => m_UIList;

    /// <summary>Pushes a panel: it is placed right of the one shown and the content slides left by a screen.</summary>
    public void StartPushAnimation(GameObject uiObject)
    {
        if (m_IsPushOrPopAnimation)
        {
            return;
        }

        m_UIList.Add(uiObject);
        m_IsPushOrPopAnimation = true;
        uiObject.SetActive(true);
        var panel = uiObject.rectTransform!;
        panel.anchoredPosition = new Vector2(m_ContentXOffset, panel.anchoredPosition.Y);
        m_ContentXOffset += m_ScreenWidth;
        CancelInvoke(nameof(OnPopAnimationFinished));
        Slide(m_RectTransform.anchoredPosition.X - m_ScreenWidth);
        Invoke(nameof(OnPushAnimationFinished), m_AnimationTime);
    }

    /// <summary>
    /// Pops <paramref name="popCount"/> panels: the content slides right by as many screens, then the panels are
    /// hidden and leave the stack. A count beyond the stack pops the whole stack and no further, so the menu's
    /// own page never slides away.
    /// </summary>
    public void StartPopAnimation(GameObject? ui, int popCount = 1)
    {
        _ = ui;
        popCount = Math.Min(popCount, m_UIList.Count);
        if (m_IsPushOrPopAnimation || popCount <= 0)
        {
            return;
        }

        m_IsPushOrPopAnimation = true;
        m_PopUICount = popCount;
        m_ContentXOffset -= popCount * m_ScreenWidth;
        Slide(m_RectTransform.anchoredPosition.X + (popCount * m_ScreenWidth));
        Invoke(nameof(OnPopAnimationFinished), m_AnimationTime);
    }

    public void OnPushAnimationFinished()
    {
        m_IsPushOrPopAnimation = false;
        LandSlide();
    }

    public void OnPopAnimationFinished()
    {
        m_IsPushOrPopAnimation = false;
        LandSlide();
        for (var i = 0; i < m_PopUICount && m_UIList.Count > 0; i++)
        {
            var top = m_UIList[^1];
            m_UIList.RemoveAt(m_UIList.Count - 1);
            if (top)
            {
                top.SetActive(false);
            }
        }

        m_PopUICount = 0;
    }

    /// <summary>
    /// Puts <paramref name="newUI"/> where <paramref name="preUI"/> stands, without a slide: the new panel takes
    /// the old one's place on screen and on the stack (so a back press hides the panel that is shown) and is
    /// refreshed like a pushed panel.
    /// </summary>
    public void ReplaceUI(GameObject preUI, GameObject newUI)
    {
        newUI.rectTransform!.anchoredPosition = preUI.rectTransform!.anchoredPosition;
        preUI.SetActive(false);
        newUI.SetActive(true);
        var at = m_UIList.LastIndexOf(preUI);
        if (at >= 0)
        {
            m_UIList[at] = newUI;
        }

        RefreshPanel(newUI);
    }

    public void OnSettingsClick() => StartPushAnimation(settingUI);

    public void OnClickButtonRedeemRewards() => StartPushAnimation(redeemUI);

    public void OnClickButtonCashOut() => StartPushAnimation(cashOutUI);

    /// <summary>Pushes the history and asks the server for it afresh.</summary>
    public void OnClickButtonTransaction()
    {
        StartPushAnimation(transactionUI);
        transactionUI.GetComponent<TransactionUIController>()?.Refresh();
    }

    public void OnClickChipsWithdraw() => ViewManager.Instance?.ShowTips(LanguageHelper.GetString("TipsNotEnoughCoins"));

    public void OnClickMoneyWithdraw() => ViewManager.Instance?.ShowTips(LanguageHelper.GetString("TipsNotEnoughMoney"));

    /// <summary>Pushes the Facebook panel; with <paramref name="needReplaceUI"/> it turns into the e-mail panel once bound.</summary>
    public void ShowFbBindingUI(bool needReplaceUI)
    {
        if (fbBindingUI.GetComponent<FacebookBindingUIController>() is { } binding)
        {
            binding.needReplaceUI = needReplaceUI;
        }

        StartPushAnimation(fbBindingUI);
    }

    public void ShowRedeemOrCashOutDetailUI(CashConfig cashConfig)
    {
        currentCashConfig = cashConfig;
        StartPushAnimation(redeemOrCashOutDetailUI);
        RefreshPanel(redeemOrCashOutDetailUI);
    }

    public void ShowEmailUI()
    {
        StartPushAnimation(emailUI);
        RefreshPanel(emailUI);
    }

    public void ShowPhoneNumberUI()
    {
        StartPushAnimation(phoneNumUI);
        RefreshPanel(phoneNumUI);
    }

    public void ShowCashResultUI()
    {
        StartPushAnimation(cashResultUI);
        RefreshPanel(cashResultUI);
    }

    /// <summary>"Cash Out" for an offer paid in dollars, "Redeem" otherwise.</summary>
    public void RefreshRedeemOrCashOutTitleText(Text textTitle) =>
        textTitle.text = currentCashConfig?.inType == CashConfig.CashResourceType.Money ? "Cash Out" : "Redeem";

    /// <summary>Shows the Facebook block with the bound account's name and picture, or hides it while none is bound.</summary>
    public void RefreshFacebookState()
    {
        var game = DataManager.Instance;
        if (game is null || game.baseGameData.bind_fb == 0)
        {
            facebook.SetActive(false);
            return;
        }

        facebook.SetActive(true);
        var account = game.userInfo.FBDataAnalysis;
        textFbName.text = account.name ?? string.Empty;

        // A failed download is logged by the image, which keeps the picture it had.
        imgFbAvatar.Load(account.picURL);
    }

    /// <summary>For a host that ends a game without destroying its objects.</summary>
    internal static void ForgetInstance() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        m_ScreenWidth = Canvas.ReferenceWidth;
        foreach (var panel in AllPanels())
        {
            panel.SetActive(false);
        }

        textInfo.gameObject.SetActive(false);
    }

    protected override void Start() => RefreshFacebookState();

    protected override void Update()
    {
        // Escape is the back button of the panel on top, or closes the menu from its own page; only while the
        // menu is the window on top (not under an alert or the loading overlay).
        if (!Input.GetKeyDown(Key.Escape) || m_IsPushOrPopAnimation || DialogBaseController.Top != GetComponent<DialogBaseController>())
        {
            return;
        }

        if (m_UIList.Count > 0)
        {
            StartPopAnimation(m_UIList[^1]);
        }
        else
        {
            GetComponent<DialogBaseController>()?.CloseSelf();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void RefreshPanel(GameObject panel)
    {
        panel.GetComponent<EmailUIController>()?.Refresh();
        panel.GetComponent<PhoneNumUIController>()?.Refresh();
        panel.GetComponent<RedeemOrCashOutDetailUIController>()?.Refresh();
        panel.GetComponent<CashResultUIController>()?.Refresh();
    }

    private IEnumerable<GameObject> AllPanels() =>
        [settingUI, transactionUI, redeemUI, cashOutUI, fbBindingUI, redeemOrCashOutDetailUI, emailUI, phoneNumUI, cashResultUI];

    /// <summary>
    /// The slide's tween starts a frame after it is made, so it may still be a frame short when the slide's time
    /// is up; it lands now, or the next slide would start from a position a little off and the pages drift.
    /// </summary>
    private void LandSlide() => Tweens.Kill(m_RectTransform, complete: true);

    private void Slide(float x)
    {
        Tweens.Kill(m_RectTransform);
        m_RectTransform.TweenAnchoredPosition(new Vector2(x, m_RectTransform.anchoredPosition.Y), m_AnimationTime);
    }
}
