/*
 * Pins the exact text that AutoplayLines gives for money, for one roll and for the closing
 * summary, by comparing whole strings. AutoplayRunTests reads lines of the same shape with regular
 * expressions, so a change of wording has to be made in both places.
 */
using RingRoll.Desktop.Autoplay;

namespace RingRoll.Desktop.Tests.Autoplay;

/// <summary>The self-playing mode's output lines, as scripts read them.</summary>
public sealed class AutoplayLinesTests
{
    /// <summary>
    /// Numbers keep their shortest round-trip digits, so 0.1 + 0.2 shows its binary remainder,
    /// while the text "4.50" is read as a number and loses its last zero; null counts as 0.
    /// </summary>
    [Theory]
    [InlineData(12.5, "12.5")]
    [InlineData(0.3, "0.3")]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    [InlineData(7L, "7")]
    [InlineData("4.50", "4.5")]
    [InlineData(null, "0")]
    public void Money_is_the_replys_number_in_its_shortest_round_trip_form(object? value, string shown) =>
        Assert.Equal(shown, AutoplayLines.Money(value));

    [Fact]
    public void A_roll_and_the_summary_read_as_documented()
    {
        Assert.Equal(
            "autoplay roll 3: die 4, cell 7 -> 11, kind GOLD, chips 1200, money 0.3, dice 17, step 3",
            AutoplayLines.Roll(3, 4, 7, 11, "GOLD", 1200, "0.3", 17, 3));
        Assert.Equal(
            "autoplay done: 200 rolls, 2 maps ended, 5 planes, 40 videos, chips 99, money 12.5, dice 3, step 9, pending 0",
            AutoplayLines.Done(200, 2, 5, 40, 99, "12.5", 3, 9, 0));
    }
}
