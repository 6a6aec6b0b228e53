/*
 * Reads a font file's big-endian tables into two lookups, code point to glyph index and glyph
 * index to advance, and adds the vertical metrics. Parse does the work: it finds the tables
 * through the file's directory, reads the metrics, then has ReadCmap choose a character map and
 * pass it to the reader for its format. Positions passed between the helpers are absolute offsets
 * into the same span. The span's own bounds checks detect a file that ends too early, and Parse
 * turns them into one exception type. The instance keeps none of the file's bytes.
 */
using System.Buffers.Binary;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// What a TrueType file says about itself without rasterising anything: the characters it maps to
/// glyphs (its cmap), its vertical metrics and each glyph's advance. Lets the renderer pick the font that
/// has a character, and lets a check lay text out without a window.
/// </summary>
public sealed class TrueTypeInfo
{
    /// <summary>
    /// Characters mapped to glyph 0 are left out by both readers, so a key being present means the
    /// font has the character.
    /// </summary>
    private readonly Dictionary<int, int> _glyphs;
    /// <summary>
    /// Indexed by glyph, and may be shorter than the font's glyph count.
    /// </summary>
    private readonly ushort[] _advances;

    private TrueTypeInfo(Dictionary<int, int> glyphs, ushort[] advances, int unitsPerEm, int ascent, int descent)
    {
        _glyphs = glyphs;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
    }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    /// <summary>Distance below the baseline, negative as stored.</summary>
    public int Descent { get; }

    /// <summary>Height of a line from ascent to descent, in ems.</summary>
    public float LineHeightEm => (Ascent - Descent) / (float)UnitsPerEm;

    public IReadOnlyCollection<int> Codepoints => _glyphs.Keys;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>How far a character moves the pen, in font units (0 for one the font lacks).</summary>
    public int AdvanceUnits(int codepoint)
    {
        // The length test matters because an empty array would make the clamped index below -1.
        if (!_glyphs.TryGetValue(codepoint, out var glyph) || _advances.Length == 0)
        {
            return 0;
        }

        // Glyphs past the last full metric share its advance (monospaced tails of the table).
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static TrueTypeInfo Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> when it is not a usable TrueType font.</summary>
    public static TrueTypeInfo Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            var cmap = FindTable(data, "cmap");
            var head = FindTable(data, "head");
            var hhea = FindTable(data, "hhea");
            var hmtx = FindTable(data, "hmtx");
            var unitsPerEm = U16(data, head + 18);
            var ascent = (short)U16(data, hhea + 4);
            // Stored as signed 16 bits: 0xFF38 reads as 65336 and the cast makes it -200.
            var descent = (short)U16(data, hhea + 6);
            var advances = new ushort[U16(data, hhea + 34)];
            for (var i = 0; i < advances.Length; i++)
            {
                // Each record is four bytes, the advance and then a side bearing, which is
                // skipped.
                advances[i] = (ushort)U16(data, hmtx + (i * 4));
            }

            return new TrueTypeInfo(ReadCmap(data, cmap), advances, unitsPerEm, ascent, descent);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Slicing and indexing past the end throw different types, hence the filter; a missing
            // table's InvalidDataException passes through with its own message.
            throw new InvalidDataException("truncated font file", ex);
        }
    }

    private static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44.
            var rec = 12 + (i * 16);
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
            {
                return (int)U32(data, rec + 8);
            }
        }

        throw new InvalidDataException($"font has no '{tag}' table");
    }

    /// <summary>Prefers the full-Unicode subtable (format 12), else the basic-plane one (format 4).</summary>
    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (i * 8);
            var platform = U16(data, rec);
            var encoding = U16(data, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(data, rec + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            var format = U16(data, offset);
            if (format == 12)
            {
                format12 = offset;
            }
            else if (format == 4 && format4 < 0)
            {
                // The first format 4 subtable is kept, whereas a later format 12 replaces an
                // earlier one.
                format4 = offset;
            }
        }

        if (format12 >= 0)
        {
            return ReadFormat12(data, format12);
        }

        if (format4 >= 0)
        {
            return ReadFormat4(data, format4);
        }

        throw new InvalidDataException("font has no Unicode character map");
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> data, int t)
    {
        var set = new Dictionary<int, int>();
        // Twice the segment count, which is also the byte length of each parallel array below.
        var segX2 = U16(data, t + 6);
        var ends = t + 14;
        // The extra 2 skips a padding word: with segX2 = 8, ends begin at t + 14, starts at t +
        // 24, deltas at t + 32.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            var end = U16(data, ends + (s * 2));
            var start = U16(data, starts + (s * 2));
            var delta = (short)U16(data, deltas + (s * 2));
            var rangeAt = rangeOffsets + (s * 2);
            var rangeOffset = U16(data, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Wraps modulo 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the file: offset 4 and the
                    // third character of the segment read at rangeAt + 8.
                    var g = U16(data, rangeAt + rangeOffset + ((c - start) * 2));
                    // Zero means no glyph and must be tested before the delta is added, or it
                    // would become a real index.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    set.TryAdd(c, glyph);
                }
            }
        }

        return set;
    }

    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> data, int t)
    {
        var set = new Dictionary<int, int>();
        var groups = U32(data, t + 12);
        for (var i = 0L; i < groups; i++)
        {
            var g = t + 16 + (int)(i * 12);
            var start = U32(data, g);
            var end = U32(data, g + 4);
            var glyph = U32(data, g + 8);
            // The 0x10FFFF bound also ends the loop when end is the largest uint, which c could
            // never exceed.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                if (glyph + (c - start) != 0)
                {
                    set.TryAdd((int)c, (int)(glyph + (c - start)));
                }
            }
        }

        return set;
    }

    /// <summary>
    /// Throws when fewer than two bytes remain, which Parse relies on to notice truncation.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
