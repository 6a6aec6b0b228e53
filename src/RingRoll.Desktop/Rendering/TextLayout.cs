/*
 * Turns coloured text runs into glyphs with positions measured from the top left of the label's
 * box, x to the right and y down. Layout flattens the runs to coloured codepoints, breaks them
 * into lines, and for best fit repeats the breaking at smaller sizes until the lines fit. Place
 * then aligns the lines and gives each character its x and line top. Breaking, fitting and placing
 * must use the same size and advance function, or the lines would not match the widths they were
 * broken for.
 */
using System.Text;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Places the characters of a label in its box: explicit line breaks, word wrapping inside the width
/// (a word longer than the box is broken between characters), alignment, line spacing and best fit.
/// Knows nothing of the window: advances come from a function, in units of the line size.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Slack in box units, so that rounding in the summed advances does not wrap or shrink text
    /// that exactly fills its box.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <param name="runs">The coloured runs of the label.</param>
    /// <param name="baseColor">Colour of runs without their own.</param>
    /// <param name="lineSize">Height of one line of the font (ascent to descent), in box units.</param>
    /// <param name="advance">Advance of a character for a line size of 1.</param>
    public static TextLayoutResult Layout(
        IReadOnlyList<TextRun> runs,
        Color baseColor,
        float lineSize,
        float width,
        float height,
        bool wrap,
        TextAnchor alignment,
        float lineSpacing,
        bool bestFit,
        Func<int, float> advance)
    {
        var chars = Flatten(runs, baseColor);
        var size = lineSize;
        var lines = Break(chars, size, width, wrap, advance);
        if (bestFit)
        {
            // Best fit goes down to half the asked size and stops there even if the text still
            // overflows. In steps of 6 percent that takes at most 12 rounds: 40, 37.6, 35.3 and so
            // on to 20. The lines are broken anew each round because a smaller size lets more
            // words share a line.
            var smallest = lineSize / 2f;
            while (size > smallest && !Fits(lines, size, width, height, lineSpacing, advance))
            {
                size = MathF.Max(smallest, size * 0.94f);
                lines = Break(chars, size, width, wrap, advance);
            }
        }

        return Place(lines, size, width, height, alignment, lineSpacing, advance);
    }

    private static List<(int Cp, Color Color)> Flatten(IReadOnlyList<TextRun> runs, Color baseColor)
    {
        var list = new List<(int, Color)>();
        foreach (var run in runs)
        {
            // A run's own colour replaces the label's, but its alpha is multiplied by the label's,
            // so coloured runs fade along with the rest.
            var color = run.Color is { } c ? c.WithAlpha(c.a * baseColor.a) : baseColor;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                // Dropping the carriage return makes a CR LF pair count as one line break.
                if (rune.Value != '\r')
                {
                    list.Add((rune.Value, color));
                }
            }
        }

        return list;
    }

    /// <summary>
    /// Fills lines greedily. With a width of 5 and characters 1 wide, "ab cdef" overflows at the e:
    /// "ab " is closed, "cd" moves down, and the second line becomes "cdef".
    /// </summary>
    private static List<List<(int Cp, Color Color)>> Break(List<(int Cp, Color Color)> chars, float size, float width, bool wrap, Func<int, float> advance)
    {
        var lines = new List<List<(int, Color)>>();
        var line = new List<(int Cp, Color Color)>();
        var lineWidth = 0f;
        // Index just after the last space of the current line, or -1 when the line has no space to
        // break at.
        var breakAt = -1;
        foreach (var ch in chars)
        {
            if (ch.Cp == '\n')
            {
                lines.Add(line);
                line = new List<(int, Color)>();
                lineWidth = 0f;
                breakAt = -1;
                continue;
            }

            var w = advance(ch.Cp) * size;
            // A space never starts a new line itself; it stays at the end of the current one, even
            // past the edge.
            if (ch.Cp == ' ')
            {
                line.Add(ch);
                lineWidth += w;
                breakAt = line.Count;
                continue;
            }

            // An empty line takes any character, so one wider than the box gets a line of its own
            // instead of leaving an empty line before it.
            if (wrap && line.Count > 0 && lineWidth + w > width + Tolerance)
            {
                if (breakAt > 0)
                {
                    var rest = line.GetRange(breakAt, line.Count - breakAt);
                    line.RemoveRange(breakAt, line.Count - breakAt);
                    lines.Add(line);
                    line = rest;
                    lineWidth = Measure(rest, size, advance);
                    // The part of the word carried down can still be too wide together with the
                    // new character; it then gets its own line and the word is split here.
                    if (line.Count > 0 && lineWidth + w > width + Tolerance)
                    {
                        lines.Add(line);
                        line = new List<(int, Color)>();
                        lineWidth = 0f;
                    }
                }
                else
                {
                    lines.Add(line);
                    line = new List<(int, Color)>();
                    lineWidth = 0f;
                }

                breakAt = -1;
            }

            line.Add(ch);
            lineWidth += w;
        }

        // The last line is added even when empty, so empty text counts as one line and a final
        // line break adds a blank one.
        lines.Add(line);
        return lines;
    }

    /// <summary>Width of a line without the spaces it ends with (they hang past the edge when wrapping).</summary>
    private static float Measure(List<(int Cp, Color Color)> line, float size, Func<int, float> advance)
    {
        var end = line.Count;
        while (end > 0 && line[end - 1].Cp == ' ')
        {
            end--;
        }

        var w = 0f;
        for (var i = 0; i < end; i++)
        {
            w += advance(line[i].Cp) * size;
        }

        return w;
    }

    /// <summary>
    /// The width test matters even with wrapping on, since a single character can be wider than the
    /// box.
    /// </summary>
    private static bool Fits(List<List<(int Cp, Color Color)>> lines, float size, float width, float height, float lineSpacing, Func<int, float> advance)
    {
        if (TotalHeight(lines.Count, size, lineSpacing) > height + Tolerance)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (Measure(line, size, advance) > width + Tolerance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Spacing applies between lines only: 3 lines of size 20 at spacing 1.2 take 2 × 24 + 20 = 68.
    /// </summary>
    private static float TotalHeight(int lineCount, float size, float lineSpacing) =>
        lineCount == 0 ? 0f : ((lineCount - 1) * size * lineSpacing) + size;

    private static TextLayoutResult Place(List<List<(int Cp, Color Color)>> lines, float size, float width, float height, TextAnchor alignment, float lineSpacing, Func<int, float> advance)
    {
        // Text taller than the box gives a negative top for lower and middle alignment: 68 in a
        // box of 50 starts at -9 when centred, overflowing equally at both ends.
        var total = TotalHeight(lines.Count, size, lineSpacing);
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - total,
            _ => (height - total) / 2f,
        };
        var glyphs = new List<LaidGlyph>();
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Trailing spaces are left out of the width, so they do not shift centred or
            // right-aligned lines, yet they still get glyph entries below.
            var lineWidth = Measure(line, size, advance);
            widest = MathF.Max(widest, lineWidth);
            var x = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - lineWidth,
                _ => (width - lineWidth) / 2f,
            };
            var lineTop = top + (i * size * lineSpacing);
            foreach (var (cp, color) in line)
            {
                glyphs.Add(new LaidGlyph(cp, x, lineTop, color));
                x += advance(cp) * size;
            }
        }

        return new TextLayoutResult(glyphs, size, lines.Count, widest, total);
    }

    /// <summary>The characters of a text as codepoints (used to make sure the font has them).</summary>
    public static IEnumerable<int> Codepoints(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            yield return rune.Value;
        }
    }

    /// <summary>
    /// Writes the glyphs back as one string with a bar wherever the line top changes. Blank lines
    /// hold no glyphs, so several breaks in a row show as one bar.
    /// </summary>
    internal static string Describe(TextLayoutResult r)
    {
        var sb = new StringBuilder();
        var lastTop = float.NaN;
        foreach (var g in r.Glyphs)
        {
            if (!float.IsNaN(lastTop) && g.LineTop != lastTop)
            {
                sb.Append('|');
            }

            lastTop = g.LineTop;
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }

        return sb.ToString();
    }
}
