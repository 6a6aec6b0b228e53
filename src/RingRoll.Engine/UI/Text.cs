namespace RingRoll.Engine.UI;

/// <summary>
/// A text label. With rich text on, <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> colours a stretch; the
/// parsed runs are cached until the text changes.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private IReadOnlyList<TextRun>? _runs;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text)
            {
                return;
            }

            _text = value;
            _runs = null;
        }
    }

    public int fontSize { get; set; } = 34;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public bool richText { get; set; } = true;

    /// <summary>Wrap long lines inside the element's width.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Shrink the font (down to half) until the text fits its box.</summary>
    public bool bestFit { get; set; }

    public float lineSpacing { get; set; } = 1f;

    /// <summary>Optional outline colour, for labels over busy backgrounds.</summary>
    public Color? outline { get; set; }

    /// <summary>The text split into coloured runs (markup removed).</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= richText ? TextMarkup.Parse(_text) : [new TextRun(_text, null)];

    /// <summary>The text as a reader sees it, markup removed.</summary>
    public string PlainText
    {
        get
        {
            if (!richText)
            {
                return _text;
            }

            var runs = Runs;
            if (runs.Count == 1)
            {
                return runs[0].Text;
            }

            return string.Concat(runs.Select(r => r.Text));
        }
    }
}
