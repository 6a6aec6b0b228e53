using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.Placeholders;

/// <summary>
/// A window that stands where a dialog of a later build will be: it says which window it is and, when the
/// game's flow needs the cell's step reported, reports it once when it is closed, so play goes on.
/// </summary>
public sealed class PlaceholderDialogController : Component
{
    /// <summary>The name of the window this one stands for, as its title shows it.</summary>
    public string dialogName = string.Empty;

    /// <summary>Closing reports the bound cell's step.</summary>
    public bool reportsStep;

    public Text? textName;

    public Text? textDetail;

    public Button? buttonClose;

    public DialogBaseController? m_DialogBaseController;

    /// <summary>The cell the window was opened for, if any.</summary>
    public OneGameBrickCellData? Cell { get; private set; }

    /// <summary>What the opener asked the window to show (a page of the menu, a fruit, a gift card).</summary>
    public string Detail { get; private set; } = string.Empty;

    public bool HasReported { get; private set; }

    public void Bind(OneGameBrickCellData? cell, string detail = "")
    {
        Cell = cell;
        Detail = detail;
        if (textDetail is not null)
        {
            textDetail.text = detail;
        }
    }

    public void OnClickClose()
    {
        if (reportsStep && Cell is { } cell && !HasReported)
        {
            HasReported = true;
            cell.NextStep();
        }

        Close();
    }

    protected override void Awake()
    {
        m_DialogBaseController ??= GetComponent<DialogBaseController>();
        if (textName is not null)
        {
            textName.text = dialogName;
        }
    }

    private void Close()
    {
        if (m_DialogBaseController is not null)
        {
            m_DialogBaseController.CloseSelf();
        }
        else
        {
            Destroy(gameObject);
        }
    }
}
