/*
 * Turns the arguments the process was started with into a checked DesktopOptions and decides
 * between running the game, printing the help and reporting errors. Option texts are converted by
 * custom parsers or by System.CommandLine, and validators on single options and on the root
 * command add what conversion alone cannot see. Parsers and validators alike report through
 * AddError, and Parse stops when there is any error, so Read copies only accepted values. Run
 * wraps Parse for the process: it writes to the two writers it is given, or hands the options to
 * its callback and returns that callback's exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using RingRoll.Desktop.Hosting;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Options;

/// <summary>
/// The executable's command line: every option in one place, read into a <see cref="DesktopOptions"/>.
/// New options are added here as a field, a line in the constructor and a line in <see cref="Read"/>.
/// </summary>
public sealed class DesktopCommandLine
{
    /// <summary>
    /// The words --log-level accepts, enforced in the constructor. ToLogLevel maps the same words,
    /// so a new one needs an arm there too, or it would quietly become Info.
    /// </summary>
    private static readonly string[] LogLevels = ["debug", "info", "warning", "error"];

    private readonly RootCommand _root = new("RingRoll: roll the die and travel the ring of 28 cells.");

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run the game loop without a window, sound or input.",
    };

    /// <summary>
    /// Nullable so that leaving the option out reads as null. Zero is refused, which keeps "no
    /// limit given" and "quit at once" from being confused.
    /// </summary>
    private readonly Option<double?> _exitAfter = new("--exit-after")
    {
        Description = "Quit after this many seconds.",
        HelpName = "SECONDS",
        CustomParser = r => ParseSeconds(r, "--exit-after", allowZero: false),
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the window to this file.",
        HelpName = "FILE",
    };

    /// <summary>
    /// The "?? 0d" only satisfies the non-nullable type: ParseSeconds returns null solely after
    /// adding an error, and Parse then never reaches Read. The value used when the option is left
    /// out is the factory's 1 second.
    /// </summary>
    private readonly Option<double> _screenshotAfter = new("--screenshot-after")
    {
        Description = "Seconds after start at which the screenshot is taken.",
        HelpName = "SECONDS",
        DefaultValueFactory = _ => 1d,
        CustomParser = r => ParseSeconds(r, "--screenshot-after", allowZero: true) ?? 0d,
    };

    private readonly Option<double?> _screenshotEvery = new("--screenshot-every")
    {
        Description = "After the first screenshot, take one more every this many seconds (FILE-001.png, FILE-002.png, ...).",
        HelpName = "SECONDS",
        CustomParser = r => ParseSeconds(r, "--screenshot-every", allowZero: false),
    };

    /// <summary>
    /// The description calls DataDirectory.Default() while this object is built, so the help shows
    /// the actual path for the current user and environment. Read asks again when the option is
    /// missing.
    /// </summary>
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = "Directory for the player's preferences and files (default: " + DataDirectory.Default() + ").",
        HelpName = "DIR",
    };

    private readonly Option<string> _logLevel = new("--log-level")
    {
        Description = "Lowest level of log lines written to standard error.",
        DefaultValueFactory = _ => "info",
    };

    private readonly Option<WindowSize?> _windowSize = new("--window-size")
    {
        Description = "Initial window size, for example 720x1280 (default: a portrait window that fits the screen).",
        HelpName = "WIDTHxHEIGHT",
        CustomParser = ParseWindowSize,
    };

    /// <summary>
    /// Null is meaningful here: GameLauncher.StartAsync starts the embedded server when no address
    /// was given, and uses the named one otherwise.
    /// </summary>
    private readonly Option<string?> _server = new("--server")
    {
        Description = "Base URL of the game server (default: start the reference server inside the game).",
        HelpName = "URL",
    };

    private readonly Option<string?> _analyticsServer = new("--analytics-server")
    {
        Description = "Base URL of the analytics server (default: the game server's /analytics).",
        HelpName = "URL",
    };

    private readonly Option<string?> _iosAnalyticsServer = new("--ios-analytics-server")
    {
        Description = "Base URL of the iOS analytics server (default: the game server's /ios-analytics).",
        HelpName = "URL",
    };

    /// <summary>
    /// Without it GameLauncher takes the key a new GameSettings carries. Either way the same key
    /// goes to the embedded server and to the game's settings, so the two sides agree.
    /// </summary>
    private readonly Option<string?> _signingKey = new("--signing-key")
    {
        Description = "Request-signing key shared with the game server: 32 ASCII letters and digits (default: the build's).",
        HelpName = "KEY",
    };

    private readonly Option<double> _videoSeconds = new("--video-seconds")
    {
        Description = "Length of a simulated rewarded video.",
        HelpName = "SECONDS",
        DefaultValueFactory = _ => 5d,
        CustomParser = r => ParseSeconds(r, "--video-seconds", allowZero: false) ?? 5d,
    };

    /// <summary>
    /// The default of 1 means the value alone cannot tell "--speed 1" from no option at all. Read
    /// therefore also records whether it was typed, as SpeedGiven.
    /// </summary>
    private readonly Option<double> _speed = new("--speed")
    {
        Description = "Game speed, applied as the time scale (1 is normal, at most 10).",
        HelpName = "FACTOR",
        DefaultValueFactory = _ => 1d,
        CustomParser = ParseSpeed,
    };

    private readonly Option<bool> _testMenu = new("--test-menu")
    {
        Description = "Show the menu's test panel (game speed, rating prompt, device reset) whenever the menu opens; F9 shows or hides it too.",
    };

    /// <summary>
    /// Null when left out, and GameLauncher passes that null on to the server's options. It has no
    /// effect on a server named with --server, so the root validator refuses the pair.
    /// </summary>
    private readonly Option<int?> _giftCardSeconds = new("--gift-card-seconds")
    {
        Description = "Seconds every gift card waits before it can be claimed, on the embedded server (default: by kind, hours).",
        HelpName = "SECONDS",
        CustomParser = r => ParseCount(r, "--gift-card-seconds", "a whole number of seconds"),
    };

    /// <summary>
    /// Null when left out, in which case GameLauncher does not touch the server's own dice
    /// interval.
    /// </summary>
    private readonly Option<int?> _diceSeconds = new("--dice-seconds")
    {
        Description = "Seconds for one die to regrow on the embedded server (default: the server's five minutes).",
        HelpName = "SECONDS",
        CustomParser = r => ParseCount(r, "--dice-seconds", "a whole number of seconds"),
    };

    private readonly Option<int?> _autoplay = new("--autoplay")
    {
        Description = "Play ROLLS rolls by itself through the game's own buttons, print one line per roll, then quit.",
        HelpName = "ROLLS",
        CustomParser = r => ParseCount(r, "--autoplay", "a whole number of rolls"),
    };

    private readonly Option<int> _autoplaySeed = new("--autoplay-seed")
    {
        Description = "Seed of the self-playing mode's choices between a video and the plain reward.",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
    };

    /// <summary>
    /// Has no default factory: a missing option reads as the default of double, which is the 0 the
    /// description promises.
    /// </summary>
    private readonly Option<double> _autoplayThink = new("--autoplay-think")
    {
        Description = "Real seconds the self-playing mode waits before each press, so its play can be watched (default 0).",
        HelpName = "SECONDS",
        CustomParser = r => ParseSeconds(r, "--autoplay-think", allowZero: true) ?? 0d,
    };

    private readonly Option<int?> _frameRate = new("--frame-rate")
    {
        Description = "Frames per second of the window, whatever the game asks for (default: the game's 60).",
        HelpName = "FPS",
        CustomParser = r => ParseCount(r, "--frame-rate", "a whole number of frames a second"),
    };

    private readonly Option<bool> _iconGallery = new("--icon-gallery")
    {
        Description = "Show every board icon up close instead of the game.",
    };

    private readonly Option<bool> _frameStats = new("--frame-stats")
    {
        Description = "At exit, print one line of frame statistics: frames, mean fps, p50/p95/p99 frame time, logic and drawing shares, bytes allocated per frame, processor cores used.",
    };

    private readonly Option<string?> _msaa = new("--msaa")
    {
        Description = "Multisampled edges in the window: on or off (default: on, off under a software renderer).",
    };

    /// <summary>
    /// Zero is allowed and makes AutoRoller tap in the first update in which a roll is possible.
    /// Null, when the option is left out, means GameLauncher.Setup creates no AutoRoller.
    /// </summary>
    private readonly Option<double?> _autoRoll = new("--auto-roll")
    {
        Description = "Tap the die button by itself this many seconds after each roll becomes possible (a demonstration of play).",
        HelpName = "SECONDS",
        CustomParser = r => ParseSeconds(r, "--auto-roll", allowZero: true),
    };

    /// <summary>
    /// Hidden only keeps the option out of the help; it is parsed and checked like the others.
    /// </summary>
    private readonly Option<StopCondition?> _exitWhen = new("--exit-when")
    {
        Description = "For tests: take the screenshot and quit once the game reaches a state: scene:NAME, top:WINDOW, object:NAME or log:TEXT, with an optional +SECONDS of game time to settle.",
        HelpName = "STATE",
        Hidden = true,
        CustomParser = r =>
        {
            // The state's grammar belongs to StopCondition, which hands back its complaint as
            // text. That text must be passed to AddError, or a mistyped state would count as
            // accepted.
            var condition = StopCondition.Parse(r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty, out var error);
            if (error is not null)
            {
                r.AddError(error);
            }

            return condition;
        },
    };

    private readonly Option<bool> _fixedStep = new("--fixed-step")
    {
        Description = "For tests: every frame moves the game clock one frame on, and the loop never waits for the next frame.",
        Hidden = true,
    };

    private readonly Option<bool> _logWindows = new("--log-windows")
    {
        Description = "For tests: log \"on top: NAME\" each time the window or menu panel on top changes and stands still.",
        Hidden = true,
    };

    private readonly Option<string?> _writeIcon = new("--write-icon")
    {
        Description = "Write the game's application icon to this PNG file and exit (the package and desktop entry use it).",
        HelpName = "FILE",
    };

    private readonly Option<bool> _demo = new("--demo")
    {
        Description = "Show the renderer's test card (text, a button, a fill bar, a ring of cells) instead of the game.",
    };

    public DesktopCommandLine()
    {
        _logLevel.AcceptOnlyFromAmong(LogLevels);
        _msaa.AcceptOnlyFromAmong("on", "off");
        // Option validators run for options that were typed, so a missing --screenshot passes
        // without reaching this check. The ending is compared without regard to case: shot.PNG is
        // accepted, shot.jpg is not.
        _screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError("--screenshot needs a file name ending in .png.");
            }
        });
        // An empty or blank name is stopped here because Read hands the text to Path.GetFullPath,
        // which throws on an empty string.
        _dataDir.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
            {
                r.AddError("--data-dir needs a directory.");
            }
        });
        // The parser knows only the options added to the root. A field that is declared but not
        // added would have its name rejected as an unrecognised argument when typed.
        _root.Options.Add(_headless);
        _root.Options.Add(_exitAfter);
        _root.Options.Add(_screenshot);
        _root.Options.Add(_screenshotAfter);
        _root.Options.Add(_screenshotEvery);
        _root.Options.Add(_dataDir);
        _root.Options.Add(_logLevel);
        _root.Options.Add(_windowSize);
        _root.Options.Add(_server);
        _root.Options.Add(_analyticsServer);
        _root.Options.Add(_iosAnalyticsServer);
        _root.Options.Add(_signingKey);
        _root.Options.Add(_videoSeconds);
        _root.Options.Add(_speed);
        _root.Options.Add(_testMenu);
        _root.Options.Add(_diceSeconds);
        _root.Options.Add(_giftCardSeconds);
        _root.Options.Add(_autoplay);
        _root.Options.Add(_autoplaySeed);
        _root.Options.Add(_autoplayThink);
        _root.Options.Add(_frameRate);
        _root.Options.Add(_demo);
        _root.Options.Add(_frameStats);
        _root.Options.Add(_iconGallery);
        _root.Options.Add(_msaa);
        _root.Options.Add(_autoRoll);
        _root.Options.Add(_exitWhen);
        _root.Options.Add(_fixedStep);
        _root.Options.Add(_logWindows);
        _root.Options.Add(_writeIcon);
        // The three addresses share one check. The loop variable is fresh in each round, so each
        // validator keeps its own option and names the right one in its message.
        foreach (var url in new[] { _server, _analyticsServer, _iosAnalyticsServer })
        {
            url.Validators.Add(r =>
            {
                var text = r.GetValueOrDefault<string?>();
                if (!IsHttpUrl(text))
                {
                    r.AddError($"{url.Name} wants an absolute http:// or https:// URL, not '{text}'.");
                }
            });
        }

        _signingKey.Validators.Add(r =>
        {
            // The key itself is never echoed: it is a secret.
            var text = r.GetValueOrDefault<string?>() ?? string.Empty;
            if (text.Length != 32 || !text.All(char.IsAsciiLetterOrDigit))
            {
                r.AddError("--signing-key wants exactly 32 ASCII letters and digits.");
            }
        });
        // Rules about pairs of options sit on the root command, since a validator on one option is
        // not the place to see another. Both options must be present for a complaint; either one
        // alone passes.
        _root.Validators.Add(r =>
        {
            if (r.GetValue(_headless) && r.GetValue(_screenshot) is not null)
            {
                r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            }

            // Asked by presence: a value that failed to convert has its own message already.
            if (r.GetResult(_diceSeconds) is not null && r.GetResult(_server) is not null)
            {
                r.AddError("--dice-seconds sets the embedded server; a server named with --server keeps its own pace.");
            }

            if (r.GetResult(_giftCardSeconds) is not null && r.GetResult(_server) is not null)
            {
                r.AddError("--gift-card-seconds sets the embedded server; a server named with --server keeps its own cards.");
            }
        });
    }

    public RootCommand Command => _root;

    /// <summary>
    /// Returns one of three outcomes: errors without options, a help request without options, or
    /// options without errors. It prints nothing and runs nothing, which leaves output and exit
    /// codes to Run.
    /// </summary>
    public CommandLineOutcome Parse(IReadOnlyList<string> args)
    {
        var result = _root.Parse(args);
        // Errors are handled before anything reads a value: Read asks for every option and relies
        // on each having converted and passed its validators.
        if (result.Errors.Count > 0)
        {
            return new CommandLineOutcome(null, result.Errors.Select(e => e.Message).ToArray(), false);
        }

        // Parsing only selects the action; the help is not printed until Run invokes it.
        if (result.Action is HelpAction)
        {
            return new CommandLineOutcome(null, [], true);
        }

        return new CommandLineOutcome(Read(result), [], false);
    }

    /// <summary>Parses the arguments and runs the game with them, or prints the help or the errors.</summary>
    /// <returns>The process exit code: the game's, 0 after the help, 2 for a bad command line.</returns>
    public int Run(IReadOnlyList<string> args, Func<DesktopOptions, int> run, TextWriter output, TextWriter error)
    {
        var outcome = Parse(args);
        if (!outcome.IsValid)
        {
            foreach (var message in outcome.Errors)
            {
                error.WriteLine("ringroll: " + message);
            }

            error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        if (outcome.HelpRequested)
        {
            // The outcome does not carry the parse result, so the arguments are parsed again to
            // let the library print its help. The configuration sends the text to the caller's
            // writers instead of the console.
            return _root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        // Options cannot be null here: Parse leaves it null only together with errors or a help
        // request, and both have returned above.
        return run(outcome.Options!);
    }

    // Parsed here rather than checked afterwards: a validator would see a value that failed to convert.
    private static double? ParseSeconds(ArgumentResult r, string option, bool allowZero)
    {
        // The token is read defensively: with none present the text is empty, fails to parse and
        // ends in the ordinary error message.
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
        // The invariant culture makes "1.5" mean the same under every system language and refuses
        // "1,5". Exponents are accepted, so "1e2" is 100. IsFinite is needed because "Infinity"
        // parses as a number and is above zero.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && (v > 0 || (allowZero && v == 0)))
        {
            return v;
        }

        r.AddError($"{option} wants a number of seconds {(allowZero ? "of zero or more" : "above zero")}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Accepts whole numbers from 1 to 2147483647. "0", "-3", "2.5" and the too large "3000000000"
    /// all end in the same error, since TryParse fails on overflow instead of wrapping round.
    /// </summary>
    private static int? ParseCount(ArgumentResult r, string option, string what)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0)
        {
            return v;
        }

        r.AddError($"{option} wants {what} above zero, not '{text}'.");
        return null;
    }

    /// <summary>
    /// The upper bound is inclusive: "10" passes, "10.5" does not. The 1 returned after an error is
    /// only a filler, as Parse discards the values when there are errors.
    /// </summary>
    private static double ParseSpeed(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0 && v <= 10)
        {
            return v;
        }

        r.AddError($"--speed wants a factor above 0 and at most 10, not '{text}'.");
        return 1d;
    }

    /// <summary>
    /// Being absolute is not enough: "localhost:5000" parses as an address whose scheme is
    /// "localhost", so the scheme is compared as well. Null gives false.
    /// </summary>
    private static bool IsHttpUrl(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Null also stands for "not given", so the error has to be added before returning it;
    /// otherwise a bad size would pass for a missing option.
    /// </summary>
    private static WindowSize? ParseWindowSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }

        r.AddError($"--window-size wants WIDTHxHEIGHT in pixels (at least 90x160), not '{text}'.");
        return null;
    }

    /// <summary>
    /// "info" has no arm of its own and falls to the last one.
    /// </summary>
    private static LogLevel ToLogLevel(string text) => text switch
    {
        "debug" => LogLevel.Debug,
        "warning" => LogLevel.Warning,
        "error" => LogLevel.Error,
        _ => LogLevel.Info,
    };

    private static string? TrimUrl(string? url) => url?.TrimEnd('/');

    /// <summary>
    /// Call it only with a parse result free of errors, as Parse does. An option added to the root
    /// but not copied here is accepted on the command line and then has no effect.
    /// </summary>
    private DesktopOptions Read(ParseResult r)
    {
        // Null when the option is missing, which selects the per-user default. The data directory
        // and the screenshot path are made absolute now, against the current working directory, so
        // a later change of that directory does not move them.
        var dataDir = r.GetValue(_dataDir);
        // Two values keep "not given" apart from a choice. SpeedGiven is false when the speed's
        // result is implicit, meaning it came from the default factory: "--speed 1" gives true and
        // GameLauncher sets CommandLineSpeed to 1, while no option leaves that null. Multisampling
        // is true, false, or null when --msaa was left out.
        return new DesktopOptions
        {
            Headless = r.GetValue(_headless),
            ExitAfterSeconds = r.GetValue(_exitAfter),
            ScreenshotPath = r.GetValue(_screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            ScreenshotAfterSeconds = r.GetValue(_screenshotAfter),
            ScreenshotEverySeconds = r.GetValue(_screenshotEvery),
            DataDirectory = Path.GetFullPath(dataDir ?? DataDirectory.Default()),
            LogLevel = ToLogLevel(r.GetValue(_logLevel) ?? "info"),
            WindowSize = r.GetValue(_windowSize),
            ServerUrl = TrimUrl(r.GetValue(_server)),
            AnalyticsServerUrl = TrimUrl(r.GetValue(_analyticsServer)),
            IosAnalyticsServerUrl = TrimUrl(r.GetValue(_iosAnalyticsServer)),
            SigningKey = r.GetValue(_signingKey),
            VideoSeconds = r.GetValue(_videoSeconds),
            Speed = r.GetValue(_speed),
            SpeedGiven = r.GetResult(_speed) is { Implicit: false },
            TestMenu = r.GetValue(_testMenu),
            DiceSeconds = r.GetValue(_diceSeconds),
            GiftCardSeconds = r.GetValue(_giftCardSeconds),
            AutoplayRolls = r.GetValue(_autoplay),
            AutoplaySeed = r.GetValue(_autoplaySeed),
            AutoplayThinkSeconds = r.GetValue(_autoplayThink),
            FrameRate = r.GetValue(_frameRate),
            Demo = r.GetValue(_demo),
            FrameStats = r.GetValue(_frameStats),
            IconGallery = r.GetValue(_iconGallery),
            WriteIconPath = r.GetValue(_writeIcon),
            Multisampling = r.GetValue(_msaa) switch
            {
                "on" => true,
                "off" => false,
                _ => null,
            },
            AutoRollSeconds = r.GetValue(_autoRoll),
            ExitWhen = r.GetValue(_exitWhen),
            FixedStep = r.GetValue(_fixedStep),
            LogWindows = r.GetValue(_logWindows),
        };
    }
}
