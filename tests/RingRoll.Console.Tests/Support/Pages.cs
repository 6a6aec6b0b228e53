using Microsoft.Playwright;

namespace RingRoll.Operators.Tests.Support;

/// <summary>Steps on console pages that several cases share.</summary>
public static class Pages
{
    /// <summary>Reloads until the condition holds (the step journal writes a moment after the steps); the bound only guards against a hang.</summary>
    public static async Task ReloadUntilAsync(IPage page, Func<Task<bool>> condition, string what)
    {
        for (var attempt = 0; attempt < 2000; attempt++)
        {
            if (await condition())
            {
                return;
            }

            await page.ReloadAsync();
        }

        Assert.Fail("never came true: " + what);
    }

    /// <summary>The row of a player's open withdrawal on the queue page.</summary>
    public static ILocator WithdrawalOf(IPage page, long userId) => page.Locator($"table.withdrawals tr:has(a[href='/players/{userId}'])");

    public static async Task OpenWithdrawalsAsync(IPage page, string consoleUrl)
    {
        await page.GotoAsync(consoleUrl + "/withdrawals");
        await page.WaitForSelectorAsync("h1:has-text('Withdrawals')");
    }
}
