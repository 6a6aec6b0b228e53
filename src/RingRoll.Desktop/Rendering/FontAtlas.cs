/*
 * Rasterises characters from two font files into one texture and answers where each glyph lies in
 * it. Build loads both glyph sets, joins them into one native array, packs them into an atlas and
 * wraps the result in a Raylib font. The constructor then maps each codepoint to its place in that
 * array, which Advance and TryGetQuad use to find metrics and rectangles. The instance owns the
 * font's native memory and texture until Dispose.
 */
using Raylib_cs;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// One rasterised size of one style: the glyphs of the main font and, for characters it lacks, of the
/// fallback font, packed into a single texture.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int Padding = 4;
    /// <summary>
    /// Codepoint to position in both Glyphs and Recs, which run in parallel; if a codepoint
    /// occurred twice, the later glyph would win.
    /// </summary>
    private readonly Dictionary<int, int> _index = new();
    private Font _font;

    private FontAtlas(Font font)
    {
        _font = font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index[font.Glyphs[i].Value] = i;
        }
    }

    public int BaseSize => _font.BaseSize;

    public uint TextureId => _font.Texture.Id;

    public int TextureWidth => _font.Texture.Width;

    public int TextureHeight => _font.Texture.Height;

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Advance of a character at this atlas's size, in pixels; a missing one advances as '?'.</summary>
    public float Advance(int codepoint)
    {
        // The second lookup runs only when the first fails and overwrites i with the glyph of '?';
        // half the base size is the last resort when that is absent too.
        if (!_index.TryGetValue(codepoint, out var i) && !_index.TryGetValue('?', out i))
        {
            return BaseSize * 0.5f;
        }

        var g = _font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
    }

    /// <summary>The glyph's source rectangle (with padding) and its offset from the pen, in atlas pixels.</summary>
    public bool TryGetQuad(int codepoint, out Rectangle source, out float offsetX, out float offsetY)
    {
        if (!_index.TryGetValue(codepoint, out var i) && !_index.TryGetValue('?', out i))
        {
            source = default;
            offsetX = offsetY = 0f;
            return false;
        }

        var r = _font.Recs[i];
        var g = _font.Glyphs[i];
        // Widening by the padding keeps the soft edges that bilinear filtering produces. A 10 by
        // 12 glyph at (20, 30) gives an 18 by 20 source at (16, 26); the offsets below shift back
        // by the same 4 pixels, so the glyph itself stays in place.
        source = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + (2 * Padding), r.Height + (2 * Padding));
        offsetX = g.OffsetX - Padding;
        offsetY = g.OffsetY - Padding;
        return r.Width > 0 && r.Height > 0;
    }

    public static FontAtlas Build(byte[] main, byte[] fallback, IReadOnlyList<int> mainCodepoints, IReadOnlyList<int> fallbackCodepoints, int size)
    {
        var mainGlyphs = LoadGlyphs(main, mainCodepoints, size);
        var fallbackGlyphs = LoadGlyphs(fallback, fallbackCodepoints, size);
        // LoadGlyphs returns null for an empty list too, so null counts as a failure only when
        // characters were asked for.
        if ((mainGlyphs == null && mainCodepoints.Count > 0) || (fallbackGlyphs == null && fallbackCodepoints.Count > 0))
        {
            throw new InvalidDataException("a bundled font could not be rasterised");
        }

        var total = mainCodepoints.Count + fallbackCodepoints.Count;

        // One array, allocated by raylib, so that unloading the font frees it like any other.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        for (var i = 0; i < mainCodepoints.Count; i++)
        {
            // Copies the struct with its pointer to the glyph's pixels, so ownership of those
            // pixels passes to the joined array.
            glyphs[i] = mainGlyphs[i];
        }

        for (var i = 0; i < fallbackCodepoints.Count; i++)
        {
            // Fallback glyphs follow the main ones: with 200 main glyphs, fallback glyph 3 lands
            // at 203.
            glyphs[mainCodepoints.Count + i] = fallbackGlyphs[i];
        }

        if (mainGlyphs != null)
        {
            // Frees only the temporary array; unloading its glyphs as well would destroy the
            // pixels that the joined array now points to.
            Raylib.MemFree(mainGlyphs);
        }

        if (fallbackGlyphs != null)
        {
            Raylib.MemFree(fallbackGlyphs);
        }

        // Raylib allocates the rectangles and sets this pointer; the font takes them over and
        // frees them when unloaded.
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, total, size, Padding, 0);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = total,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new FontAtlas(font);
    }

    public void Dispose()
    {
        // Resetting the font to default clears Glyphs, so a second call does nothing instead of
        // freeing twice.
        if (_font.Glyphs != null)
        {
            Raylib.UnloadFont(_font);
            _font = default;
        }
    }

    private static GlyphInfo* LoadGlyphs(byte[] file, IReadOnlyList<int> codepoints, int size)
    {
        if (codepoints.Count == 0)
        {
            return null;
        }

        var cps = codepoints.ToArray();
        fixed (byte* data = file)
        fixed (int* cp = cps)
        {
            return Raylib.LoadFontData(data, file.Length, size, cp, cps.Length, FontType.Default);
        }
    }
}
