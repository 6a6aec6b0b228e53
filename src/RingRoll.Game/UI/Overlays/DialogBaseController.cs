using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.UI.Overlays;

/// <summary>The part every dialog window carries; closing a dialog always goes through <see cref="CloseSelf"/>.</summary>
public sealed class DialogBaseController : Component
{
    /// <summary>The window's backdrop, set by its template.</summary>
    public Image? imageBackground;

    /// <summary>Destroys the whole window; there is no closing animation.</summary>
    public void CloseSelf() => Destroy(gameObject);
}
