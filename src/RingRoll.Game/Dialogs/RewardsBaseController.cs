using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs;

/// <summary>
/// The reward both reward dialogs show: the resource icons, the amount (base amount times multiplier), and the
/// claim that credits the balance at once, flies the coins or dollars in and reports the cell's step.
/// </summary>
public sealed class RewardsBaseController : Component
{
    public const string IconChips1 = "Textures/UI/common/icon_chips1";
    public const string IconChips2 = "Textures/UI/common/icon_chips2";
    public const string IconMoney1 = "Textures/UI/common/icon_money1";
    public const string IconMoney2 = "Textures/UI/common/icon_money2";

    /// <summary>The green of a dollar amount (49, 221, 18).</summary>
    public static readonly Color MoneyTextColor = new(0.19215687f, 0.8666667f, 0.07058824f, 1f);

    public Text? textCount;

    public Image? imageRewardType1;

    public Image? imageRewardType2;

    private GameResourceType m_ResourceType = GameResourceType.NONE;

    /// <summary>The cell whose reward is shown; null for the check-in reward, which reports no step.</summary>
    public OneGameBrickCellData? brickCellData { get; set; }

    public float value { get; set; }

    /// <summary>The multiplier; 1 from creation, before anything else runs.</summary>
    public float ratio { get; set; } = 1f;

    /// <summary>The reward is a slot spin's once-more reward.</summary>
    public bool isOnceMore { get; set; }

    /// <summary>True once the reward was taken: a dialog credits and reports once, however it is closed.</summary>
    public bool IsClaimed { get; private set; }

    public GameResourceType ResourceType => m_ResourceType;

    /// <summary>The amount shown and credited: value times ratio in 32-bit float.</summary>
    public float Product => value * ratio;

    /// <summary>
    /// A multiplier as a video may pay it: anything below 1, or not a number at all, counts as 1, so a
    /// player who watched a video never receives less than the plain reward.
    /// </summary>
    public static float SafeRatio(float candidate) => float.IsFinite(candidate) && candidate >= 1f ? candidate : 1f;

    /// <summary>
    /// Marks in the step record how the cell was played: all six flags cleared, then the once-more video,
    /// the multiplying video (only when the multiplier is above 1) and the server-fixed values, in this order.
    /// </summary>
    public static void SetStepFlags(OneGameBrickCellData cell, bool onceMore, float appliedRatio)
    {
        var data = DataManager.Instance;
        data.SetOneStepData("all", 0);
        if (onceMore)
        {
            data.SetOneStepData("watch_onemore_ad", 1);
        }

        if (appliedRatio > 1f)
        {
            data.SetOneStepData("watch_ad", 1);
        }

        if (cell.isFixedOnceMore)
        {
            data.SetOneStepData("fixed_onemore_reward", 1);
        }

        if (cell.isFixedRatio)
        {
            data.SetOneStepData("fixed_reward", 1);
        }
    }

    public void Init(GameResourceType resourceType, float pValue)
    {
        m_ResourceType = resourceType;
        value = pValue;
        RefreshUI();
    }

    public void RefreshUI()
    {
        var product = value * ratio;
        switch (m_ResourceType)
        {
            case GameResourceType.CHIPS:
                SetIcons(IconChips1, IconChips2);
                if (textCount is not null)
                {
                    textCount.text = GameUtils.FormatNumberKMB((long)product);
                }

                break;
            case GameResourceType.MONEY:
                SetIcons(IconMoney1, IconMoney2);
                if (textCount is not null)
                {
                    // The general format of a 32-bit float: at most seven significant digits.
                    textCount.text = product.ToString("G7", CultureInfo.InvariantCulture);
                    textCount.color = MoneyTextColor;
                }

                break;
        }
    }

    /// <summary>Credits the reward locally, flies it in, and reports the cell's step; does nothing a second time.</summary>
    public void ClaimRewards()
    {
        if (IsClaimed)
        {
            return;
        }

        IsClaimed = true;
        var data = DataManager.Instance;
        var main = IMainScreen.Current;
        switch (m_ResourceType)
        {
            case GameResourceType.MONEY:
                data.ChangePlayerMoney(ratio * value);
                main?.PlayDollarFlyAnimation();
                break;
            case GameResourceType.CHIPS:
                data.ChangePlayerChips((long)(ratio * value));
                main?.PlayGoldFlyAnimation();
                break;
        }

        if (brickCellData is not { } cell)
        {
            return;
        }

        SetStepFlags(cell, isOnceMore, ratio);
        cell.NextStep();
    }

    private void SetIcons(string large, string small)
    {
        if (imageRewardType1 is not null)
        {
            imageRewardType1.sprite = Engine.Resources.Resources.Load<Sprite>(large);
        }

        if (imageRewardType2 is not null)
        {
            imageRewardType2.sprite = Engine.Resources.Resources.Load<Sprite>(small);
        }
    }
}
