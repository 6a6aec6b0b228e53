using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Foundation;

/// <summary>The game's number and countdown formats, its clock readings and button helpers.</summary>
public static class GameUtils
{
    private static readonly string[] Units = ["", "k", "m", "b", "t"];

    /// <summary>
    /// 1.5k, 2m, 123.5m: the unit is chosen first, then the value rounded to one decimal, so 999 950 reads
    /// 1000k. Negative numbers are shown in full.
    /// </summary>
    public static string FormatNumberKMB(long number)
    {
        var p = 0;
        var scale = 1d;
        while ((double)number >= scale * 1000d)
        {
            p++;
            scale *= 1000d;
        }

        var value = (float)number / (float)scale;
        var text = value.ToString("F1", CultureInfo.InvariantCulture);
        if (text.EndsWith(".0", StringComparison.Ordinal))
        {
            text = text[..^2];
        }

        return text + (p < Units.Length ? Units[p] : "q");
    }

    /// <summary>mm:ss; minutes may run past two digits (6000 s is 100:00).</summary>
    public static string FormatTimeString(long time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", time / 60, time % 60);

    /// <summary>hh:mm:ss under a day, "dd d hh:mm:ss" from one day on.</summary>
    public static string FormatTimeString1(long time)
    {
        var days = time / 86400;
        if (days <= 0)
        {
            var hours = time / 3600;
            var minutes = (time - (hours * 3600)) / 60;
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, time % 60);
        }

        var rest = time - (days * 86400);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}d {1:D2}:{2:D2}:{3:D2}", days, rest / 3600, rest % 3600 / 60, rest % 60);
    }

    /// <summary>Local milliseconds since 1970 UTC, from the engine's clock.</summary>
    public static double GetCurrentTime() => Time.UnixTimeMilliseconds;

    /// <summary>Local seconds since 1970 UTC, rounded to the nearest second (half to even).</summary>
    public static int GetCurrentTime1() => unchecked((int)Math.Round(Time.UnixTimeMilliseconds / 1000d, MidpointRounding.ToEven));

    /// <summary>Sets the label of the button's child named "Text", if it has one.</summary>
    public static void SetButtonText(Button button, string text)
    {
        var label = button.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>Makes the button inert and paints its direct children in its disabled tint.</summary>
    public static void DisableButtonWithColorTint(Button button, bool includeTextChild)
    {
        button.interactable = false;
        var tint = button.colors.disabledColor;
        var t = button.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.GetComponent<Image>() is { } image)
            {
                image.color = tint;
            }

            if (includeTextChild && child.GetComponent<Text>() is { } label)
            {
                label.color = tint;
            }
        }
    }
}
