/*
 * Reads a window size from text, accepting 90x160 up to 16384x16384, and writes it back in the
 * same form.
 */
using System.Globalization;

namespace RingRoll.Desktop.Options;

/// <summary>A window size in pixels, written "WIDTHxHEIGHT" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static bool TryParse(string? text, out WindowSize size)
    {
        // Callers get 0x0 on every failure.
        size = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Trim().Split('x', 'X');
        // NumberStyles.None takes digits only, so "-720x1280" and "720 x 1280" fail, while
        // "720X1280" gives 720 and 1280.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 90 || h < 160 || w > 16384 || h > 16384)
        {
            return false;
        }

        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
