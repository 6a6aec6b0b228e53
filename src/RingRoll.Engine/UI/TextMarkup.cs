/*
 * Turns a label's string into runs that each have one colour and one bold flag, in three passes
 * over a shared list of tags. FindTags records the position and meaning of the tags it can read,
 * PairTags sets Matched on those that form a properly nested pair, and BuildRuns copies the text,
 * leaving out matched tags only. BuildRuns relies on that nesting, so the order of the passes
 * matters. No state is kept between calls, and the result has at least one run.
 */
using System.Text;

namespace RingRoll.Engine.UI;

/// <summary>
/// Parses the colour markup of labels: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> up to
/// <c>&lt;/color&gt;</c>, nestable, and <c>&lt;b&gt;…&lt;/b&gt;</c>. A tag that is never closed, a
/// closing tag without its opening one, an unknown tag or a colour that does not read is kept as
/// literal text, so a label with a typo still shows everything that was written.
/// </summary>
public static class TextMarkup
{
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        text ??= string.Empty;
        if (text.IndexOf('<') < 0)
        {
            return [new TextRun(text, null)];
        }

        var tags = FindTags(text);
        if (tags.Count == 0)
        {
            return [new TextRun(text, null)];
        }

        PairTags(tags);
        return BuildRuns(text, tags);
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        var i = 0;
        // The search may start at text.Length when a tag ends the string; IndexOf allows that and
        // returns -1, which ends the loop.
        while ((i = text.IndexOf('<', i)) >= 0)
        {
            var end = text.IndexOf('>', i + 1);
            // With no '>' left, no later '<' can form a tag either.
            if (end < 0)
            {
                break;
            }

            var nextOpen = text.IndexOf('<', i + 1);
            if (nextOpen >= 0 && nextOpen < end)
            {
                // "a < b <b>": the first '<' is plain text.
                i = nextOpen;
                continue;
            }

            if (TryReadTag(text.AsSpan(i + 1, end - i - 1), out var kind, out var closing, out var color))
            {
                tags.Add(new Tag { Start = i, Length = end - i + 1, Kind = kind, Closing = closing, Color = color });
            }

            i = end + 1;
        }

        return tags;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out TagKind kind, out bool closing, out Color color)
    {
        // Bold is the starting value, so the "b" branches only have to report success; on false
        // the caller ignores the out values.
        kind = TagKind.Bold;
        color = default;
        closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
            if (body.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                kind = TagKind.Color;
                return true;
            }

            return body.Equals("b", StringComparison.OrdinalIgnoreCase);
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        const string prefix = "color=";
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var value = body[prefix.Length..].Trim();
        // Quotes around the value are optional; the length check keeps a lone quote from being
        // sliced as a pair.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        kind = TagKind.Color;
        return value.Length > 0 && value[0] == '#' && Color.TryParseHex(value.ToString(), out color);
    }

    /// <summary>Marks each opening tag that has its closing tag, innermost first.</summary>
    private static void PairTags(List<Tag> tags)
    {
        var open = new List<int>();
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (!tag.Closing)
            {
                open.Add(i);
                continue;
            }

            // Searches back for the nearest opener of the same kind, passing over openers of the
            // other kind.
            for (var j = open.Count - 1; j >= 0; j--)
            {
                var opener = tags[open[j]];
                if (opener.Kind != tag.Kind)
                {
                    continue;
                }

                opener.Matched = true;
                tag.Matched = true;
                // Also drops the openers passed over, which stay unmatched. In
                // "<b><color=#FF0000>x</b></color>" the bold pair matches, and both colour tags
                // remain as literal text.
                open.RemoveRange(j, open.Count - j);
                break;
            }
        }
    }

    private static List<TextRun> BuildRuns(string text, List<Tag> tags)
    {
        var runs = new List<TextRun>();
        var colors = new List<Color>();
        var bold = 0;
        var buffer = new StringBuilder();
        Color? runColor = null;
        var runBold = false;
        var pos = 0;

        foreach (var tag in tags)
        {
            if (!tag.Matched)
            {
                // pos stays put, so the tag's own characters are copied with the next stretch.
                continue;
            }

            buffer.Append(text, pos, tag.Start - pos);
            pos = tag.Start + tag.Length;
            // Flush before the style changes: the buffered text stood before this tag and takes
            // the old style.
            Flush();
            switch (tag.Kind, tag.Closing)
            {
                case (TagKind.Color, false):
                    colors.Add(tag.Color);
                    break;
                case (TagKind.Color, true):
                    // Never empty here, because matched tags nest and the opener has already
                    // pushed its colour.
                    colors.RemoveAt(colors.Count - 1);
                    break;
                case (TagKind.Bold, false):
                    bold++;
                    break;
                default:
                    bold--;
                    break;
            }

            // Closing an inner colour brings back the one around it; null means no colour tag is
            // open.
            runColor = colors.Count > 0 ? colors[^1] : null;
            runBold = bold > 0;
        }

        buffer.Append(text, pos, text.Length - pos);
        Flush();
        // Markup around nothing, such as "<b></b>", leaves no text, yet callers still get one
        // empty run.
        if (runs.Count == 0)
        {
            runs.Add(new TextRun(string.Empty, null));
        }

        return runs;

        void Flush()
        {
            if (buffer.Length == 0)
            {
                return;
            }

            var piece = buffer.ToString();
            buffer.Clear();
            // Joins neighbours of equal style: "a<b></b>c" gives the single run "ac".
            if (runs.Count > 0 && runs[^1].Color == runColor && runs[^1].Bold == runBold)
            {
                runs[^1] = runs[^1] with { Text = runs[^1].Text + piece };
            }
            else
            {
                runs.Add(new TextRun(piece, runColor, runBold));
            }
        }
    }

    private enum TagKind
    {
        Bold,
        Color,
    }

    /// <summary>
    /// A class, not a struct, so that PairTags can set Matched through references held in the list.
    /// Start and Length include the angle brackets: in "a&lt;b&gt;" they are 1 and 3.
    /// </summary>
    private sealed class Tag
    {
        public int Start { get; init; }

        public int Length { get; init; }

        public TagKind Kind { get; init; }

        public bool Closing { get; init; }

        public Color Color { get; init; }

        public bool Matched { get; set; }
    }
}
