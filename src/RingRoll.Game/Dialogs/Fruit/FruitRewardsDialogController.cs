using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;
using RingRoll.Game.Ads;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.Fruit;

/// <summary>
/// The dialog of a fruit cell: one fruit for the taking, or a video that turns it into the cell's fruit
/// multiple, shown on the reward dialogs' wheel. Closing it reports the step.
/// </summary>
public sealed class FruitRewardsDialogController : Component
{
    public const string Template = "Prefabs/UI/FruitRewardsDialog Variant";

    public const string VideoKey = "FruitDouble";

    /// <summary>Seconds before the exit button is offered, and the fade of its label.</summary>
    public const float ExitDelay = 1.5f;
    public const float ExitFade = 1f;

    /// <summary>Seconds the wheel spins, then the result is shown this long before the dialog closes.</summary>
    public const float SpinSeconds = 4f;
    public const float ResultSeconds = 1f;

    public Text textCount = null!;
    public Image imageRewardType1 = null!;
    public Button buttonExit = null!;
    public Button buttonGet = null!;
    public MultileCellGroupController multipleCellGroupController = null!;

    public int rewardMultiple = 1;
    public FruitType fruitType = FruitType.Apple;
    public bool isWatchADs;

    private DialogBaseController m_DialogBaseController = null!;
    private bool m_Closed;

    /// <summary>True from the video's reward until the dialog closes itself: the wheel spins, then shows the result.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The reward-dialog icon of each fruit.</summary>
    public static string? IconPath(FruitType type) => type switch
    {
        FruitType.Apple => "Textures/UI/Fruit/fruit_apple",
        FruitType.Peach => "Textures/UI/Fruit/fruit_peach",
        FruitType.Strawberry => "Textures/UI/Fruit/fruit_strawberry",
        FruitType.Grape => "Textures/UI/Fruit/fruit_putao",
        FruitType.Watermelon => "Textures/UI/Fruit/fruit_watermelon",
        FruitType.Pineapple => "Textures/UI/Fruit/fruit_pineapple",
        FruitType.Mango => "Textures/UI/Fruit/fruit_mango",
        FruitType.Star => "Textures/UI/Fruit/fruit_star",
        FruitType.Crown => "Textures/UI/Fruit/fruit_crown",
        _ => null,
    };

    /// <summary>Called by the main screen right after it opened the dialog, with the cell's fruit and multiple.</summary>
    public void InitWithData(FruitType type, int fruitAdRewardMultiple)
    {
        if (IconPath(type) is { } path && Resources.Load<Sprite>(path) is { } icon)
        {
            imageRewardType1.sprite = icon;
        }

        textCount.text = "x1";

        // Like the reward multipliers, a multiple below 1 counts as 1: a watched video never gives less than exit.
        rewardMultiple = Math.Max(1, fruitAdRewardMultiple);
        fruitType = type;
    }

    public void OnClickGet() =>
        AndroidAdsManager.Singleton?.PlayRewardsVideo(VideoKey, AdsBackstageType.Fruit, StartMultipleAnimation);

    public void ShowButtonExit()
    {
        buttonExit.gameObject.SetActive(true);
        if (buttonExit.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } label)
        {
            var c = label.color;
            label.color = new Color(c.r, c.g, c.b, 0f);
            label.TweenAlpha(1f, ExitFade);
        }
    }

    public void StartMultipleAnimation()
    {
        if (!this || m_Closed)
        {
            return;
        }

        IsSpinning = true;
        multipleCellGroupController.ShowResult(rewardMultiple, true);
        CancelInvoke(nameof(ShowButtonExit));
        buttonExit.gameObject.SetActive(false);
        GameUtils.DisableButtonWithColorTint(buttonGet, true);
        Invoke(nameof(OnAnimationFinished), SpinSeconds);
    }

    public void OnAnimationFinished()
    {
        textCount.text = "x" + rewardMultiple.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isWatchADs = true;
        Invoke(nameof(OnClickExit), ResultSeconds);
    }

    /// <summary>Takes the fruits (the multiple after a video, else one), reports the step and closes.</summary>
    public void OnClickExit()
    {
        if (m_Closed)
        {
            return;
        }

        m_Closed = true;
        var data = DataManager.Instance;
        data.AddUserFruitCountsByType(fruitType, isWatchADs ? rewardMultiple : 1);
        data.SetOneStepData("all", 0);
        if (isWatchADs)
        {
            data.SetOneStepData("watch_ad", 1);
        }

        ReportStep();
        m_DialogBaseController.CloseSelf();
    }

    protected override void Awake() => m_DialogBaseController = GetComponent<DialogBaseController>()!;

    protected override void Start()
    {
        buttonExit.gameObject.SetActive(false);
        Invoke(nameof(ShowButtonExit), ExitDelay);
    }

    /// <summary>
    /// An ordinary step report, except on the last cell: there the report must be the end of the map, or
    /// the map would be left with no roll possible.
    /// </summary>
    private static void ReportStep()
    {
        var data = DataManager.Instance;
        var position = data.GetPlayerCurrentPosition();
        var cells = data.GetAllMapData();
        if (position == OneGameBrickCellData.LastCellIndex && cells.Count >= position)
        {
            // The cell the piece stands on, numbered as the landing numbers it.
            var cell = cells[position - 1];
            cell.index = position;
            cell.NextStep();
            return;
        }

        ServerManager.Instance.PostRunOneStepData(null);
    }
}
