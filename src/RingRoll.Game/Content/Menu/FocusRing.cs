using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Content.Menu;

/// <summary>A text field's rim turns the theme colour while the field has the keyboard, so Tab shows where it went.</summary>
internal sealed class FocusRing : Component
{
    private InputField? _field;
    private Image? _rim;
    private bool _shown;

    protected override void Awake()
    {
        _field = GetComponent<InputField>();
        _rim = transform.Find("Rim")?.gameObject.GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        var focused = _field is { isFocused: true };
        if (focused == _shown || _rim is null)
        {
            return;
        }

        _shown = focused;
        _rim.color = focused ? GamePalette.Menu : GamePalette.PanelRim;
    }
}
