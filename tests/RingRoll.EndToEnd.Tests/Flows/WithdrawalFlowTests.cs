/*
 * Plays withdrawals through the menu as a player would, with a MenuPlayer typing and pressing
 * while the game talks to the real server. Each test starts its own player on the two shared
 * offers, walks the panel stack from the offer through binding and e-mail to the phone number,
 * then reads labels, the stack, the balance and the recorded web requests. Panel order matters: an
 * unbound account meets the binding panel first, and a bound one goes straight to the e-mail.
 * ToPhonePanel and Withdraw hold the steps that several tests share. Waits are conditions or game
 * seconds, so every assertion about the screen depends on the wait before it.
 */
using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Engine.Platform;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Server.Game;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>A withdrawal from the offer to the result: binding, e-mail, phone code, the request, against the real server.</summary>
public sealed class WithdrawalFlowTests
{
    private const string CheckPhonePath = "/api/cash/check_phone";
    private const string ApplyPath = "/api/cash/apply";

    /// <summary>
    /// The tests withdraw the first offer: its id 12 is the cash_id expected in the request, and
    /// its price of 0.7 is what leaves the balance.
    /// </summary>
    private static readonly CashOffer[] Offers =
    [
        new(12, "PayPal", 1, 0.5m, CashOffer.InMoney, 0.7m, 1, "PAYPAL"),
        new(21, "Amazon", 2, 5m, CashOffer.InCoins, 1_000_000m, 9, "AMAZON"),
    ];

    [Fact]
    public async Task An_unbound_player_binds_enters_an_address_verifies_the_phone_and_sees_the_result()
    {
        // 20.3 less the price of 0.7 gives the 19.6 expected after the server's reply.
        await using var player = await MenuPlayer.StartAsync(Offers, money: 20.3m);
        player.OpenOffer("CashOutItem1");
        player.PressAndSettle("ButtonRedeem");
        Assert.Equal("Facebook", player.TopPanel);

        player.BindFacebook("Ada", samplePicture: true);
        player.UntilTopPanel("EmailUI");

        // The e-mail panel took the binding panel's place on screen and on the stack, with its title set.
        Assert.False(player.IsShown("Facebook"));
        // The stack reads bottom to top. Binding replaced its own entry instead of adding one, so
        // going back from the e-mail panel cannot land on the binding panel.
        Assert.Equal(["CashOutUI", "RedeemOrCashOutDetailUI", "EmailUI"], player.Menu.Panels.Select(p => p.name));
        Assert.Equal("Cash Out", player.Label("EmailUI"));
        Assert.Equal("Ada", player.Label("TextFbName"));
        var avatar = player.Menu.imgFbAvatar;
        // Both conditions are needed: isLoading is also false when no download is running, and
        // only a sprite other than the fallback shows that a picture arrived.
        player.Game.Until("the avatar is downloaded", () => !avatar.isLoading && avatar.GetComponent<Image>()!.sprite != avatar.fallback);
        Assert.Equal(128, avatar.GetComponent<Image>()!.sprite!.Width);

        // The spaces around the address check trimming: the menu's email and the request body must
        // both hold it without them.
        player.Type("InputFieldEmail", "  ada.l@my-mail.example ");
        // Enter confirms the address here; the other tests use ButtonEmailConfirm, so both ways
        // stay covered.
        player.Game.Step("press Enter", () => player.Game.Host.Input.Press(Key.Enter));
        player.Game.Host.RunFrame();
        player.Settle();
        Assert.Equal("PhoneNumUI", player.TopPanel);
        Assert.Equal("ada.l@my-mail.example", player.Menu.email);
        Assert.Equal("+1", player.Label("TextCountryCode"));

        player.VerifyPhone("5550123");
        Assert.True(player.IsShown("ButtonNext"));
        player.Press("ButtonNext");
        player.UntilTopPanel("CashResultUI");

        var requests = player.Game.Web.Sent;
        // Comparing the filtered list as a whole checks order and number together: one phone
        // check, then one application, with no repeats.
        Assert.Equal([CheckPhonePath, ApplyPath], requests.Select(r => r.Path).Where(p => p is CheckPhonePath or ApplyPath));
        var apply = requests.Last(r => r.Path == ApplyPath).Body;
        Assert.Contains("\"cash_id\":12", apply, StringComparison.Ordinal);
        Assert.Contains("\"address\":\"ada.l@my-mail.example\"", apply, StringComparison.Ordinal);

        // The server took the price; its balance replaced the local one.
        Assert.Equal(19.6, player.Money, 3);
        Assert.Contains("ada.l@my-mail.example", player.Label("TextResultDetail"), StringComparison.Ordinal);

        player.PressAndSettle("ButtonResultOk");
        Assert.Empty(player.Menu.Panels);
    }

