/*
 * Checks that what an operator does in the console reaches the player's game requests, and that
 * what a player does shows up in the console. A typical test plays a player into some state, signs
 * a browser page in, clicks through the console, then asks the game side for history, money or map
 * code. One site and its database serve the whole class, so data left by one test is still there
 * for the next. Tests therefore use device names, phone numbers and e-mail addresses of their own,
 * and search for their player instead of counting rows.
 */
using System.Net;
using Microsoft.Playwright;
using RingRoll.Operators.Tests.Support;
using RingRoll.Server.Operators;

namespace RingRoll.Operators.Tests;

/// <summary>
/// The operators' console in a real Chromium against a real server on SQLite, with the players' side played only
/// through the game's own signed requests.
/// </summary>
public sealed class ConsoleOnSqliteTests(SqliteSiteFixture fixture) : IClassFixture<SqliteSiteFixture>
{
    private ConsoleSite Site => fixture.Site;

    /// <summary>
    /// The cases cover the chart fragment and the script as well as whole pages, so a route added
    /// to the console needs its own line here to be covered.
    /// </summary>
    [BrowserTheory]
    [InlineData("/")]
    [InlineData("/players")]
    [InlineData("/players/1")]
    [InlineData("/withdrawals")]
    [InlineData("/withdrawals?status=4")]
    [InlineData("/live")]
    [InlineData("/live/charts")]
    [InlineData("/live.js")]
    public async Task No_page_answers_without_a_session(string path)
    {
        var page = await Site.NewPageAsync();

        await page.GotoAsync(Site.ConsoleUrl() + path);

        // The browser has followed the redirect by now, so this is the final address. Only the
        // path is compared: a query string added to the sign-in address would not matter.
        Assert.Equal("/signin", new Uri(page.Url).AbsolutePath);
        Assert.Equal(1, await page.Locator("#password").CountAsync());
    }

