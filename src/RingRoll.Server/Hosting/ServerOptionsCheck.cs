/*
 * Tests a filled ServerOptions and throws ArgumentException at the first rule broken, so one
 * problem is reported at a time and the options are left unchanged. ServerCommandLine.Parse turns
 * the message into its error text, while RingRollServer.StartAsync calls it before opening the
 * store, so an embedding program meets the same rules.
 */
namespace RingRoll.Server.Hosting;

/// <summary>Refuses settings the server cannot run with, before anything is opened.</summary>
internal static class ServerOptionsCheck
{
    public static void ThrowIfInvalid(ServerOptions options)
    {
        if (!IsSigningKey(options.SigningKey))
        {
            throw new ArgumentException("The signing key must be exactly 32 ASCII letters and digits.", nameof(options));
        }

        if (string.IsNullOrWhiteSpace(options.DatabasePath))
        {
            throw new ArgumentException("A database file is required.", nameof(options));
        }

        if (!Uri.TryCreate(options.Urls.Split(';')[0], UriKind.Absolute, out var url) || url.Scheme != Uri.UriSchemeHttp)
        {
            throw new ArgumentException("The listen address must be an http:// URL such as http://127.0.0.1:5080.", nameof(options));
        }

        // Null means no console and passes.
        if (options.ConsoleUrls is { } console
            && (!Uri.TryCreate(console.Split(';')[0], UriKind.Absolute, out var consoleUrl) || consoleUrl.Scheme != Uri.UriSchemeHttp))
        {
            throw new ArgumentException("The console's address must be an http:// URL such as http://127.0.0.1:5090.", nameof(options));
        }

        // Null does not match the pattern, so each kind's own wait stays allowed.
        if (options.GiftCardSeconds is <= 0)
        {
            throw new ArgumentException("A gift card's wait must be at least one second.", nameof(options));
        }

        if (options.DiceSeconds <= 0)
        {
            throw new ArgumentException("The time for one die to regrow must be at least one second.", nameof(options));
        }

        // Both ends are allowed: zero and exactly 60 seconds pass.
        if (options.StoreOutageHold < TimeSpan.Zero || options.StoreOutageHold > TimeSpan.FromSeconds(60))
        {
            throw new ArgumentException("A request may be held for the store between 0 and 60 seconds.", nameof(options));
        }

        if (options.TimestampWindowSeconds <= 0 || options.Upgrade is < 0 or > 3)
        {
            throw new ArgumentException("The timestamp window must be positive and the upgrade mode 0 to 3.", nameof(options));
        }
    }

    /// <summary>
    /// Null or any other length fails before a character is read; a letter such as é fails as not
    /// ASCII.
    /// </summary>
    public static bool IsSigningKey(string? key) => key is { Length: 32 } && key.All(char.IsAsciiLetterOrDigit);
}