    [Fact]
    public async Task A_back_press_on_the_e_mail_panel_that_replaced_the_binding_hides_it()
    {
        await using var player = await MenuPlayer.StartAsync(Offers, money: 1m);
        player.OpenOffer("CashOutItem1");
        player.PressAndSettle("ButtonRedeem");
        player.BindFacebook("Ada", samplePicture: false);
        player.UntilTopPanel("EmailUI");

        // Back removes only the e-mail panel, so the offer's detail panel is on top again and the
        // withdrawal can be restarted from there.
        player.PressAndSettle("ButtonBackEmail");

        // Bound without a picture: the block shows the default avatar.
        var avatar = player.Menu.imgFbAvatar;
        Assert.Same(avatar.fallback, avatar.GetComponent<Image>()!.sprite);
        Assert.Equal("RedeemOrCashOutDetailUI", player.TopPanel);
        Assert.False(player.IsShown("EmailUI"));
        Assert.False(player.IsShown("Facebook"));

        // Bound now: the next withdrawal goes straight to the e-mail panel.
        player.PressAndSettle("ButtonRedeem");
        Assert.Equal("EmailUI", player.TopPanel);
    }

    [Fact]
    public async Task The_binding_panel_opened_on_its_own_goes_back_once_bound_and_the_block_shows_the_account()
    {
        await using var player = await MenuPlayer.StartAsync(Offers);
        Assert.False(player.IsShown("Facebook Block"));

        player.Game.Step("the main screen's Facebook button", () => player.Menu.ShowFbBindingUI(false));
        player.Settle();
        player.BindFacebook("Grace", samplePicture: true);
        // An empty stack is not enough, as a panel may still be sliding; the assertions below need
        // the screen at rest.
        player.Game.Until("the panel goes back", () => player.Menu.Panels.Count == 0 && !player.Menu.IsSliding);

        Assert.True(player.IsShown("Facebook Block"));
        Assert.Equal("Grace", player.Label("TextFbName"));
        Assert.Equal(1, DataManager.Instance.baseGameData.bind_fb);
        var avatar = player.Menu.imgFbAvatar;
        player.Game.Until("the avatar is downloaded", () => !avatar.isLoading && avatar.GetComponent<Image>()!.sprite != avatar.fallback);
    }

    [Fact]
    public async Task The_send_code_button_needs_six_characters_and_counts_sixty_seconds_down_to_zero()
    {
        await using var player = await ToPhonePanel();
        var send = player.Game.Host.Find("ButtonSendCode")!.GetComponent<Button>()!;

        // Five characters are one short of enabling the send button.
        player.Type("InputFieldPhoneNum", "55501");
        Assert.False(send.interactable);
        Assert.False(player.IsShown("ButtonNext"));
        // Typing adds to the field: "55501" plus "x2-" keeps only the 2, giving "555012", the
        // sixth character that enables the button.
        player.Type("InputFieldPhoneNum", "x2-");
        Assert.Equal("555012", player.Field("InputFieldPhoneNum").text);
        Assert.True(send.interactable);

        player.Press("ButtonSendCode");
        player.Game.Until("the countdown shows", () => player.IsShown("TextLeftTime"));
        Assert.Equal("60s", player.Label("TextLeftTime"));
        Assert.False(player.IsShown("ButtonSendCode"));
        player.RunSeconds(30);
        Assert.Equal("30s", player.Label("TextLeftTime"));
        player.RunSeconds(30);
        Assert.Equal("0s", player.Label("TextLeftTime"));
        // The label stays at "0s" for a further second, so the send button returns after 61
        // seconds, not 60.
        player.RunSeconds(1);
        Assert.True(player.IsShown("ButtonSendCode"));
        Assert.False(player.IsShown("TextLeftTime"));
    }

    /// <summary>
    /// The flag serves both expectations: five digits stay as typed and hide the button, while
    /// seven are cut to "123456" and show it.
    /// </summary>
    [Theory]
    [InlineData("12345", false)]
    [InlineData("1234567", true)]
    public async Task Only_a_six_digit_code_shows_the_next_button(string typed, bool cut)
    {
        await using var player = await ToPhonePanel();
        player.Type("InputFieldPhoneNum", "5550123");
        player.Type("InputFieldVerifyCode", typed);

        Assert.Equal(cut ? typed[..6] : typed, player.Field("InputFieldVerifyCode").text);
        Assert.Equal(cut, player.IsShown("ButtonNext"));
    }

