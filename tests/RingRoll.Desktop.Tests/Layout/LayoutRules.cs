using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Tests.Layout;

/// <summary>
/// The look's rules the layout check holds every window to, in canvas units of the 720 x 1280 reference
/// (the window scales them): a label's text stays in its box, a button's text keeps clear of its rim, two
/// things a finger can press never share a spot, and what can be pressed lies on its own window's card.
/// </summary>
internal static class LayoutRules
{
    /// <summary>Space between a button's label and the button's left and right ends: the pill's rounded
    /// ends and its rim eat about half the label's height, so less reads as text running off the button.</summary>
    public const float ButtonLabelMargin = 14f;

    /// <summary>Share of a pill button's height its label keeps clear at each end: the round end is half the
    /// height across, and a label reaching further into it reads as running edge to edge.</summary>
    public const float PillEndShare = 0.3f;

    /// <summary>Space between a button's label and its top and bottom edges (the darker bottom edge is 4).</summary>
    public const float ButtonLabelMarginVertical = 2f;

    /// <summary>The smallest text the game draws at the reference size: the sponsor line's small print. A
    /// best fit that shrinks a label below it makes text a player cannot read on a small window.</summary>
    public const float MinimumFontSize = 20f;

    /// <summary>Rounding slack, in canvas units: edges that touch are not an overlap.</summary>
    public const float Slack = 1f;

    /// <summary>A line's box holds the font's ascent and descent; ink sits inside it, so a line may stand
    /// over its box by this share of the line size before it shows.</summary>
    public const float LineOverhang = 0.18f;

    /// <summary>A graphic fainter than this is not seen (a fading part, an invisible hit area).</summary>
    public const float Visible = 0.05f;

    /// <summary>A part covering most of the canvas is a backdrop (a dim, a page), drawn under a window on purpose.</summary>
    public const float BackdropShare = 0.85f;

    public const float CanvasWidth = Canvas.ReferenceWidth;

    public const float CanvasHeight = Canvas.ReferenceHeight;
}
