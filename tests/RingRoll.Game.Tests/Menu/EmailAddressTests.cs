/*
 * Pins down which addresses EmailAddress.IsValid accepts and refuses, by examples on both sides of
 * each limit and by overlong input.
 */
using RingRoll.Game.Menu;

namespace RingRoll.Game.Tests.Menu;

public sealed class EmailAddressTests
{
    [Theory]
    [InlineData("ada@example.com")]
    [InlineData("ada_l-x.b2@mail.example.co")]
    [InlineData("ada@my-mail.example")]
    [InlineData("ada@a--b.example.com")]
    [InlineData("ada@example.photography")]
    [InlineData("ada@exämple.de")]
    [InlineData("ada@example.c0m")]
    public void Addresses_a_payout_can_go_to_are_accepted(string address) => Assert.True(EmailAddress.IsValid(address));

    /// <summary>
    /// The last domain part shows the edges: c0m passes above, while a single letter or digits
    /// alone fail here.
    /// </summary>
    [Theory]
    [InlineData("ada@example.c")]
    [InlineData("ada+games@example.com")]
    [InlineData("ada.-x@example.com")]
    [InlineData("ada@-mail.example")]
    [InlineData("ada@mail-.example")]
    [InlineData("ada@example")]
    [InlineData("ada@example.123456")]
    [InlineData("@example.com")]
    [InlineData(" ada@example.com")]
    [InlineData("")]
    public void Addresses_the_rule_does_not_take_are_refused(string address) => Assert.False(EmailAddress.IsValid(address));

    [Fact]
    public void An_address_longer_than_any_mailbox_is_refused()
    {
        // 250 + 6 characters make 256, in an otherwise ordinary form.
        Assert.False(EmailAddress.IsValid(new string('a', 250) + "@x.com"));
        // Thousands of repeated pieces before a bad last character are slow for a backtracking
        // pattern.
        Assert.False(EmailAddress.IsValid("a@" + string.Concat(Enumerable.Repeat("b-", 5000)) + "!"));
    }
}
