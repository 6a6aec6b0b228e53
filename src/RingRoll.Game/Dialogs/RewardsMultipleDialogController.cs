using RingRoll.Engine;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;
using RingRoll.Game.Ads;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs;

/// <summary>
/// The multiplier dialog: the reward, a wheel, a get button that plays a video and then spins the wheel onto
/// the multiplier the map fixed for this cell, and an exit button, offered after 1.5 s, that takes the reward
/// unmultiplied.
/// </summary>
public sealed class RewardsMultipleDialogController : Component
{
    public const string Template = "Prefabs/UI/RewardsMultipleDialog Variant";

    public const string VideoKey = "RewardsRatioGet";
    public const float ExitDelay = 1.5f;
    public const float ExitFadeSeconds = 1f;
    public const float SpinSeconds = 4f;
    public const float ResultSeconds = 1f;

    public Button? buttonExit;

    public Button? buttonGet;

    public MultileCellGroupController? multipleCellGroupController;

    public DialogBaseController? m_DialogBaseController;

    public RewardsBaseController? m_RewardsBaseController;

    public OneGameBrickCellData? m_BrickCellData;

    /// <summary>True from the rewarded video's end until the dialog closes.</summary>
    public bool IsSpinning { get; private set; }

    public void ShowButtonExit()
    {
        if (buttonExit is null)
        {
            return;
        }

        buttonExit.gameObject.SetActive(true);
        if (buttonExit.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } label)
        {
            label.color = label.color.WithAlpha(0f);
            label.TweenAlpha(1f, ExitFadeSeconds);
        }
    }

    public void OnClickGet()
    {
        if (IsSpinning || m_RewardsBaseController is { IsClaimed: true })
        {
            return;
        }

        AndroidAdsManager.Singleton?.PlayRewardsVideo(VideoKey, AdsBackstageType.Ratio, StartMultipleAnimation);
    }

    public void OnClickExit()
    {
        m_RewardsBaseController?.ClaimRewards();
        m_DialogBaseController?.CloseSelf();
    }

    /// <summary>
    /// The video earned its reward: take the cell's multiplier (a fixed one when the server drew one) and spin.
    /// A video that ends after the dialog was claimed or closed changes nothing.
    /// </summary>
    public void StartMultipleAnimation()
    {
        if (IsDestroyed || IsSpinning || m_RewardsBaseController is not { IsClaimed: false } reward)
        {
            return;
        }

        IsSpinning = true;
        var cell = m_BrickCellData ?? reward.brickCellData;
        var isOnceMore = reward.isOnceMore;
        if (cell is not null)
        {
            cell.CheckAndRefreshFixedRatio(isOnceMore);
            reward.ratio = RewardsBaseController.SafeRatio(isOnceMore ? cell.onceMoreRatio : cell.rewardRatio);
        }

        multipleCellGroupController?.ShowResult(reward.ratio, false);
        CancelInvoke(nameof(ShowButtonExit));
        buttonExit?.gameObject.SetActive(false);
        if (buttonGet is not null)
        {
            GameUtils.DisableButtonWithColorTint(buttonGet, true);
        }

        Invoke(nameof(OnAnimationFinished), SpinSeconds);
    }

    public void OnAnimationFinished()
    {
        m_RewardsBaseController?.RefreshUI();
        AudioHelper.PlayEffect(AudioHelper.WinSound);
        Invoke(nameof(OnClickExit), ResultSeconds);
    }

    protected override void Start()
    {
        m_RewardsBaseController ??= GetComponent<RewardsBaseController>();
        m_DialogBaseController ??= GetComponent<DialogBaseController>();
        m_BrickCellData = m_RewardsBaseController?.brickCellData;
        buttonExit?.gameObject.SetActive(false);
        Invoke(nameof(ShowButtonExit), ExitDelay);
    }
}
