namespace RingRoll.Game.Menu;

/// <summary>
/// Dollar prices against the dollar balance, in whole cents: the balance is kept as a 32-bit float, so 0.7 is
/// 0.699999988 once widened and would read as less than a $0.7 price.
/// </summary>
public static class CashPrice
{
    public static long Cents(double dollars) => (long)Math.Round(dollars * 100d, MidpointRounding.AwayFromZero);

    /// <summary>True when the balance pays the price, cent for cent.</summary>
    public static bool CanPay(double price, float balance) => Cents(price) <= Cents(balance);
}
