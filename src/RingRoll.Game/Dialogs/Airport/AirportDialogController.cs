/*
 * Start compares the player's chips with the flight's cost once and leaves one of the two buttons
 * active. Go asks the current main screen for the plane animation, then closes the dialog; the
 * other button only closes it. No chips are deducted here.
 */
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.Airport;

/// <summary>
/// The airport of a plane cell: how many coins the flight to the next map needs, and the way to go when the
/// player has them; otherwise only the notice.
/// </summary>
public sealed class AirportDialogController : Component
{
    public const string Template = "Prefabs/UI/AirportDialog Variant";

    public Button buttonGo = null!;
    public Button buttonGotIt = null!;
    public Text textChipsRequired = null!;
    public DialogBaseController m_DialogBaseController = null!;

    /// <summary>
    /// Set by either button, so a later Go press cannot start the flight again.
    /// </summary>
    private bool m_Closed;

    public void OnButtonGoClick()
    {
        if (m_Closed)
        {
            return;
        }

        m_Closed = true;
        IMainScreen.Current?.ShowPlaneAnimation();
        m_DialogBaseController.CloseSelf();
    }

    public void OnButtonGotItClick()
    {
        m_Closed = true;
        m_DialogBaseController.CloseSelf();
    }

    protected override void Awake()
    {
        m_DialogBaseController ??= GetComponent<DialogBaseController>()!;
        // A back button assigned before Awake is kept.
        m_DialogBaseController.backButton ??= buttonGotIt;
        buttonGo.onClick.AddListener(OnButtonGoClick);
        buttonGotIt.onClick.AddListener(OnButtonGotItClick);
    }

    protected override void Start()
    {
        var data = DataManager.Instance;
        var required = data?.oneGameData.flyNext ?? 0;
        // Holding exactly the cost is enough: 500 chips against 500 keeps Go. Without a
        // DataManager both figures are 0, so Go stays then too.
        if ((data?.GetPlayerChips() ?? 0) < required)
        {
            buttonGo.gameObject.SetActive(false);
        }
        else
        {
            buttonGotIt.gameObject.SetActive(false);
        }

        textChipsRequired.text = GameUtils.FormatNumberKMB(required);
    }
}
