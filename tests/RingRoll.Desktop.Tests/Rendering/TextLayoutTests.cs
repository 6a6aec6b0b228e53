/*
 * Checks line breaking, alignment, run colours and best fit of TextLayout without loading a font.
 * The Lay helpers feed it a constant advance, so widths can be worked out by hand: at line size 10
 * a character takes 5 units. The string overload wraps its text in one uncoloured run and passes
 * it to the other, which calls the layout with a white label colour.
 */
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is half a line wide: with a line size of 10, 5 units per character.
    private static float Advance(int codepoint) => 0.5f;

    private static TextLayoutResult Lay(string text, float width, bool wrap = true, TextAnchor anchor = TextAnchor.UpperLeft, float height = 100f, bool bestFit = false) =>
        Lay([new TextRun(text, null)], width, wrap, anchor, height, bestFit);

    private static TextLayoutResult Lay(TextRun[] runs, float width, bool wrap = true, TextAnchor anchor = TextAnchor.UpperLeft, float height = 100f, bool bestFit = false) =>
        TextLayout.Layout(runs, Color.White, 10f, width, height, wrap, anchor, 1f, bestFit, Advance);

    [Theory]
    [InlineData("one two three", 30f, "one |two |three")]
    [InlineData("one two three", 100f, "one two three")]
    [InlineData("abcdefghij", 25f, "abcde|fghij")] // a word longer than the box breaks between characters
    [InlineData("a\nb", 100f, "a|b")]
    [InlineData("Match 777 win the       1000 prize", 1000f, "Match 777 win the       1000 prize")]
    public void Lines_wrap_at_spaces_and_keep_the_spaces_inside_a_line(string text, float width, string lines)
    {
        // Describe joins the lines with a bar. "one two" needs 35 units and breaks at 30, with the
        // space left on the upper line; five letters in a width of 25 fit exactly.
        Assert.Equal(lines, TextLayout.Describe(Lay(text, width)));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_one_line()
    {
        Assert.Equal(1, Lay("one two three", 10f, wrap: false).LineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 45f)]
    [InlineData(TextAnchor.LowerRight, 90f, 90f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, float firstX, float top)
    {
        var r = Lay("ab", 100f, anchor: anchor);

        // "ab" is 10 wide and one line of 10 high, so centring leaves (100 - 10) / 2 = 45 and the
        // far corner 90.
        Assert.Equal(firstX, r.Glyphs[0].X, 3);
        Assert.Equal(top, r.Glyphs[0].LineTop, 3);
    }

    [Fact]
    public void A_coloured_run_keeps_its_colour_and_the_others_take_the_label_colour()
    {
        var r = Lay([new TextRun("a", null), new TextRun("b", Color.Hex("#1B80FB")), new TextRun("c", null)], 100f);

        Assert.Equal(Color.White, r.Glyphs[0].Color);
        Assert.Equal(Color.Hex("#1B80FB"), r.Glyphs[1].Color);
        Assert.Equal(Color.White, r.Glyphs[2].Color);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_lines_fit_the_height_but_not_below_half()
    {
        // At size 10 the text needs two lines, 20 units for a height of 15, so it has to shrink.
        var fitted = Lay("one two three four", 60f, height: 15f, bestFit: true);
        Assert.True(fitted.Height <= 15.01f, fitted.Height.ToString());
        Assert.True(fitted.LineSize < 10f);

        var hopeless = Lay("one two three four five six seven", 10f, height: 1f, bestFit: true);
        // Half of 10 is the floor, even though the text still overflows a box 1 unit high.
        Assert.Equal(5f, hopeless.LineSize, 3);
    }
}
