using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// A modal alert: by default "CANCEL" on the left and "CONFIRM" on the right, or one centre button after
/// <see cref="ShowButtonCenter"/>. A click runs that button's callbacks, then closes the alert.
/// </summary>
public sealed class AlertDialogController : Component
{
    public const string Template = "Prefabs/UI/AlertDialog Variant";

    public Button buttonLeft = null!;
    public Button buttonRight = null!;
    public Button buttonCenter = null!;

    /// <summary>The message; the caller sets its text.</summary>
    public Text textContent = null!;

    public Action? onButtonLeftClickCallback;
    public Action? onButtonRightClickCallback;
    public Action? onButtonCenterClickCallback;

    private DialogBaseController m_DialogBaseController = null!;

    /// <summary>The one-button form: centre visible, left and right hidden.</summary>
    public void ShowButtonCenter()
    {
        buttonCenter.gameObject.SetActive(true);
        buttonLeft.gameObject.SetActive(false);
        buttonRight.gameObject.SetActive(false);
    }

    public void OnButtonLeftClick() => Click(onButtonLeftClickCallback);

    public void OnButtonRightClick() => Click(onButtonRightClickCallback);

    public void OnButtonCenterClick() => Click(onButtonCenterClickCallback);

    protected override void Awake()
    {
        m_DialogBaseController = GetComponent<DialogBaseController>()!;
        buttonCenter.gameObject.SetActive(false);
        GameUtils.SetButtonText(buttonLeft, LanguageHelper.GetString("ButtonCancel"));
        GameUtils.SetButtonText(buttonRight, LanguageHelper.GetString("ButtonConfirm"));
        GameUtils.SetButtonText(buttonCenter, LanguageHelper.GetString("ButtonConfirm"));
        buttonLeft.onClick.AddListener(OnButtonLeftClick);
        buttonRight.onClick.AddListener(OnButtonRightClick);
        buttonCenter.onClick.AddListener(OnButtonCenterClick);
    }

    private void Click(Action? callbacks)
    {
        // The callbacks see the alert still standing; it goes even if one of them fails.
        try
        {
            callbacks?.Invoke();
        }
        finally
        {
            m_DialogBaseController.CloseSelf();
        }
    }
}
