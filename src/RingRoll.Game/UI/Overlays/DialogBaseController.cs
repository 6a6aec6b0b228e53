using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Engine.UI;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// The part every dialog window carries; closing a dialog always goes through <see cref="CloseSelf"/>. It also
/// keeps the list of the windows on screen, so the board can tell that one is open, and gives the back key
/// to the window on top, which presses its back button when it has one.
/// </summary>
public sealed class DialogBaseController : Component
{
    private static readonly List<DialogBaseController> s_open = new();

    /// <summary>The window's backdrop, set by its template.</summary>
    public Image? imageBackground;

    /// <summary>The button the back key presses while this window is on top; none for windows the key must not close.</summary>
    public Button? backButton;

    /// <summary>True while any dialog, alert or the loading overlay is on screen.</summary>
    public static bool AnyOpen => s_open.Count > 0;

    /// <summary>
    /// The window the player sees on top among those on screen, or null: the one the back key reaches, as a tap
    /// reaches what is drawn over everything else. Of two drawn in the same place, the one opened later.
    /// </summary>
    public static DialogBaseController? Top
    {
        get
        {
            DialogBaseController? top = null;
            foreach (var window in s_open)
            {
                if (top is null || !WindowDrawOrder.IsDrawnAbove(top.gameObject, window.gameObject))
                {
                    top = window;
                }
            }

            return top;
        }
    }

    /// <summary>Forgets the windows of a game that was dropped without closing them (tests run one game after another).</summary>
    public static void ForgetOpen() => s_open.Clear();

    /// <summary>Destroys the whole window; there is no closing animation.</summary>
    public void CloseSelf() => Destroy(gameObject);

    protected override void OnEnable()
    {
        s_open.Remove(this);
        s_open.Add(this);
    }

    protected override void OnDisable() => s_open.Remove(this);

    protected override void OnDestroy() => s_open.Remove(this);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || backButton is not { } back || Top != this)
        {
            return;
        }

        if (back.gameObject.activeInHierarchy && back.IsInteractableInHierarchy())
        {
            back.onClick.Invoke();
        }
    }
}
