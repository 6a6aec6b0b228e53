using Microsoft.Playwright;

namespace RingRoll.Operators.Tests.Support;

/// <summary>Pictures of the console's pages, written only when RINGROLL_CONSOLE_SCREENSHOTS names a folder.</summary>
public static class Screenshots
{
    public static async Task TakeAsync(IPage page, string name)
    {
        if (Environment.GetEnvironmentVariable("RINGROLL_CONSOLE_SCREENSHOTS") is not { Length: > 0 } folder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, name + ".png"), FullPage = true });
    }
}
