namespace RingRoll.Desktop.Rendering;

/// <summary>The bundled fonts: DejaVu Sans for text, a cut-down Droid Sans Fallback for full-width punctuation.</summary>
public static class FontFiles
{
    public const string Regular = "DejaVuSans.ttf";
    public const string Bold = "DejaVuSans-Bold.ttf";
    public const string FullWidthFallback = "DroidSansFallback-FullWidth.ttf";

    /// <summary>The font folder next to the executable.</summary>
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static string PathOf(string file) => Path.Combine(Directory, file);

    /// <summary>
    /// Characters loaded up front: ASCII, Latin-1, the common typographic punctuation, a few symbols,
    /// and the full-width forms the game's texts use. Anything else a label shows is added when drawn.
    /// </summary>
    public static IEnumerable<int> InitialCodepoints()
    {
        for (var c = 0x20; c <= 0x7E; c++)
        {
            yield return c;
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            yield return c;
        }

        for (var c = 0x2010; c <= 0x2027; c++)
        {
            yield return c;
        }

        foreach (var c in new[] { 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2260, 0x2264, 0x2265, 0x2605, 0x2713, 0x3000, 0x3001, 0x3002 })
        {
            yield return c;
        }

        for (var c = 0xFF01; c <= 0xFF5E; c++)
        {
            yield return c;
        }
    }
}
