using System.Globalization;

namespace RingRoll.Server.Operators;

/// <summary>Reads a console query's cells the same way whichever store answered (SQLite gives longs, PostgreSQL ints and booleans).</summary>
internal static class Row
{
    public static long Long(object? value) => value is null ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);

    public static int Int(object? value) => (int)Long(value);

    public static string Text(object? value) => value switch
    {
        null => "",
        string text => text,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    public static decimal Money(object? value) =>
        decimal.TryParse(Text(value), NumberStyles.Number, CultureInfo.InvariantCulture, out var amount) ? amount : 0m;
}
