/*
 * Turns the standalone server's arguments into one ServerOptions, or into a text saying why it
 * cannot. Parse reads them left to right as name and value pairs and hands each pair to Apply,
 * which writes into the shared options object or returns an error that ends the run at once. When
 * the arguments are used up, the console's address is derived from the final game address unless
 * one was named, and ServerOptionsCheck judges the result as a whole. Nothing is printed or opened
 * here; the caller acts on the returned pair.
 */
using System.Globalization;

namespace RingRoll.Server.Hosting;

/// <summary>The standalone server's options: --urls, --db, --signing-key and a few operator switches.</summary>
internal static class ServerCommandLine
{
    /// <summary>
    /// The defaults quoted here are plain text, not read from the options, so a default changed in
    /// code has to be changed here too.
    /// </summary>
    public const string Usage = """
        RingRoll reference server

        Usage: RingRoll.Server [options]
          --urls URL             listen address (default http://127.0.0.1:5080)
          --db DATABASE          SQLite database file (default ringroll-server.db), or a PostgreSQL database
                                 shared by several servers: Host=…;Database=… or postgres://user@host/database
          --signing-key KEY      request-signing key, 32 ASCII letters and digits (default: the development key)
          --log-level LEVEL      Trace, Debug, Information, Warning, Error (default Information)
          --dice-seconds N       seconds for one die to regrow (default 300)
          --starting-dice N      extra dice a new account starts with (default 10; load tests raise it)
          --upgrade N            update check answer: 0 none, 2 forced, 3 optional (default 0)
          --upgrade-url URL      store page named by an update
          --upgrade-version V    version named by an update
          --gift-card-seconds N  every gift card waits N seconds before it can be claimed (default: by kind)
          --store-hold-seconds N a request is held this long while the database is out of reach before
                                 it is given up unanswered (default 10; the game times out after 15)
          --console-urls URL     the operators' console (default: loopback, the game's port + 10, such as
                                 http://127.0.0.1:5090); none runs no console
          --withdrawals MODE     auto: withdrawals move on by age unless an operator acts first (default);
                                 manual: every withdrawal waits for an operator
          --help                 show this text

        Operators of the console:
          RingRoll.Server operator add NAME --db DATABASE
                                 adds an operator (or sets a new password), reading the password from standard input
        """;

    /// <summary>Options from the arguments, or the reason they are not usable; null options with no error means help.</summary>
    public static (ServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // These two differ from what a bare ServerOptions holds (port 0 and warnings only); every
        // other setting keeps its property's default until an argument replaces it.
        var options = new ServerOptions { Urls = DevelopmentDefaults.Urls, MinimumLogLevel = LogLevel.Information };
        // Needed because "--console-urls none" stores null, just as an absent option leaves it;
        // without the flag, "none" would be overwritten by the default console.
        var consoleNamed = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Tested before the value check because help takes no value. It counts only where a
            // name is expected: in "--urls --help" it is taken as the address.
            if (name is "--help" or "-h" or "-?")
            {
                return (null, null);
            }

            if (i + 1 >= args.Count)
            {
                return (null, $"The option '{name}' is unknown or has no value.");
            }

            // Steps onto the value, so that the loop's own increment lands on the next name: with
            // "--db a.db --upgrade 2", i goes 0, 1, 2, 3, 4. An option given twice keeps its last
            // value.
            var value = args[++i];
            consoleNamed |= name == "--console-urls";
            var error = Apply(options, name, value);
            if (error is not null)
            {
                return (null, error);
            }
        }

        // Has to wait for the end of the loop, since --urls may come after other options.
        if (!consoleNamed)
        {
            options.ConsoleUrls = DefaultConsoleUrls(options.Urls);
        }

        try
        {
            ServerOptionsCheck.ThrowIfInvalid(options);
        }
        catch (ArgumentException invalid)
        {
            // ArgumentException appends the parameter's name to its message; the cut leaves only
            // the sentence meant for the operator.
            return (null, invalid.Message.Split(" (Parameter")[0]);
        }

        return (options, null);
    }

    /// <summary>
    /// The console next to the game: ten ports up (a free port when the game's is chosen freely), and on loopback
    /// whatever address the game listens on, so that opening the game to the world never opens the console with it.
    /// </summary>
    internal static string DefaultConsoleUrls(string gameUrls)
    {
        // Only the first of several addresses counts. Port 5080 gives 5090, and a URL without a
        // port gives 80 + 10 = 90. 65525 is the highest port that still fits, as 65535 is the last
        // one; port 0 or an unreadable address gives 0.
        var port = Uri.TryCreate(gameUrls.Split(';')[0], UriKind.Absolute, out var url) && url.Port is > 0 and <= 65525 ? url.Port + 10 : 0;
        return "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sets one option and returns null, or returns the error and leaves that option as it was.
    /// Names must match exactly, case included.
    /// </summary>
    private static string? Apply(ServerOptions options, string name, string value)
    {
        switch (name)
        {
            case "--urls":
                options.Urls = value;
                return null;
            case "--db":
                options.DatabasePath = value;
                return null;
            case "--signing-key":
                options.SigningKey = value;
                return null;
            case "--log-level":
                if (!Enum.TryParse<LogLevel>(value, true, out var level))
                {
                    return $"'{value}' is not a log level.";
                }

                options.MinimumLogLevel = level;
                return null;
            case "--upgrade":
                // Only the number's form is tested here; a 9 is stored and then refused by
                // ServerOptionsCheck.
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var upgrade))
                {
                    return $"'{value}' is not an update mode.";
                }

                options.Upgrade = upgrade;
                return null;
            case "--dice-seconds":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var diceSeconds))
                {
                    return $"'{value}' is not a number of seconds.";
                }

                options.DiceSeconds = diceSeconds;
                return null;
            case "--starting-dice":
                // A negative number must be refused here, because ServerOptionsCheck does not look
                // at the starting dice; zero is allowed.
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var dice) || dice < 0)
                {
                    return $"'{value}' is not a number of dice.";
                }

                options.StartingExtraDice = dice;
                return null;
            case "--upgrade-url":
                options.UpgradeUrl = value;
                return null;
            case "--upgrade-version":
                options.UpgradeVersion = value;
                return null;
            case "--gift-card-seconds":
                if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var giftCardSeconds) || giftCardSeconds <= 0)
                {
                    return $"'{value}' is not a number of seconds.";
                }

                options.GiftCardSeconds = giftCardSeconds;
                return null;
            case "--store-hold-seconds":
                // Fractions are accepted, so 0.5 holds for half a second. A value such as 1e300
                // parses too, and the range test stops it before TimeSpan.FromSeconds would
                // overflow.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var holdSeconds) || holdSeconds is < 0 or > 60)
                {
                    return $"'{value}' is not a number of seconds from 0 to 60.";
                }

                options.StoreOutageHold = TimeSpan.FromSeconds(holdSeconds);
                return null;
            case "--console-urls":
                options.ConsoleUrls = value.Equals("none", StringComparison.OrdinalIgnoreCase) ? null : value;
                return null;
            case "--withdrawals":
                // TryParse also accepts the text of any integer in range, such as "7"; IsDefined
                // refuses those that match no mode.
                if (!Enum.TryParse<WithdrawalMode>(value, true, out var mode) || !Enum.IsDefined(mode))
                {
                    return $"'{value}' is not a withdrawal mode (auto or manual).";
                }

                options.Withdrawals = mode;
                return null;
            default:
                return $"The option '{name}' is unknown.";
        }
    }
}
