/*
 * Checks how TextMarkup.Parse splits label text into runs of one colour and weight, and how the
 * Text component uses the result. Tags that are unknown, unclosed or badly formed must come back
 * as literal text, so no character of the label is lost. The table cases compare runs as short
 * strings built with Hex; the bold test compares whole TextRun values.
 */
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

public class TextMarkupTests
{
    // Each case: the label text, then the expected runs as "text|#RRGGBBAA" ("-" for the label's own colour).
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain text", ["plain text|-"] },
        { string.Empty, ["|-"] },
        { "a <color=#FF0000>red</color> word", ["a |-", "red|#FF0000FF", " word|-"] },
        { "<color=#1B80FB>3</color><color=#000000>/5</color>", ["3|#1B80FBFF", "/5|#000000FF"] },
        { "<color=#FF0000>r<color=#00FF00>g</color>r</color>", ["r|#FF0000FF", "g|#00FF00FF", "r|#FF0000FF"] },
        { "<color=#00000080>half</color>", ["half|#00000080"] },
        { "<color=\"#00FF00\">quoted</color>", ["quoted|#00FF00FF"] },
        { "<color=#FF0000>never closed", ["<color=#FF0000>never closed|-"] },
        { "stray</color> close", ["stray</color> close|-"] },
        { "<color=#GG0000>bad</color>", ["<color=#GG0000>bad</color>|-"] },
        { "<color=red>named</color>", ["<color=red>named</color>|-"] },
        { "<size=40>big</size>", ["<size=40>big</size>|-"] },
        { "1 < 2 and <color=#FF0000>3 > 2</color>", ["1 < 2 and |-", "3 > 2|#FF0000FF"] },
        { "open <", ["open <|-"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_colour_runs_and_keeps_malformed_markup_as_written(string text, string[] expected)
    {
        // Empty text still gives one empty run, not an empty list.
        var runs = TextMarkup.Parse(text);

        var actual = runs.Select(r => r.Text + "|" + (r.Color is { } c ? Hex(c) : "-")).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Bold_marks_its_stretch_and_crossed_tags_stay_literal()
    {
        // In the second half, </b> closes the bold stretch while the colour tag inside is still
        // open. That tag therefore becomes bold literal text, and the late </color> has nothing to
        // close.
        var runs = TextMarkup.Parse("<b>bold</b> and <b><color=#FF0000>x</b></color>");

        Assert.Equal(new TextRun("bold", null, true), runs[0]);
        Assert.Equal(new TextRun(" and ", null), runs[1]);
        Assert.Equal(new TextRun("<color=#FF0000>x", null, true), runs[2]);
        Assert.Equal(new TextRun("</color>", null), runs[3]);
        Assert.Equal(4, runs.Count);
    }

    [Fact]
    public void A_label_shows_its_text_without_markup_and_reparses_after_a_change()
    {
        using var fixture = new UiFixture();
        var label = new GameObject("Label", null, ui: true).AddComponent<Text>();

        label.text = "<color=#1B80FB>3</color><color=#000000>/5</color>";
        Assert.Equal("3/5", label.PlainText);

        // Runs kept from the first text would still give "3/5" here.
        label.text = "<color=#1B80FB>4</color>/5";
        Assert.Equal("4/5", label.PlainText);
        Assert.Equal(2, label.Runs.Count);

        // With markup off, the tags themselves are part of the shown text.
        label.richText = false;
        label.text = "<color=#1B80FB>4</color>";
        Assert.Equal("<color=#1B80FB>4</color>", label.PlainText);
    }

    /// <summary>
    /// Rounds because a channel such as 128 / 255 may come back as slightly less than 128, and a
    /// plain cast would then print 7F instead of 80.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";
}
