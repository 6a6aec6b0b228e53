/*
 * Checks that ReplyValue.Int accepts exactly the 32-bit signed range, whether the number arrives
 * as long, text or double.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class ReplyValueRangeTests
{
    [Theory]
    [InlineData(2147483647L)]
    [InlineData(-2147483648L)]
    [InlineData("2147483647")]
    [InlineData("-2147483648")]
    public void A_whole_number_at_the_edge_of_32_bits_reads(object value)
    {
        Assert.Equal(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture), ReplyValue.Int(value, "n"));
    }

    [Theory]
    [InlineData(2147483648L)]
    [InlineData(-2147483649L)]
    [InlineData("2147483648")]
    [InlineData(5e9)]
    public void A_whole_number_beyond_32_bits_is_refused_rather_than_wrapped(object value)
    {
        // 2147483648 is one past int.MaxValue, and an unchecked cast would turn it into
        // -2147483648 without any error.
        Assert.Throws<ReplyFormatException>(() => ReplyValue.Int(value, "n"));
    }
}
