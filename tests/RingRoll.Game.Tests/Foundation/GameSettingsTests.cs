/*
 * Pins the default GameSettings and the checks WithOverrides makes before it accepts a server
 * address or signing key. An omitted argument must keep its default, and a bad value must throw
 * instead of being ignored.
 */
namespace RingRoll.Game.Tests.Foundation;

public sealed class GameSettingsTests
{
    [Fact]
    public void TheBuildDefaultsAgreeWithTheDevelopmentServer()
    {
        var settings = new GameSettings();

        Assert.Equal("RingRollDevSigningKey0123456789A", settings.SigningKey);
        Assert.True(GameSettings.IsValidSigningKey(settings.SigningKey));
        Assert.Equal(36, settings.PushAppId.Length);
        Assert.Equal(10, settings.CrashReportAppId.Length);
        Assert.All([settings.DefaultRewardedAdUnitId, settings.DefaultInterstitialAdUnitId], id => Assert.Matches("^[0-9a-f]{32}$", id));
    }

    [Fact]
    public void OverridesReplaceOnlyWhatIsGiven()
    {
        var settings = new GameSettings().WithOverrides(server: "http://127.0.0.1:6000/", signingKey: "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345");

        // The trailing slash given above is dropped.
        Assert.Equal("http://127.0.0.1:6000", settings.ServerUrl);
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", settings.SigningKey);
        Assert.Equal(new GameSettings().AnalyticsServerUrl, settings.AnalyticsServerUrl);
        Assert.Equal(new GameSettings().IosAnalyticsServerUrl, settings.IosAnalyticsServerUrl);
    }

    /// <summary>
    /// In turn: too short, 32 characters with a hyphen, 33 characters, and 32 characters whose
    /// first letter is outside ASCII. The last shows that a general Unicode letter test would be
    /// too wide.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234-")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456")]
    [InlineData("ÄBCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    public void ASigningKeyThatIsNot32LettersAndDigitsIsRefusedWithoutEchoingIt(string key)
    {
        var error = Assert.Throws<ArgumentException>(() => new GameSettings().WithOverrides(signingKey: key));

        Assert.DoesNotContain(key, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An unparseable text, an absolute address with the wrong scheme, and a bare path. On Unix
    /// .NET can parse a leading-slash path as an absolute file URI, so checking for an absolute
    /// address without checking the scheme would let it through.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("/relative")]
    public void AServerAddressMustBeAnAbsoluteHttpUrl(string url) =>
        Assert.Throws<ArgumentException>(() => new GameSettings().WithOverrides(analyticsServer: url));

    /// <summary>
    /// Logging or interpolating the settings calls ToString, so the key has to be left out there.
    /// </summary>
    [Fact]
    public void TheSettingsNeverPrintTheSigningKey() =>
        Assert.DoesNotContain(GameSettings.DevelopmentSigningKey, new GameSettings().ToString(), StringComparison.Ordinal);
}
