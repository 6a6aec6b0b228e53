/*
 * Checks that LogMask.Text replaces each occurrence of the session token and of the configured
 * signing key with "***".
 */
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Net;

public sealed class LogMaskTests : IDisposable
{
    private const string Token = "tok-5b1e";
    private const string Key = "LogMaskKey0123456789abcdefABCDEF";
    /// <summary>
    /// GameSettings.Current is shared by the process, so the earlier settings are kept and put back
    /// in Dispose.
    /// </summary>
    private readonly GameSettings _previous = GameSettings.Current;

    public LogMaskTests() => GameSettings.Current = new GameSettings().WithOverrides(signingKey: Key);

    public void Dispose() => GameSettings.Current = _previous;

    /// <summary>
    /// A null token still leaves the key to be masked, and an empty one must leave the text
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("refused tok-5b1e twice: tok-5b1e", Token, "refused *** twice: ***")]
    [InlineData("signed with LogMaskKey0123456789abcdefABCDEF.", null, "signed with ***.")]
    [InlineData("tok-5b1e;LogMaskKey0123456789abcdefABCDEF", Token, "***;***")]
    [InlineData("nothing private", "", "nothing private")]
    public void The_token_and_the_signing_key_never_reach_the_log(string text, string? token, string expected)
    {
        Assert.Equal(expected, LogMask.Text(text, token));
    }
}
