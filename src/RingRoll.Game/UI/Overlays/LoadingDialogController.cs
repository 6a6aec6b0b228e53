using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// The "Loading" overlay: its dots cycle every 2/3 s while it is visible, and it hides itself when its
/// time runs out, so a lost request can never leave the player stuck behind it.
/// </summary>
public sealed class LoadingDialogController : Component
{
    public const string Template = "Prefabs/UI/LoadingDialog Variant";

    private const string LoadingText = "Loading";
    private static readonly string[] Frames = [LoadingText, LoadingText + ".", LoadingText + "..", LoadingText + "..."];

    public Text textLoading = null!;

    /// <summary>Seconds until the overlay hides itself.</summary>
    internal float m_LeftTime;

    /// <summary>Seconds visible since it was last hidden; drives the dots.</summary>
    internal float m_Time;

    private DialogBaseController m_DialogBaseController = null!;

    public void SetDuration(float duration) => m_LeftTime = duration;

    public void ShowSelf() => gameObject.SetActive(true);

    public void HideSelf()
    {
        gameObject.SetActive(false);
        m_Time = 0f;
        textLoading.text = LoadingText;
    }

    protected override void Awake()
    {
        m_DialogBaseController = GetComponent<DialogBaseController>()!;

        // Drawn over every window that was open before it.
        transform.SetAsLastSibling();
    }

    protected override void Update()
    {
        m_LeftTime -= Time.deltaTime;
        if (m_LeftTime < 0f)
        {
            HideSelf();
            return;
        }

        m_Time += Time.deltaTime;
        textLoading.text = Frames[(int)MathF.Floor(m_Time * 1.5f) % 4];
    }

    protected override void OnDestroy()
    {
        if (ViewManager.Instance is { } views && views.loadingDialogController == this)
        {
            views.loadingDialogController = null;
        }

        _ = m_DialogBaseController;
    }
}
