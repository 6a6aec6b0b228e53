/*
 * Checks which addresses UrlLauncher agrees to open and how it hands them to the system. Nothing
 * is launched: the tests only look at IsAllowed and at the start info that StartInfo builds, which
 * is null for a refused address.
 */
using RingRoll.Desktop.Platform;

namespace RingRoll.Desktop.Tests.Platform;

public class UrlLauncherTests
{
    /// <summary>
    /// The scheme decides, in upper or lower case; an address without one is refused, and so is a
    /// web address containing a line break.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/terms?x=1&y=2", true)]
    [InlineData("mailto:help@example.com?subject=Contact%20us&body=ID%3A42", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/\nrm -rf /", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_pages_and_mail_drafts_are_opened(string? url, bool allowed)
    {
        Assert.Equal(allowed, UrlLauncher.IsAllowed(url));
        if (url is not null)
        {
            Assert.Equal(allowed, UrlLauncher.StartInfo(url) is not null);
        }
    }

    [Fact]
    public void The_address_travels_as_one_argument_without_a_shell()
    {
        const string url = "https://example.com/a b;echo pwned|x";

        var info = UrlLauncher.StartInfo(url)!;

        // On Windows the address itself is the file to start. Elsewhere a program is started with
        // the address as its single argument, so the space, ";" and "|" reach it as plain
        // characters.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, info.FileName);
        }
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(url, Assert.Single(info.ArgumentList));
            Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "/bin/sh" });
        }
    }
}