    [BrowserFact]
    public async Task No_action_is_carried_out_without_a_session()
    {
        var player = Site.Player();
        await player.LoginAsync("no-session-device");
        await player.BindFacebookAsync("Nobody");
        await player.WithdrawAsync("5550100009", "no.session@example.com");
        // Redirects are not followed, because the redirect itself is the expected answer; a client
        // that followed it would report the status of the sign-in page instead.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });

        foreach (var (path, form) in new[] { ("/withdrawals?handler=Pay", "id=1"), ($"/players/{player.UserId}?handler=Ban", "") })
        {
            using var reply = await http.PostAsync(Site.ConsoleUrl() + path, new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"));
            Assert.Equal(HttpStatusCode.Redirect, reply.StatusCode);
            // AbsolutePath throws on a relative Uri, so this also requires the server to send a
            // full address in Location.
            Assert.Equal("/signin", reply.Headers.Location!.AbsolutePath);
        }

        // History state 1 is a withdrawal still pending and map code 0 is a player not banned: the
        // replies above could look right while the action had still run, so the game side is asked
        // too.
        Assert.Equal([1], await player.HistoryAsync());
        Assert.Equal(0, await player.MapCodeAsync());
    }

    /// <summary>
    /// The states as the game reports them are 1 pending, 2 in process, 3 paid and 4 refused. Ann
    /// goes from 1 to 4 and gets her money back; Bob goes 1, 2, 3 and does not.
    /// </summary>
    [BrowserFact]
    public async Task A_refusal_gives_the_balance_back_and_the_game_shows_all_four_states()
    {
        var refused = Site.Player();
        await refused.LoginAsync("refused-device");
        await refused.StepAsync(3);
        await refused.BindFacebookAsync("Ann Refused");
        // Read after the steps and the binding, so that the withdrawal is the only thing between
        // this figure and the next: cashId 2 takes 10 off it, and the refusal must restore it
        // exactly.
        var before = await refused.MoneyAsync();
        await refused.WithdrawAsync("5550100001", "ann.refused@example.com", cashId: 2);
        Assert.Equal(before - 10m, await refused.MoneyAsync());
        Assert.Equal([1], await refused.HistoryAsync());

        var page = await Site.SignInAsync();
        await Screenshots.TakeAsync(page, "players");
        await page.FillAsync("input[name=q]", "ann.refused@example.com");
        await page.ClickAsync("form[action='/players'] button");
        await page.ClickAsync($"#players a[href='/players/{refused.UserId}']");
        await page.WaitForSelectorAsync("#udid");
        Assert.Equal("refused-device", await page.TextContentAsync("#udid"));
        // The search accepts the full address, yet the player page keeps it masked until the
        // operator opens it. The phone number keeps its last two digits: 5550100001 shows as eight
        // dots and 01.
        Assert.DoesNotContain("ann.refused@example.com", await page.TextContentAsync("#email"));
        Assert.Equal("••••••••01", await page.TextContentAsync("#phone"));
        // The table has one row more than there are steps, so three steps make four rows. The page
        // is reloaded until they appear, since they need not be there on the first load.
        await Pages.ReloadUntilAsync(page, async () => await page.Locator("#steps tr").CountAsync() == 4, "the three steps on the player page");
        // The selector takes the form directly after the e-mail element. Opening the address must
        // also leave an entry in the trail, which is checked below.
        await page.ClickAsync("#email + form button");
        Assert.Equal("ann.refused@example.com", await page.TextContentAsync("#email"));
        Assert.Contains("opened e-mail address", await page.TextContentAsync("#trail"));
        await Screenshots.TakeAsync(page, "player");

        await Pages.OpenWithdrawalsAsync(page, Site.ConsoleUrl());
        var row = Pages.WithdrawalOf(page, refused.UserId);
        Assert.Equal("pending", await row.Locator(".state").TextContentAsync());
        await row.Locator("input[name=reason]").FillAsync("The PayPal account does not accept payouts");
        await row.Locator("button.refuse").ClickAsync();
        Assert.Contains("refused", await page.TextContentAsync("#message"));

        Assert.Equal([4], await refused.HistoryAsync());
        Assert.Equal(before, await refused.MoneyAsync());

        var paid = Site.Player();
        await paid.LoginAsync("paid-device");
        await paid.BindFacebookAsync("Bob Paid");
        await paid.WithdrawAsync("5550100002", "bob.paid@example.com");
        // The queue on screen was loaded before Bob asked for his withdrawal, so his row appears
        // only after a reload.
        await page.ReloadAsync();
        await Screenshots.TakeAsync(page, "withdrawals");
        await Pages.WithdrawalOf(page, paid.UserId).Locator("button.process").ClickAsync();
        Assert.Equal([2], await paid.HistoryAsync());
        await Pages.WithdrawalOf(page, paid.UserId).Locator("button.pay").ClickAsync();
        Assert.Equal([3], await paid.HistoryAsync());
        // A fixed figure works here because Bob played no steps: his balance depends only on
        // login, binding and the withdrawal, none of which is given back.
        Assert.Equal(99m, await paid.MoneyAsync());

        // A decided withdrawal leaves the open queue and cannot be refused afterwards.
        Assert.Equal(0, await Pages.WithdrawalOf(page, paid.UserId).CountAsync());
        await page.GotoAsync(Site.ConsoleUrl() + "/withdrawals?status=4");
        Assert.Contains("The PayPal account does not accept payouts", await Pages.WithdrawalOf(page, refused.UserId).TextContentAsync());
    }

    [BrowserFact]
    public async Task A_gift_cards_wait_counts_down_on_the_player_page()
    {
        var player = Site.Player();
        await player.LoginAsync("gift-card-device");
        var cards = 0;
        // Steps are played one at a time so that play stops at the first card; the limit of 300
        // turns a run without cards into a clear failure instead of an endless loop.
        for (var step = 0; step < 300 && cards == 0; step++)
        {
            cards += await player.StepAsync(1);
        }

        Assert.True(cards > 0, "no gift card in 300 steps");
        var page = await Site.SignInAsync();
        await page.GotoAsync(Site.ConsoleUrl() + $"/players/{player.UserId}");
        var countdown = page.Locator("#gift-cards .countdown").First;
        Assert.Contains("waiting, claimable in", await page.TextContentAsync("#gift-cards"));
        var shown = await countdown.TextContentAsync();
        // Hours may have any number of digits, minutes and seconds exactly two: "5h 03m 09s"
        // matches, "5h 3m 9s" does not.
        Assert.Matches(@"^\d+h \d\dm \d\ds$", shown);

        // The test does not reload here, so the text has to change within the open page; the wait
        // fails after 60 seconds.
        await page.WaitForFunctionAsync("shown => document.querySelector('#gift-cards .countdown').textContent !== shown", shown,
            new PageWaitForFunctionOptions { Timeout = 60_000 });
        Assert.Equal("/players/" + player.UserId, new Uri(page.Url).AbsolutePath);
        await Screenshots.TakeAsync(page, "player-gift-cards");
    }

    [BrowserFact]
    public async Task A_banned_player_is_refused_by_the_game_until_unbanned()
    {
        var player = Site.Player();
        await player.LoginAsync("banned-device");
        var page = await Site.SignInAsync();
        await page.FillAsync("input[name=q]", "banned-device");
        await page.ClickAsync("form[action='/players'] button");
        await page.ClickAsync($"#players a[href='/players/{player.UserId}']");

        await page.ClickAsync("#ban");
        Assert.Equal("banned", await page.TextContentAsync("#banned"));
        // The game answers 1002 for a banned player and 0 once the ban is lifted, so the ban is
        // proven by the player's own request and not just by the console's label.
        Assert.Equal(1002, await player.MapCodeAsync());

        await page.ClickAsync("#unban");
        Assert.Equal(0, await page.Locator("#banned").CountAsync());
        Assert.Equal(0, await player.MapCodeAsync());
        Assert.Contains("unbanned player", await page.TextContentAsync("#trail"));
    }

    [BrowserFact]
    public async Task A_hostile_social_name_and_picture_show_as_text_and_nothing_is_loaded()
    {
        const string Name = "<script>alert(1)</script>";
        // The quote and bracket would close a src attribute if written out raw, and the img after
        // them would run its onerror handler when its own picture failed to load.
        const string Picture = "http://127.0.0.1:9/track.png\"><img src=x onerror=alert(2)>";
        var player = Site.Player();
        await player.LoginAsync("hostile-device");
        await player.BindFacebookAsync(Name, Picture);
        var page = await Site.SignInAsync();
        var dialogs = 0;
        // Both listeners are attached before any page showing the player is opened. A dialog must
        // be dismissed once there is a listener, or the page would hang on it.
        page.Dialog += (_, dialog) => { dialogs++; _ = dialog.DismissAsync(); };
        var images = new List<string>();
        page.Request += (_, request) =>
        {
            if (request.ResourceType == "image")
            {
                images.Add(request.Url);
            }
        };

        await page.FillAsync("input[name=q]", "hostile-device");
        await page.ClickAsync("form[action='/players'] button");
        Assert.Contains(Name, await page.TextContentAsync("#players"));
        await page.ClickAsync($"#players a[href='/players/{player.UserId}']");

        // TextContentAsync gives the text after parsing. Had the name been taken as markup, the
        // tags would be gone and only alert(1) left, so equality shows it was written as text.
        Assert.Equal(Name, await page.TextContentAsync("#facebook-name"));
        Assert.Equal(Picture, await page.TextContentAsync("#facebook-picture"));
        Assert.Equal(0, await page.Locator("main script, main img").CountAsync());
        Assert.Equal(0, dialogs);
        Assert.Empty(images);
    }

    [BrowserFact]
    public async Task A_form_posted_without_its_anti_forgery_token_is_refused()
    {
        var player = Site.Player();
        await player.LoginAsync("forgery-device");
        await player.BindFacebookAsync("Forged");
        await player.WithdrawAsync("5550100003", "forged@example.com");
        var page = await Site.SignInAsync();
        await Pages.OpenWithdrawalsAsync(page, Site.ConsoleUrl());
        // The real id of an open withdrawal is used, so that the refusal below cannot be put down
        // to an unknown one.
        var id = await Pages.WithdrawalOf(page, player.UserId).Locator("input[name=id]").First.InputValueAsync();

        // The browser's own session cookie goes along; only the form's token is missing.
        var pay = await page.APIRequest.PostAsync(Site.ConsoleUrl() + "/withdrawals?handler=Pay", new APIRequestContextOptions { Form = FormOf(("id", id)) });
        var ban = await page.APIRequest.PostAsync(Site.ConsoleUrl() + $"/players/{player.UserId}?handler=Ban", new APIRequestContextOptions { Form = FormOf() });

        // Name and password are the right ones, which leaves the missing token as the reason for
        // the 400.
        var signIn = await page.APIRequest.PostAsync(Site.ConsoleUrl() + "/signin",
            new APIRequestContextOptions { Form = FormOf(("name", ConsoleSite.Operator), ("password", ConsoleSite.Password)) });

        Assert.Equal(400, pay.Status);
        Assert.Equal(400, ban.Status);
        Assert.Equal(400, signIn.Status);
        Assert.Equal([1], await player.HistoryAsync());
        Assert.Equal(0, await player.MapCodeAsync());

        IFormData FormOf(params (string Name, string Value)[] fields)
        {
            var form = page.APIRequest.CreateFormData();
            foreach (var (name, value) in fields)
            {
                form.Set(name, value);
            }

            return form;
        }
    }

    [BrowserFact]
    public async Task Five_wrong_passwords_lock_the_sign_in_even_for_the_right_one()
    {
        const string Password = "the right password for bea";
        // The account is made for this test alone: locking the shared operator would shut the
        // other tests out of the console. The command reads the password as a line of input and
        // returns 0 on success.
        Assert.Equal(0, await OperatorCommand.RunAsync(["add", "bea", "--db", Site.Database], new StringReader(Password + "\n"), TextWriter.Null, TextWriter.Null));
        var page = await Site.NewPageAsync();
        await page.GotoAsync(Site.ConsoleUrl() + "/signin");

        var messages = new List<string?>();
        foreach (var password in Enumerable.Repeat("not bea's password", OperatorAccounts.FailuresBeforeLock).Append(Password))
        {
            await page.FillAsync("#name", "bea");
            await page.FillAsync("#password", password);
            await page.ClickAsync("button[type=submit]");
            messages.Add(await page.TextContentAsync("#sign-in-message"));
        }

        // The failure that reaches the limit already reports the lock. With a limit of 5 there are
        // six attempts: four say wrong, then the fifth and the sixth, which has the right
        // password, say locked.
        Assert.All(messages.Take(OperatorAccounts.FailuresBeforeLock - 1), message => Assert.Contains("wrong", message));
        Assert.All(messages.Skip(OperatorAccounts.FailuresBeforeLock - 1), message => Assert.Contains("locked", message));
        Assert.Equal("/signin", new Uri(page.Url).AbsolutePath);
        await page.GotoAsync(Site.ConsoleUrl() + "/players");
        Assert.Equal("/signin", new Uri(page.Url).AbsolutePath);
    }

    [BrowserFact]
    public async Task The_live_page_draws_the_load_and_refreshes_its_charts_in_place()
    {
        var player = Site.Player();
        await player.LoginAsync("live-device");
        await player.StepAsync(2);
        // This refused request puts the 1001 into the figures that the refusals table is checked
        // for below.
        Assert.Equal(1001, await player.UnknownTokenCodeAsync());
        var page = await Site.SignInAsync();
        await page.GotoAsync(Site.ConsoleUrl() + "/live");

        Assert.True(await page.Locator("#charts svg").CountAsync() >= 5);
        Assert.Contains("players active in the last 5 minutes", await page.TextContentAsync("#charts"));
        Assert.Contains("1001 UnknownToken", await page.TextContentAsync("#refusals"));
        // The attribute appears on the charts element without the test reloading, which shows that
        // the open page renewed its charts itself.
        await page.WaitForFunctionAsync("() => document.getElementById('charts').hasAttribute('data-refreshed')", null,
            new PageWaitForFunctionOptions { Timeout = 60_000 });
        Assert.Equal("/live", new Uri(page.Url).AbsolutePath);
        await Screenshots.TakeAsync(page, "live");

        await page.ClickAsync("header button[type=submit]");
        Assert.Equal("/signin", new Uri(page.Url).AbsolutePath);
        // Landing on the sign-in page does not yet prove that the session ended, so a protected
        // page is requested once more.
        await page.GotoAsync(Site.ConsoleUrl() + "/live");
        Assert.Equal("/signin", new Uri(page.Url).AbsolutePath);
    }
}
