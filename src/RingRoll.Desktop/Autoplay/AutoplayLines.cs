using System.Globalization;

namespace RingRoll.Desktop.Autoplay;

/// <summary>The lines the self-playing mode prints on standard output, one per acknowledged roll and one at the end.</summary>
public static class AutoplayLines
{
    public static string Roll(int roll, int die, int from, int to, string kind, long chips, string money, int dice, int step) =>
        string.Create(CultureInfo.InvariantCulture, $"autoplay roll {roll}: die {die}, cell {from} -> {to}, kind {kind}, chips {chips}, money {money}, dice {dice}, step {step}");

    public static string Done(int rolls, int mapsEnded, int planes, int videos, long chips, string money, int dice, int step, int pending) =>
        string.Create(CultureInfo.InvariantCulture, $"autoplay done: {rolls} rolls, {mapsEnded} maps ended, {planes} planes, {videos} videos, chips {chips}, money {money}, dice {dice}, step {step}, pending {pending}");

    public static string CheckIn(int day, long coins) =>
        string.Create(CultureInfo.InvariantCulture, $"autoplay check-in: day {day}, coins {coins}");

    public static string Stuck(string waitingFor) => "autoplay stuck: " + waitingFor;

    public static string Stopped(int rolls, int of) =>
        string.Create(CultureInfo.InvariantCulture, $"autoplay stopped: the game ended after {rolls} of {of} rolls");

    /// <summary>A reply's money as the reply had it: a number in its shortest round-trip form (12.5, 0.3), text as it came.</summary>
    public static string Money(object? value) => value switch
    {
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => ((double)f).ToString("R", CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed.ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        _ => "0",
    };

    /// <summary>A reply's coins as a whole number; 0 when the reply had none it could read.</summary>
    public static long Chips(object? value) => value switch
    {
        long l => l,
        int i => i,
        double d => (long)d,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => 0,
    };
}
