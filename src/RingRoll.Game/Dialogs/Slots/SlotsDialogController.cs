using RingRoll.Engine;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;
using RingRoll.Game.Ads;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.Slots;

/// <summary>
/// The slot machine of a slot cell (and of the plane once it has flown): one spin to the outcome the cell's
/// reward fixes; a prize opens the reward dialog; a losing first spin offers one more spin for a video, and
/// after a moment an exit that reports the step without reward.
/// </summary>
public sealed class SlotsDialogController : Component
{
    public const string Template = "Prefabs/UI/SlotsDialog Variant";
    public const string SpinOnceMoreKey = "SpinOnceMore";

    /// <summary>How long a spin lasts before its outcome counts.</summary>
    public const float SpinSeconds = 6.5f;

    /// <summary>How long the once-more offer stands before the exit is offered too.</summary>
    public const float ExitButtonDelay = 1.5f;

    public const float ExitFadeSeconds = 1f;

    public Button spinButton = null!;
    public Button spinAgainButton = null!;
    public Button exitButton = null!;
    public DialogBaseController m_DialogBaseLayer = null!;
    public SlotsManager m_SlotsManager = null!;

    /// <summary>The prize line above the reels, and the word that takes its place when the first spin wins nothing.</summary>
    public Text? textSlotsDesc;
    public Text? textNoMatch;

    /// <summary>The cell the machine was opened for.</summary>
    public OneGameBrickCellData? m_BrickCellData;

    /// <summary>The spin under way (or finished) is the once-more spin.</summary>
    public bool m_IsOnceMore;

    private Action? m_OnSpinFinish;
    private Action? m_ShowExitButton;
    private bool m_Closed;

    public void Init(OneGameBrickCellData brickCellData)
    {
        m_BrickCellData = brickCellData;
        spinAgainButton.gameObject.SetActive(false);
        exitButton.gameObject.SetActive(false);
        spinButton.gameObject.SetActive(true);
        if (!m_SlotsManager.InitSlotsResult(brickCellData.GetGameResuourceType(false), brickCellData.rewardAmount))
        {
            // The reels cannot show this reward: pay it (or report the empty step) without them.
            SkipReels();
        }
    }

    public void OnClickSpin()
    {
        if (m_BrickCellData is null || !spinButton.interactable)
        {
            return;
        }

        spinButton.interactable = false;
        Spin();
    }

    public void OnSpinFinish()
    {
        if (m_IsOnceMore || m_SlotsManager.GetSlotsResult() != -1)
        {
            OpenRewardsAndClose();
            return;
        }

        spinButton.gameObject.SetActive(false);
        spinAgainButton.gameObject.SetActive(true);
        ShowNoMatch(true);
        Invoke(m_ShowExitButton ??= ShowExitButton, ExitButtonDelay, nameof(ShowExitButton));
    }

    /// <summary>The exit fades in, so the once-more offer is seen first.</summary>
    public void ShowExitButton()
    {
        exitButton.gameObject.SetActive(true);
        if (exitButton.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } label)
        {
            label.color = label.color.WithAlpha(0f);
            label.TweenAlpha(1f, ExitFadeSeconds);
        }
    }

    public void OnClickSpinAgain()
    {
        if (m_IsOnceMore || !spinAgainButton.interactable)
        {
            return;
        }

        AndroidAdsManager.Singleton?.PlayRewardsVideo(SpinOnceMoreKey, AdsBackstageType.OneMore, ShowSpinAgain);
    }

    /// <summary>The video was watched: the once-more spin, to the cell's once-more reward.</summary>
    public void ShowSpinAgain()
    {
        if (m_BrickCellData is not { } cell || m_IsOnceMore || m_Closed)
        {
            return;
        }

        m_IsOnceMore = true;
        ShowNoMatch(false);
        GameUtils.DisableButtonWithColorTint(spinAgainButton, false);
        cell.CheckAndRefreshFixedOnceMore();
        if (!m_SlotsManager.InitSlotsResult(cell.GetGameResuourceType(true), cell.onceMoreAmount))
        {
            SkipReels();
            return;
        }

        Spin();
    }

    /// <summary>Leaves the offer: the step is reported without reward.</summary>
    public void OnClickExit()
    {
        if (m_Closed)
        {
            return;
        }

        m_Closed = true;
        m_BrickCellData?.NextStep();
        m_DialogBaseLayer.CloseSelf();
    }

    protected override void Awake()
    {
        m_DialogBaseLayer ??= GetComponent<DialogBaseController>()!;

        // The back key leaves the once-more offer the way the exit button does, once that button is offered.
        m_DialogBaseLayer.backButton ??= exitButton;
        spinButton.onClick.AddListener(OnClickSpin);
        spinAgainButton.onClick.AddListener(OnClickSpinAgain);
        exitButton.onClick.AddListener(OnClickExit);
    }

    /// <summary>A losing line says so, so the offer of one more spin does not come out of silence.</summary>
    private void ShowNoMatch(bool lost)
    {
        textNoMatch?.gameObject.SetActive(lost);
        textSlotsDesc?.gameObject.SetActive(!lost);
    }

    private void Spin()
    {
        CancelInvoke();
        exitButton.gameObject.SetActive(false);
        m_SlotsManager.SpinStart();
        Invoke(m_OnSpinFinish ??= OnSpinFinish, SpinSeconds, nameof(OnSpinFinish));
    }

    private void SkipReels()
    {
        CancelInvoke();
        OpenRewardsAndClose();
    }

    private void OpenRewardsAndClose()
    {
        if (m_Closed || m_BrickCellData is not { } cell)
        {
            return;
        }

        m_Closed = true;
        if (IMainScreen.Current is { } main)
        {
            main.ShowRewardsDialog(cell, m_IsOnceMore);
        }
        else
        {
            // Without a main screen there is no reward dialog; the step still has to be reported.
            Debug.LogWarning("slots: no main screen for the reward dialog");
            cell.NextStep();
        }

        m_DialogBaseLayer.CloseSelf();
    }
}
