using System.Globalization;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// Where the window stood and how large it was when the game last closed, kept in the data directory so the
/// next start opens it there again. A placement that no longer fits the screen (a smaller monitor, another
/// layout) is pulled back onto it rather than opening out of sight.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.txt";

    /// <summary>The smallest window the game allows, as the window library is told.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    public static WindowPlacement? Read(string dataDirectory)
    {
        try
        {
            return Parse(File.ReadAllText(Path.Combine(dataDirectory, FileName)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Four whole numbers, "x y width height"; anything else is no placement.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var numbers = new int[4];
        if (parts.Length != 4)
        {
            return null;
        }

        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        return numbers[2] < MinWidth || numbers[3] < MinHeight || numbers[2] > 16384 || numbers[3] > 16384
            ? null
            : new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    /// <summary>Writes the placement; a failure only means the next start opens at the default place.</summary>
    public void Write(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            File.WriteAllText(path + ".tmp", ToString());
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing to lose: the window merely opens at its default place next time.
        }
    }

    /// <summary>The placement pulled onto a screen of this position and size: no larger, and wholly on it.</summary>
    public WindowPlacement OnScreen(int screenX, int screenY, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return this;
        }

        var width = Math.Min(Width, screenWidth);
        var height = Math.Min(Height, screenHeight);
        var x = Math.Clamp(X, screenX, screenX + screenWidth - width);
        var y = Math.Clamp(Y, screenY, screenY + screenHeight - height);
        return new WindowPlacement(x, y, width, height);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}");
}
