using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Dialogs.DialogPage;

/// <summary>A notice with a title and an OK button, made by following docs/ADDING-A-DIALOG.md step by step.</summary>
public sealed class NoticeDialogController : Component
{
    public const string Template = "Prefabs/UI/NoticeDialog Variant";

    public Text textTitle = null!;

    public Button buttonClose = null!;

    private DialogBaseController _window = null!;

    public void OnCloseClick() => _window.CloseSelf();

    protected override void Awake()
    {
        _window = GetComponent<DialogBaseController>()!;
        buttonClose.onClick.AddListener(OnCloseClick);
    }
}