    [Fact]
    public async Task Tab_moves_from_the_number_to_the_code_and_a_pasted_code_keeps_its_digits()
    {
        await using var player = await ToPhonePanel();
        player.Type("InputFieldPhoneNum", "5550123");
        player.Game.Host.Input.Press(Key.Tab);
        player.Game.Host.RunFrame();
        Assert.True(player.Field("InputFieldVerifyCode").isFocused);

        // The filter must run before the limit of six: cutting these ten characters first would
        // leave " 12 34", and only 1234 would survive.
        player.Game.Host.Clipboard.Text = " 12 34-56\n";
        player.Game.Host.Input.Press(Key.Paste);
        player.Game.Host.RunFrame();
        Assert.Equal("123456", player.Field("InputFieldVerifyCode").text);
    }

    [Fact]
    public async Task A_wrong_code_is_told_and_nothing_is_applied_for()
    {
        await using var player = await ToPhonePanel();
        // The function turns the real code into the one typed. Switching to "111111" when the real
        // code is "000000" guarantees a mismatch.
        player.VerifyPhone("5550123", code => code == "000000" ? "111111" : "000000");
        player.Press("ButtonNext");

        player.UntilTip("Wrong verification code, please try again");
        Assert.Equal(0, player.Game.Web.Count(ApplyPath));
        Assert.Equal("PhoneNumUI", player.TopPanel);
    }

    [Fact]
    public async Task A_refused_withdrawal_shows_its_tip_keeps_the_balance_and_opens_no_result()
    {
        // 5 covers the price of 0.7 twice, so the second refusal cannot come from a short balance.
        await using var player = await MenuPlayer.StartAsync(Offers, money: 5m);
        player.OpenOffer("CashOutItem1");
        player.PressAndSettle("ButtonRedeem");
        player.BindFacebook("Ada", samplePicture: false);
        player.UntilTopPanel("EmailUI");
        Withdraw(player);
        player.UntilTopPanel("CashResultUI");
        player.PressAndSettle("ButtonResultOk");
        var money = player.Money;

        // The only one left is gone: the server refuses the second withdrawal of the offer.
        player.OpenOffer("CashOutItem1");
        player.PressAndSettle("ButtonRedeem");
        player.RunSecondsForNewCode();
        Withdraw(player);

        player.UntilTip("Please try again later!");
        // The extra half second gives a wrongly opened result panel time to appear before the top
        // panel is checked.
        player.RunSeconds(0.5);
        Assert.Equal("PhoneNumUI", player.TopPanel);
        Assert.Equal(money, player.Money, 3);
        // Two applications were sent, so the refusal was the server's answer and not a check in
        // the menu.
        Assert.Equal(2, player.Game.Web.Count(ApplyPath));
    }

    [Fact]
    public async Task A_login_result_for_a_closed_menu_binds_nothing()
    {
        await using var player = await MenuPlayer.StartAsync(Offers, money: 1m);
        player.OpenOffer("CashOutItem1");
        player.PressAndSettle("ButtonRedeem");
        // The menu closes while the binding panel waits for a login; the null instance proves it
        // is gone before the result arrives.
        player.Press("ButtonClose");
        player.Game.Host.RunFrames(2);
        Assert.Null(MenuContentController.Instance);

        player.Game.Step("the iOS side reports a login", () => MsgManager.SendMessage(FacebookBindingUIController.FetchedMessage, new KeyValuesUpdate("FacebookUserFetched", "{\"token_for_business\":\"t\",\"name\":\"Ada\"}")));
        // A bind request would need time to go out, so the zero count means something only after
        // this second.
        player.RunSeconds(1);

        Assert.Equal(0, player.Game.Web.Count("/api/user/bind_facebook"));
        Assert.Equal(0, DataManager.Instance.baseGameData.bind_fb);
    }

    /// <summary>
    /// Leaves a bound player on an empty phone panel, with 1 in money against the price of 0.7. The
    /// caller owns the player and disposes it.
    /// </summary>
    private static async Task<MenuPlayer> ToPhonePanel()
    {
        var player = await MenuPlayer.StartAsync(Offers, money: 1m);
        player.OpenOffer("CashOutItem1");
        player.PressAndSettle("ButtonRedeem");
        player.BindFacebook("Ada", samplePicture: false);
        player.UntilTopPanel("EmailUI");
        player.Type("InputFieldEmail", "ada@example.com");
        player.PressAndSettle("ButtonEmailConfirm");
        Assert.Equal("PhoneNumUI", player.TopPanel);
        return player;
    }

    /// <summary>
    /// Expects the e-mail panel on top. Returns right after the last press, because the outcome
    /// differs: callers wait for the result panel or for the refusal's tip.
    /// </summary>
    private static void Withdraw(MenuPlayer player)
    {
        player.Type("InputFieldEmail", "ada@example.com");
        player.PressAndSettle("ButtonEmailConfirm");
        player.VerifyPhone("5550123");
        player.Press("ButtonNext");
    }
}
