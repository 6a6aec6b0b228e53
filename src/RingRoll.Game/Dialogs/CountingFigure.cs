namespace RingRoll.Game.Dialogs;

/// <summary>
/// A balance on its way from the figure shown to the player's figure: a fixed number of steps over the time the
/// reward pieces take to arrive, eased so that most of the change lands with them. The label only ever shows the
/// old figure, a step between, or the new one; a new figure arriving mid-count carries on from what is shown.
/// Labels of the steps are kept, so counting between figures met before makes no new text.
/// </summary>
public sealed class CountingFigure
{
    /// <summary>Steps between the old figure and the new one: enough to read as counting, few enough to keep.</summary>
    public const int Steps = 24;

    /// <summary>The most step labels kept; past that the oldest are let go all at once.</summary>
    private const int MaximumKept = 512;

    private readonly Func<long, string> _format;
    private readonly Dictionary<long, string> _labels = new();
    private long _from;
    private float _elapsed;

    /// <param name="format">The label of a figure, in the units the figure is counted in.</param>
    public CountingFigure(Func<long, string> format) => _format = format;

    /// <summary>The figure the label shows now.</summary>
    public long Shown { get; private set; }

    /// <summary>The figure being counted to.</summary>
    public long Target { get; private set; }

    public bool Counting => Shown != Target;

    /// <summary>Shows a figure at once, with no count (the first figure a screen shows).</summary>
    public void ShowAt(long figure)
    {
        Shown = figure;
        Target = figure;
        _from = figure;
        _elapsed = 0f;
    }

    /// <summary>Counts from the figure shown now to a new one.</summary>
    public void CountTo(long figure)
    {
        if (figure == Target)
        {
            return;
        }

        _from = Shown;
        Target = figure;
        _elapsed = 0f;
    }

    /// <summary>Advances the count by a frame's time; true when the shown figure changed.</summary>
    public bool Advance(float seconds, float duration)
    {
        if (!Counting)
        {
            return false;
        }

        _elapsed += seconds;
        var t = duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);
        long next;
        if (t >= 1f)
        {
            next = Target;
        }
        else
        {
            // Smoothstep: slow out of the old figure, quick while the pieces land, slow into the new one.
            var eased = t * t * (3f - (2f * t));
            var step = (int)MathF.Floor(eased * Steps);
            next = _from + (long)Math.Round((double)(Target - _from) * step / Steps);
        }

        if (next == Shown)
        {
            return false;
        }

        Shown = next;
        return true;
    }

    /// <summary>The label of the figure shown.</summary>
    public string Label()
    {
        if (_labels.TryGetValue(Shown, out var known))
        {
            return known;
        }

        if (_labels.Count >= MaximumKept)
        {
            _labels.Clear();
        }

        var label = _format(Shown);
        _labels[Shown] = label;
        return label;
    }
}
