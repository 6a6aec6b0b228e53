/*
 * Checks that the bundled fonts can draw what the game shows, by reading the font files through
 * TrueTypeInfo without opening a window. A character counts as covered when either the style's own
 * font or the shared full-width fallback has a glyph for it. Texts supplies the game's strings as
 * test cases, and the remaining tests cover the characters loaded at the start, the licence files
 * and the refusal of broken input.
 */
using System.Text;
using RingRoll.Desktop.Rendering;
using RingRoll.Desktop.Tests.Support;

namespace RingRoll.Desktop.Tests.Rendering;

public class BundledFontTests
{
    private static readonly TrueTypeInfo Regular = TrueTypeInfo.Load(FontFiles.PathOf(FontFiles.Regular));
    private static readonly TrueTypeInfo Bold = TrueTypeInfo.Load(FontFiles.PathOf(FontFiles.Bold));
    private static readonly TrueTypeInfo Fallback = TrueTypeInfo.Load(FontFiles.PathOf(FontFiles.FullWidthFallback));

    /// <summary>
    /// Makes one test case per text, so that a failure names the string concerned. Distinct keeps a
    /// text used in several places from becoming the same case twice.
    /// </summary>
    public static TheoryData<string> Texts()
    {
        var data = new TheoryData<string>();
        foreach (var t in GameTexts.All.Distinct())
        {
            data.Add(t);
        }

        data.Add(GameTexts.FullWidth);
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_character_of_the_game_texts_has_a_glyph_in_both_styles(string text)
    {
        // Runes, not chars, so that a character outside the basic plane is looked up as one code
        // point and not as two surrogate halves.
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x20)
            {
                continue; // line breaks are layout, not glyphs
            }

            Assert.True(Regular.HasGlyph(rune.Value) || Fallback.HasGlyph(rune.Value), $"regular lacks U+{rune.Value:X4} '{rune}' of \"{text}\"");
            Assert.True(Bold.HasGlyph(rune.Value) || Fallback.HasGlyph(rune.Value), $"bold lacks U+{rune.Value:X4} '{rune}' of \"{text}\"");
        }
    }

    [Theory]
    [InlineData(0xFF0C)]
    [InlineData(0xFF01)]
    [InlineData(0xFF04)]
    public void The_full_width_punctuation_comes_from_the_fallback_font(int codepoint)
    {
        // Asserted too, so that the test really shows the need for the fallback and does not pass
        // on a glyph the regular font has itself.
        Assert.False(Regular.HasGlyph(codepoint));
        Assert.True(Fallback.HasGlyph(codepoint));
    }

    [Fact]
    public void The_characters_loaded_up_front_are_all_drawable()
    {
        var missing = FontFiles.InitialCodepoints().Where(cp => !Regular.HasGlyph(cp) && !Fallback.HasGlyph(cp)).ToArray();

        Assert.Empty(missing);
        // The line height is in units of the font size, so at size 20 a line must take more than
        // 20 and less than 28.
        Assert.True(Regular.LineHeightEm is > 1f and < 1.4f, Regular.LineHeightEm.ToString());
    }

    [Fact]
    public void The_fonts_ship_with_their_licences()
    {
        Assert.True(File.Exists(FontFiles.PathOf("LICENSE-DejaVu.txt")));
        Assert.True(File.Exists(FontFiles.PathOf("LICENSE-DroidSansFallback.txt")));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeInfo.Parse(Encoding.ASCII.GetBytes("not a font at all, just some text")));
        // A font begins with a 12-byte header and 16 bytes for each table entry, so 64 bytes of a
        // real font break off inside the fourth entry: the start is genuine, but the tables are
        // missing.
        Assert.Throws<InvalidDataException>(() => TrueTypeInfo.Parse(File.ReadAllBytes(FontFiles.PathOf(FontFiles.Regular)).AsSpan(0, 64)));
    }
}
