/*
 * Passes a get click to RewardsBaseController, which credits the reward and reports any cell's
 * step, then closes through DialogBaseController.
 */
using RingRoll.Engine;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs;

/// <summary>The plain reward dialog: icon, amount and one get button that claims and closes.</summary>
public sealed class RewardsDialogController : Component
{
    public const string Template = "Prefabs/UI/RewardsDialog Variant";

    public RewardsBaseController? m_RewardsBaseController;

    public DialogBaseController? m_DialogBaseController;

    public void OnClickGet()
    {
        // Looked up again so that a call arriving before Start still finds both components.
        LookUp();
        m_RewardsBaseController?.ClaimRewards();
        m_DialogBaseController?.CloseSelf();
    }

    protected override void Start() => LookUp();

    private void LookUp()
    {
        // References already set are kept; only null ones are searched for.
        m_RewardsBaseController ??= GetComponent<RewardsBaseController>();
        m_DialogBaseController ??= GetComponent<DialogBaseController>();
    }
}
