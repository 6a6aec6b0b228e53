/*
 * Drives the menu through MenuPlayer, which starts a player with a given offer list and balance,
 * presses controls by name and reads back the panel stack. Opening a panel adds its name to Panels
 * and slides Content sideways; going back undoes both. PressAndSettle lets a slide finish before
 * the next step, while plain Press leaves it running, so the choice between the two decides
 * whether the following input falls inside a slide. The offer tests share one fixed list and vary
 * only the balance around each price.
 */
using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game.Menu;
using RingRoll.Server.Game;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>The menu's panel stack, the offer lists and an offer's balance check, against the real server.</summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// The fourth value is what the offer pays out, the sixth its price and the seventh how many
    /// are left. Offer 12 pays 0.5 for a price of 0.7, so a mix-up of the two shows. Three offers
    /// are priced in money and one in coins, so each list has something to leave out.
    /// </summary>
    private static readonly CashOffer[] ThreeDollarOffers =
    [
        new(11, "PayPal", 1, 10m, CashOffer.InMoney, 10m, 5, "PAYPAL"),
        new(12, "PayPal", 1, 0.5m, CashOffer.InMoney, 0.7m, 40, "PAYPAL"),
        new(13, "Amazon", 2, 2m, CashOffer.InMoney, 20.3m, 7, "AMAZON"),
        new(21, "Amazon", 2, 5m, CashOffer.InCoins, 1_000_000m, 9, "AMAZON"),
    ];

    [Fact]
    public async Task A_slide_takes_three_tenths_of_a_second_and_a_second_back_during_it_is_dropped()
    {
        await using var player = await MenuPlayer.StartAsync();
        var content = player.Menu.Content;

        player.Press("ButtonRedeemRewards");
        Assert.True(player.Menu.IsSliding);
        // Calls the handler directly while the first slide is running. The request must be lost,
        // not queued: after the slide the stack still holds RedeemUI alone.
        player.Game.Step("ask for the cash-out list during the slide", player.Menu.OnClickButtonCashOut);
        player.Game.RunSeconds(0.25);
        Assert.True(player.Menu.IsSliding);
        // 0.25 s is still inside the 0.3 s slide and 0.25 + 0.06 = 0.31 s is just past it, so the
        // two checks bracket its length.
        player.Game.RunSeconds(0.06);
        Assert.False(player.Menu.IsSliding);
        Assert.Equal(-720f, content.anchoredPosition.X, 3);
        Assert.Equal(["RedeemUI"], player.Menu.Panels.Select(p => p.name));
        Assert.False(player.IsShown("CashOutUI"));

        player.PressAndSettle("RedeemItem1");
        Assert.Equal(["RedeemUI", "RedeemOrCashOutDetailUI"], player.Menu.Panels.Select(p => p.name));

        player.Press("ButtonBackDetail");
        player.Game.RunSeconds(0.1);
        // Comes 0.1 s into the slide back. Were it obeyed, RedeemUI would close as well, leaving
        // an empty stack and the content at 0 instead of -720.
        player.Press("ButtonBackDetail");
        player.Settle();
        player.Game.RunSeconds(0.5);

        Assert.Equal(["RedeemUI"], player.Menu.Panels.Select(p => p.name));
        Assert.Equal(-720f, content.anchoredPosition.X, 3);
        Assert.False(player.IsShown("RedeemOrCashOutDetailUI"));
    }

    [Fact]
    public async Task The_cash_out_list_shows_each_dollar_offer_and_hides_the_views_beyond_them()
    {
        await using var player = await MenuPlayer.StartAsync(ThreeDollarOffers);
        player.PressAndSettle("ButtonCashOut");

        // Five item views exist but only three offers are priced in money, so the last two must be
        // hidden.
        Assert.Equal([true, true, true, false, false], Enumerable.Range(1, 5).Select(i => player.IsShown("CashOutItem" + i)));
        var views = player.Game.Host.Find("CashOutUI")!.GetComponentsInChildren<CashItemController>();
        Assert.Equal(["$10", "$0.5", "$2"], views.Select(v => v.textOutAmount.text));
        Assert.Equal("5left", views[0].textLeft.text);
        Assert.Equal([false, false, false], views.Select(v => v.imageChips.gameObject.activeSelf));

        player.PressAndSettle("ButtonBackCashOut");
        player.PressAndSettle("ButtonRedeemRewards");
        var coinView = player.Game.Host.Find("RedeemItem1")!.GetComponent<CashItemController>()!;
        Assert.Equal("1m", coinView.textChips.text);
        Assert.False(player.IsShown("RedeemItem2"));
    }

    [Theory]
    [InlineData("CashOutItem1", 9.99, 0L, "Reach ＄10 to cash out.")]
    [InlineData("RedeemItem1", 0, 999_999L, "Reach  Coins 1m to cash out.")]
    public async Task An_offer_the_balance_cannot_pay_shows_what_it_needs_and_pushes_nothing(string item, double money, long chips, string tip)
    {
        await using var player = await MenuPlayer.StartAsync(ThreeDollarOffers, (decimal)money, chips);
        player.PressAndSettle(item.StartsWith("Redeem", StringComparison.Ordinal) ? "ButtonRedeemRewards" : "ButtonCashOut");
        player.PressAndSettle(item);
        Assert.Equal(item.StartsWith("Redeem", StringComparison.Ordinal) ? "Redeem" : "Cash Out", player.Label("RedeemOrCashOutDetailUI"));

        player.Press("ButtonRedeem");
        player.UntilTip(tip);
        // Longer than the 0.3 s a slide takes, so a panel pushed by mistake would be on top by the
        // time of the check.
        player.Game.RunSeconds(0.5);

        Assert.Equal("RedeemOrCashOutDetailUI", player.TopPanel);
    }

    [Theory]
    [InlineData("CashOutItem2", 0.7, 0L)]
    [InlineData("CashOutItem3", 20.3, 0L)]
    [InlineData("RedeemItem1", 0, 1_000_000L)]
    public async Task A_balance_that_exactly_pays_the_price_goes_on_to_the_binding(string item, double money, long chips)
    {
        await using var player = await MenuPlayer.StartAsync(ThreeDollarOffers, (decimal)money, chips);
        player.PressAndSettle(item.StartsWith("Redeem", StringComparison.Ordinal) ? "ButtonRedeemRewards" : "ButtonCashOut");
        player.PressAndSettle(item);
        player.PressAndSettle("ButtonRedeem");

        Assert.Equal("Facebook", player.TopPanel);
        Assert.Null(player.Tip);
    }

    [Fact]
    public async Task Escape_goes_back_one_panel_and_closes_the_menu_from_its_own_page()
    {
        await using var player = await MenuPlayer.StartAsync();
        player.PressAndSettle("ButtonCashOut");
        player.PressAndSettle("CashOutItem1");

        player.Game.Host.Input.Press(Engine.Platform.Key.Escape);
        player.Game.Host.RunFrame();
        player.Settle();
        Assert.Equal(["CashOutUI"], player.Menu.Panels.Select(p => p.name));

        player.Game.Host.Input.Press(Engine.Platform.Key.Escape);
        player.Game.Host.RunFrame();
        player.Settle();
        Assert.Empty(player.Menu.Panels);
        Assert.Equal(0f, player.Menu.Content.anchoredPosition.X, 3);

        // The stack is already empty here, so this third Escape has no panel to go back from and
        // closes the menu itself.
        player.Game.Host.Input.Press(Engine.Platform.Key.Escape);
        player.Game.Host.RunFrames(2);
        Assert.Null(MenuContentController.Instance);
        Assert.False(player.IsShown("MenuDialog Variant"));
    }
}
