using RingRoll.Engine;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// The one place any screen shows the shared overlays: alerts (a new window each), the toast and the
/// loading overlay (each made once and reused until something else destroys it). It also lets other
/// parts reach the main screen's controller.
/// </summary>
public sealed class ViewManager : Component
{
    /// <summary>How long <see cref="ShowLoading"/> keeps the overlay up at most, in seconds.</summary>
    public const float DefaultLoadingDuration = 100f;

    public static ViewManager? Instance { get; private set; }

    /// <summary>The main screen's controller; set by that screen, absent on the boot screen.</summary>
    public Component? mainUIController;

    public LoadingDialogController? loadingDialogController;

    public TipsController? tipsController;

    /// <summary>A new alert window; stack as many as needed. Null only when its template is missing.</summary>
    public AlertDialogController CreateAndShowAlertDialog()
    {
        var window = Common.CreateFromTemplate(AlertDialogController.Template);
        return window?.GetComponent<AlertDialogController>()!;
    }

    public void ShowTips(string content)
    {
        if (!tipsController)
        {
            tipsController = null;
            Common.CreateFromTemplate(TipsController.Template)?.GetComponent<TipsController>();
        }

        tipsController?.Show(content);
    }

    public void HideTips()
    {
        if (tipsController)
        {
            tipsController!.HideSelf();
        }
    }

    public void ShowLoading() => ShowLoadingWithDuration(DefaultLoadingDuration);

    public void ShowLoadingWithDuration(float duration)
    {
        if (!loadingDialogController)
        {
            loadingDialogController = Common.CreateFromTemplate(LoadingDialogController.Template)?.GetComponent<LoadingDialogController>();
        }

        if (loadingDialogController is { } loading)
        {
            loading.ShowSelf();
            loading.SetDuration(duration);
        }
    }

    public void HideLoading()
    {
        if (loadingDialogController)
        {
            loadingDialogController!.HideSelf();
        }
    }

    internal static void ForgetInstance() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
