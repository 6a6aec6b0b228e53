using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.RateGuide;

/// <summary>
/// The rating prompt: five stars and a rate button that wakes up once a star is chosen. Four or five stars
/// open this game's store page; the chosen count is kept, and four or five keep the prompt from coming back.
/// </summary>
public sealed class RateGuideDialog : Component
{
    public const string Template = "Prefabs/UI/RateGuideDialog Variant";
    public const string StarPath = "Textures/UI/Main/star";
    public const string StarGreyPath = "Textures/UI/Main/star_grey";

    /// <summary>The star buttons, first star first.</summary>
    public List<Button> buttonStartList = new();

    public Button buttonRateUs = null!;

    /// <summary>A "later" button, when the layout has one: it only closes the prompt.</summary>
    public Button? buttonLater;

    private DialogBaseController m_DialogBaseController = null!;
    private int m_StarCount;

    public int StarCount => m_StarCount;

    public void OnStarClick(int index)
    {
        m_StarCount = index + 1;
        buttonRateUs.interactable = true;
        var lit = Resources.Load<Sprite>(StarPath);
        var grey = Resources.Load<Sprite>(StarGreyPath);
        for (var i = 0; i < buttonStartList.Count; i++)
        {
            if (buttonStartList[i].GetComponent<Image>() is { } image)
            {
                image.sprite = i < m_StarCount ? lit : grey;
            }
        }
    }

    public void OnRateUsClick()
    {
        if (m_StarCount > 3)
        {
            PlatformUtils.GotoMarketDetail(PlatformUtils.GetPackageName());
        }

        LocalDataHelper.SetRateStar(m_StarCount);
        m_DialogBaseController.CloseSelf();
    }

    public void OnLaterClick() => m_DialogBaseController.CloseSelf();

    protected override void Awake()
    {
        m_DialogBaseController = GetComponent<DialogBaseController>()!;
        for (var i = 0; i < buttonStartList.Count; i++)
        {
            var index = i;
            buttonStartList[i].onClick.AddListener(() => OnStarClick(index));
        }

        buttonRateUs.onClick.AddListener(OnRateUsClick);
        buttonLater?.onClick.AddListener(OnLaterClick);
    }

    protected override void Start()
    {
        m_StarCount = 0;
        buttonRateUs.interactable = false;
    }
}
