using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content;

/// <summary>
/// The press of a pill button: while it is held, its face and label sink onto the darker bottom edge,
/// so the edge seems to shorten; they spring back on release. A button that cannot be pressed turns flat
/// grey, face and edge alike, with a light label: a green face merely darkened by the disabled tint reads as
/// half pressable.
/// </summary>
public sealed class PressableLook : Component
{
    /// <summary>A label colour that the disabled tint turns into a light grey, readable on the grey face.</summary>
    private static readonly Color LightUnderTint = new(1.5f, 1.5f, 1.5f);

    private Selectable? _button;
    private bool _down;
    private bool _greyed;
    private Image? _face;
    private Image? _edge;
    private Text? _label;
    private Color _faceColour;
    private Color _edgeColour;
    private Color _labelColour;
    private Color? _labelOutline;

    protected override void Awake()
    {
        _button = GetComponent<Selectable>();
        _face = transform.Find("Face")?.gameObject.GetComponent<Image>();
        _edge = transform.Find("Edge")?.gameObject.GetComponent<Image>();
        _label = transform.Find("Text")?.gameObject.GetComponent<Text>();
    }

    protected override void LateUpdate()
    {
        ShowGreyed(_button is { } b && !b.IsInteractableInHierarchy());
        Sink();
    }

    private void ShowGreyed(bool greyed)
    {
        if (greyed == _greyed || _button is null || _face is null)
        {
            return;
        }

        // A face already painted in the disabled colour (a used once-more spin) keeps that paint. The face turns
        // white only once the disabled tint is on it: a white face under the normal tint would flash for a frame.
        if (greyed && (_face.color == _button.colors.disabledColor || _face.tint != _button.colors.disabledColor))
        {
            return;
        }

        _greyed = greyed;
        if (greyed)
        {
            _faceColour = _face.color;
            _face.color = Color.White; // the disabled tint over white is the flat grey itself
            if (_edge is not null)
            {
                _edgeColour = _edge.color;
                _edge.color = GamePalette.Darker(_button.colors.disabledColor, 0.75f);
            }

            if (_label is not null)
            {
                _labelColour = _label.color;
                _labelOutline = _label.outline;
                _label.color = LightUnderTint;
                _label.outline = GamePalette.Darker(_button.colors.disabledColor, 0.55f);
            }

            return;
        }

        _face.color = _faceColour;
        if (_edge is not null)
        {
            _edge.color = _edgeColour;
        }

        if (_label is not null)
        {
            _label.color = _labelColour;
            _label.outline = _labelOutline;
        }
    }

    private void Sink()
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
