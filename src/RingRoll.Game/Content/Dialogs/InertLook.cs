using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// A pill button that cannot be pressed turns flat grey, face, edge and label outline, so a set not yet full reads as
/// such at a glance; it takes its colours back when it can be pressed again.
/// </summary>
public sealed class InertLook : Component
{
    private Button? _button;
    private Image? _face;
    private Image? _edge;
    private Text? _label;
    private Color? _outline;
    private Color _faceColor;
    private Color _edgeColor;
    private bool? _shownInert;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _face = GetComponent<Image>();
        _edge = transform.Find("Edge")?.gameObject.GetComponent<Image>();
        _label = transform.Find("Text")?.gameObject.GetComponent<Text>();
        _outline = _label?.outline;
        _faceColor = _face?.color ?? Color.White;
        _edgeColor = _edge?.color ?? Color.White;
    }

    protected override void LateUpdate()
    {
        var inert = _button is { interactable: false };
        if (inert == _shownInert)
        {
            return;
        }

        _shownInert = inert;
        if (_face is not null)
        {
            _face.color = inert ? GamePalette.Disabled : _faceColor;
        }

        if (_edge is not null)
        {
            _edge.color = inert ? GamePalette.Darker(GamePalette.Disabled, 0.7f) : _edgeColor;
        }

        if (_label is not null)
        {
            _label.outline = inert ? GamePalette.Darker(GamePalette.Disabled, 0.55f) : _outline;
        }
    }
}
