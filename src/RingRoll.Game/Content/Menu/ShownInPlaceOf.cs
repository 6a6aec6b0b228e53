using RingRoll.Engine;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// Shows one part exactly while another is hidden, so the place the hidden one leaves is never an empty band.
/// Sits on an object that stays active, since a hidden part cannot watch for its own turn.
/// </summary>
public sealed class ShownInPlaceOf : Component
{
    public GameObject watched = null!;
    public GameObject shown = null!;

    protected override void LateUpdate()
    {
        var show = !watched.activeSelf;
        if (shown.activeSelf != show)
        {
            shown.SetActive(show);
        }
    }
}
