/*
 * Checks that a double price and a float balance compare by cents: 0.7f is slightly below 0.7, yet
 * it must pay.
 */
using RingRoll.Game.Menu;

namespace RingRoll.Game.Tests.Menu;

public sealed class CashPriceTests
{
    [Theory]
    [InlineData(0.7, 0.7f, true)]
    [InlineData(0.9, 0.9f, true)]
    [InlineData(20.3, 20.3f, true)]
    [InlineData(10, 9.99f, false)]
    [InlineData(0.7, 0.69f, false)]
    [InlineData(0, 0f, true)]
    public void A_dollar_price_is_paid_cent_for_cent(double price, float balance, bool pays) =>
        Assert.Equal(pays, CashPrice.CanPay(price, balance));
}
