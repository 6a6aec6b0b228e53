using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content;

/// <summary>
/// The press of a pill button: while it is held, its face and label sink onto the darker bottom edge,
/// so the edge seems to shorten; they spring back on release.
/// </summary>
public sealed class PressableLook : Component
{
    private Selectable? _button;
    private bool _down;

    protected override void Awake() => _button = GetComponent<Selectable>();

    protected override void LateUpdate()
    {
        var pressed = _button is { IsPressed: true } && _button.IsInteractableInHierarchy();
        if (pressed == _down)
        {
            return;
        }

        _down = pressed;
        if (pressed)
        {
            AudioHelper.PlayEffect(AudioHelper.TapSound);
        }

        var shift = new Vector2(0f, pressed ? -UiKit.ButtonEdge / 2f : UiKit.ButtonEdge / 2f);
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is RectTransform child && child.name != "Edge")
            {
                child.anchoredPosition += shift;
            }
        }
    }
}
