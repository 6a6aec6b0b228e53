using RingRoll.Operators.Tests.Support;

namespace RingRoll.Operators.Tests;

/// <summary>
/// Two servers on one PostgreSQL database, each with its console: what one server's console changes, the other
/// server's game requests see at once, under the same version rules as the game's own writes.
/// </summary>
public sealed class ConsoleOnPostgresTests
{
    [PostgresBrowserFact]
    public async Task Either_console_decides_for_players_playing_on_the_other_server()
    {
        await using var site = await ConsoleSite.StartAsync(servers: 2, postgres: true);
        var refused = site.Player(server: 1);
        await refused.LoginAsync("pg-refused-device");
        await refused.StepAsync(2);
        await refused.BindFacebookAsync("Ann on the second server");
        var before = await refused.MoneyAsync();
        await refused.WithdrawAsync("5550200001", "ann.pg@example.com", cashId: 2);
        var paid = site.Player(server: 0);
        await paid.LoginAsync("pg-paid-device");
        await paid.BindFacebookAsync("Bob on the first server");
        await paid.WithdrawAsync("5550200002", "bob.pg@example.com");

        var first = await site.SignInAsync(server: 0);
        await first.FillAsync("input[name=q]", refused.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        await first.ClickAsync("form[action='/players'] button");
        await first.ClickAsync($"#players a[href='/players/{refused.UserId}']");
        await Pages.ReloadUntilAsync(first, async () => await first.Locator("#steps tr").CountAsync() == 3, "the steps played on the other server");
        await Pages.OpenWithdrawalsAsync(first, site.ConsoleUrl(0));
        var row = Pages.WithdrawalOf(first, refused.UserId);
        await row.Locator("input[name=reason]").FillAsync("Refused on the first server");
        await row.Locator("button.refuse").ClickAsync();
        Assert.Contains("refused", await first.TextContentAsync("#message"));

        // The refund reached the player's row under a new version: the second server plays on it, not on its own copy.
        Assert.Equal([4], await refused.HistoryAsync());
        Assert.Equal(before, await refused.MoneyAsync());
        await refused.StepAsync(1);
        Assert.Equal([4], await refused.HistoryAsync());

        // The session keys are shared through the database: the cookie the first console gave is good on the second,
        // whose live page lists both servers' figures.
        await first.GotoAsync(site.ConsoleUrl(1) + "/live");
        Assert.Equal("/live", new Uri(first.Url).AbsolutePath);
        await Pages.ReloadUntilAsync(first, async () => await first.Locator("#servers tr").CountAsync() == 3, "both servers on the live page");
        var servers = await first.TextContentAsync("#servers");
        Assert.Contains("console " + site.ConsoleUrl(0), servers);
        Assert.Contains("console " + site.ConsoleUrl(1), servers);

        var second = await site.SignInAsync(server: 1);
        await Pages.OpenWithdrawalsAsync(second, site.ConsoleUrl(1));
        await Pages.WithdrawalOf(second, paid.UserId).Locator("button.process").ClickAsync();
        await Pages.WithdrawalOf(second, paid.UserId).Locator("button.pay").ClickAsync();
        Assert.Equal([3], await paid.HistoryAsync());
        await second.GotoAsync(site.ConsoleUrl(1) + "/withdrawals?status=4");
        Assert.Contains("Refused on the first server", await Pages.WithdrawalOf(second, refused.UserId).TextContentAsync());

        await second.GotoAsync(site.ConsoleUrl(1) + $"/players/{paid.UserId}");
        await second.ClickAsync("#ban");
        Assert.Equal(1002, await paid.MapCodeAsync());
        Assert.Equal(1002, await paid.On(site.Http, site.Servers[1], ConsoleSite.Key).MapCodeAsync());
    }
}
