using RingRoll.Desktop.Rendering;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Tests.Layout;

/// <summary>
/// Lays a label out as the window's renderer does, without a window: the bundled fonts' own advances, rounded
/// down to whole pixels of the atlas size the renderer picks for the label at a window scale, then the same
/// wrapping, best fit and alignment.
/// </summary>
internal sealed class TextFit
{
    private static readonly TrueTypeInfo Regular = TrueTypeInfo.Load(FontFiles.PathOf(FontFiles.Regular));
    private static readonly TrueTypeInfo Bold = TrueTypeInfo.Load(FontFiles.PathOf(FontFiles.Bold));
    private static readonly TrueTypeInfo Fallback = TrueTypeInfo.Load(FontFiles.PathOf(FontFiles.FullWidthFallback));

    private readonly Dictionary<(bool Bold, int Size, int Cp), float> _advances = new();

    public static float LineHeightEm => Regular.LineHeightEm;

    /// <summary>The label laid out in its own box, drawn at <paramref name="pixelsPerUnit"/> screen pixels a canvas unit.</summary>
    public TextLayoutResult Lay(Text label, float pixelsPerUnit)
    {
        var rect = label.rectTransform!.rect;
        var lineSize = label.fontSize * LineHeightEm;
        var atlas = AtlasSize(lineSize * pixelsPerUnit);
        var bold = label.fontStyle == FontStyle.Bold;
        return TextLayout.Layout(
            label.Runs,
            label.color,
            lineSize,
            rect.width,
            rect.height,
            label.wrap,
            label.alignment,
            label.lineSpacing,
            label.bestFit,
            cp => Advance(bold, atlas, cp));
    }

    private static int AtlasSize(float pixelLineSize)
    {
        foreach (var s in FontLibrary.Sizes)
        {
            if (s >= pixelLineSize * 0.95f)
            {
                return s;
            }
        }

        return FontLibrary.Sizes[^1];
    }

    /// <summary>A character's advance for a line size of 1, as the rasterised atlas stores it (whole pixels).</summary>
    private float Advance(bool bold, int size, int cp)
    {
        if (_advances.TryGetValue((bold, size, cp), out var known))
        {
            return known;
        }

        var main = bold ? Bold : Regular;
        var font = main.HasGlyph(cp) ? main : Fallback.HasGlyph(cp) ? Fallback : main;
        var units = font.HasGlyph(cp) ? font.AdvanceUnits(cp) : main.AdvanceUnits('?');
        var lineUnits = font.Ascent - font.Descent;
        var advance = MathF.Floor(units * size / (float)lineUnits) / size;
        _advances[(bold, size, cp)] = advance;
        return advance;
    }
}
