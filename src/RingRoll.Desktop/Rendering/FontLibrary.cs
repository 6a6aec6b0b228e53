namespace RingRoll.Desktop.Rendering;

/// <summary>
/// The bundled fonts rasterised on demand: per style, a few sizes, each holding every character loaded
/// so far. A label with a character not yet loaded (but present in a bundled font) adds it; the atlases
/// are rebuilt once before the next draw.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The pixel sizes an atlas is rasterised at; a line is drawn from the first at least as large.</summary>
    internal static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly byte[] _regular;
    private readonly byte[] _bold;
    private readonly byte[] _fallback;
    private readonly TrueTypeInfo _regularInfo;
    private readonly TrueTypeInfo _boldInfo;
    private readonly TrueTypeInfo _fallbackInfo;
    private readonly SortedSet<int> _codepoints = new();
    private readonly HashSet<int> _unavailable = new();
    private readonly Dictionary<(bool Bold, int Size), FontAtlas> _atlases = new();

    public FontLibrary(string directory)
    {
        _regular = File.ReadAllBytes(Path.Combine(directory, FontFiles.Regular));
        _bold = File.ReadAllBytes(Path.Combine(directory, FontFiles.Bold));
        _fallback = File.ReadAllBytes(Path.Combine(directory, FontFiles.FullWidthFallback));
        _regularInfo = TrueTypeInfo.Parse(_regular);
        _boldInfo = TrueTypeInfo.Parse(_bold);
        _fallbackInfo = TrueTypeInfo.Parse(_fallback);
        foreach (var cp in FontFiles.InitialCodepoints())
        {
            if (IsDrawable(cp))
            {
                _codepoints.Add(cp);
            }
        }
    }

    /// <summary>Line height of the text font in ems: a label's font size times this is its line size.</summary>
    public float LineHeightEm => _regularInfo.LineHeightEm;

    /// <summary>Makes sure every drawable character of the text is in the atlases.</summary>
    public void Require(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 0x20 || _codepoints.Contains(cp) || _unavailable.Contains(cp))
            {
                continue;
            }

            if (IsDrawable(cp))
            {
                _codepoints.Add(cp);
                added = true;
            }
            else
            {
                _unavailable.Add(cp);
            }
        }

        if (added)
        {
            DisposeAtlases();
        }
    }

    /// <summary>The atlas to draw a line of this many screen pixels with.</summary>
    public FontAtlas Get(bool bold, float pixelLineSize)
    {
        var size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelLineSize * 0.95f)
            {
                size = s;
                break;
            }
        }

        return _atlases.TryGetValue((bold, size), out var atlas) ? atlas : Build(bold, size);
    }

    public void Dispose() => DisposeAtlases();

    // Apart from the lookup: the glyph filters capture the style's font, and a capture in the lookup itself
    // would make its closure on every label drawn, also when the atlas is there already.
    private FontAtlas Build(bool bold, int size)
    {
        var info = bold ? _boldInfo : _regularInfo;
        var main = _codepoints.Where(info.HasGlyph).ToArray();
        var fallback = _codepoints.Where(cp => !info.HasGlyph(cp) && _fallbackInfo.HasGlyph(cp)).ToArray();
        var atlas = FontAtlas.Build(bold ? _bold : _regular, _fallback, main, fallback, size);
        _atlases[(bold, size)] = atlas;
        return atlas;
    }

    private bool IsDrawable(int cp) => _regularInfo.HasGlyph(cp) || _fallbackInfo.HasGlyph(cp);

    private void DisposeAtlases()
    {
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        _atlases.Clear();
    }
}
