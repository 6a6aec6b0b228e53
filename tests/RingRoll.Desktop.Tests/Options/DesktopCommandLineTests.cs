/*
 * Pins down how the desktop command line is read, both through Parse, which returns options or a
 * list of errors, and through Run, which also writes messages and returns an exit code. The Parse
 * tests cover defaults, one option at a time and pairs that exclude each other. The Run tests pass
 * a callback in place of the game, so they can tell whether it would have started, and string
 * writers in place of the console. No test starts a game or opens a window.
 */
using RingRoll.Desktop.Options;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Tests.Options;

public class DesktopCommandLineTests
{
    [Fact]
    public void No_options_give_a_window_for_ever_with_the_user_data_directory()
    {
        var outcome = new DesktopCommandLine().Parse([]);

        Assert.True(outcome.IsValid);
        var o = outcome.Options!;
        Assert.False(o.Headless);
        Assert.Null(o.ExitAfterSeconds);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal(1d, o.ScreenshotAfterSeconds);
        Assert.Equal(LogLevel.Info, o.LogLevel);
        Assert.Null(o.WindowSize);
        Assert.Null(o.ServerUrl);
        Assert.Null(o.AnalyticsServerUrl);
        Assert.Null(o.IosAnalyticsServerUrl);
        Assert.Null(o.SigningKey);
        Assert.Equal(5d, o.VideoSeconds);
        Assert.Equal(1d, o.Speed);
        // Kept apart from Speed, which is 1 here as well: it tells a speed left at its default
        // from one asked for, even when that is also 1.
        Assert.False(o.SpeedGiven);
        Assert.False(o.TestMenu);
        Assert.False(o.Demo);
        // The option holds a full path even when it is not given, so the default goes through
        // GetFullPath before it is compared.
        Assert.Equal(Path.GetFullPath(DataDirectory.Default()), o.DataDirectory);
        Assert.EndsWith(Path.DirectorySeparatorChar + "RingRoll", o.DataDirectory);
    }

    /// <summary>
    /// Each row holds the arguments, a reader for one option and the value it should give. Values
    /// are compared as objects, so literals keep the option's own number type: 4d for a speed, 200
    /// for a count of rolls. Rows with no arguments pin defaults, such as an autoplay seed of 1. A
    /// server address loses its trailing slash. An exit condition splits into kind, subject and
    /// settle time: "log:tapped 3+1" gives "log", "tapped 3" and 1 second, and without a plus the
    /// time is 0.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, object?>, object?> EachOption => new()
    {
        { ["--headless"], o => o.Headless, true },
        { ["--exit-after", "2.5"], o => o.ExitAfterSeconds, 2.5 },
        { ["--screenshot", "/tmp/shot.png"], o => o.ScreenshotPath, "/tmp/shot.png" },
        { ["--screenshot-after", "0"], o => o.ScreenshotAfterSeconds, 0d },
        { ["--screenshot-after", "4"], o => o.ScreenshotAfterSeconds, 4d },
        { ["--data-dir", "/tmp/rr"], o => o.DataDirectory, "/tmp/rr" },
        { ["--log-level", "debug"], o => o.LogLevel, LogLevel.Debug },
        { ["--log-level", "warning"], o => o.LogLevel, LogLevel.Warning },
        { ["--log-level", "error"], o => o.LogLevel, LogLevel.Error },
        { ["--window-size", "900x1280"], o => o.WindowSize, new WindowSize(900, 1280) },
        { ["--server", "http://10.1.2.3:8080/"], o => o.ServerUrl, "http://10.1.2.3:8080" },
        { ["--analytics-server", "https://stats.example/a"], o => o.AnalyticsServerUrl, "https://stats.example/a" },
        { ["--ios-analytics-server", "http://127.0.0.1:9/ios"], o => o.IosAnalyticsServerUrl, "http://127.0.0.1:9/ios" },
        { ["--signing-key", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345"], o => o.SigningKey, "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345" },
        { ["--video-seconds", "1.5"], o => o.VideoSeconds, 1.5 },
        { ["--speed", "4"], o => o.Speed, 4d },
        { ["--speed", "4"], o => o.SpeedGiven, true },
        { ["--speed", "1"], o => o.SpeedGiven, true },
        { ["--test-menu"], o => o.TestMenu, true },
        { ["--demo"], o => o.Demo, true },
        { ["--dice-seconds", "1"], o => o.DiceSeconds, 1 },
        { ["--autoplay", "200"], o => o.AutoplayRolls, 200 },
        { ["--autoplay-seed", "7"], o => o.AutoplaySeed, 7 },
        { [], o => o.AutoplayRolls, null },
        { [], o => o.AutoplaySeed, 1 },
        { [], o => o.DiceSeconds, null },
        { ["--frame-rate", "5"], o => o.FrameRate, 5 },
        { ["--screenshot-every", "0.5"], o => o.ScreenshotEverySeconds, 0.5 },
        { ["--autoplay-think", "1.5"], o => o.AutoplayThinkSeconds, 1.5 },
        { ["--fixed-step"], o => o.FixedStep, true },
        { ["--log-windows"], o => o.LogWindows, true },
        { [], o => o.LogWindows, false },
        { [], o => o.FixedStep, false },
        { [], o => o.ExitWhen, null },
        { ["--exit-when", "scene:Scenes/Scene_05"], o => (o.ExitWhen!.Kind, o.ExitWhen.What, o.ExitWhen.SettleSeconds), ("scene", "Scenes/Scene_05", 0d) },
        { ["--exit-when", "top:FruitMainDialog+1.5"], o => (o.ExitWhen!.Kind, o.ExitWhen.What, o.ExitWhen.SettleSeconds), ("top", "FruitMainDialog", 1.5) },
        { ["--exit-when", "object:ImageResultTick+1"], o => (o.ExitWhen!.Kind, o.ExitWhen.What, o.ExitWhen.SettleSeconds), ("object", "ImageResultTick", 1d) },
        { ["--exit-when", "log:tapped 3+1"], o => (o.ExitWhen!.Kind, o.ExitWhen.What, o.ExitWhen.SettleSeconds), ("log", "tapped 3", 1d) },
    };

    [Theory]
    [MemberData(nameof(EachOption))]
    public void Each_option_reaches_the_options(string[] args, Func<DesktopOptions, object?> read, object? expected)
    {
        var outcome = new DesktopCommandLine().Parse(args);

        // Checked first, with the parser's errors as the message, so a refused row says why
        // instead of failing on missing options.
        Assert.True(outcome.IsValid, string.Join("; ", outcome.Errors));
        Assert.Equal(expected, read(outcome.Options!));
    }

    /// <summary>
    /// The path is made absolute while parsing, so the stored value no longer depends on the
    /// working directory changing later.
    /// </summary>
    [Fact]
    public void A_relative_data_directory_is_taken_from_the_working_directory()
    {
        var o = new DesktopCommandLine().Parse(["--data-dir", "some-dir"]).Options!;

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some-dir"), o.DataDirectory);
    }

    /// <summary>
    /// The third value is what the message must contain: the option's name for most rows, but the
    /// bad text itself for "soon" and "loud", and the wanted ending for a screenshot. Several rows
    /// sit just past a limit: a screenshot delay may be 0 but not -1, while an exit time must be
    /// above 0. Dice seconds must be whole, so 1.5 fails. The second signing key has the accepted
    /// length of 32, so it is its last character that fails.
    /// </summary>
    [Theory]
    [InlineData("--exit-after", "0", "--exit-after")]
    [InlineData("--exit-after", "-3", "--exit-after")]
    [InlineData("--exit-after", "soon", "soon")]
    [InlineData("--exit-when", "map", "--exit-when")]
    [InlineData("--exit-when", "scene:", "--exit-when")]
    [InlineData("--exit-when", "window:Menu", "--exit-when")]
    [InlineData("--exit-when", "scene:Scenes/Scene_05+soon", "soon")]
    [InlineData("--exit-when", "top:Menu+-1", "--exit-when")]
    [InlineData("--exit-when", "log:tapped+x", "--exit-when")]
    [InlineData("--screenshot-after", "-1", "--screenshot-after")]
    [InlineData("--log-level", "loud", "loud")]
    [InlineData("--window-size", "big", "--window-size")]
    [InlineData("--window-size", "10x10", "--window-size")]
    [InlineData("--screenshot", "shot.bmp", ".png")]
    [InlineData("--data-dir", " ", "--data-dir")]
    [InlineData("--no-such-option", null, "--no-such-option")]
    [InlineData("--server", "ftp://host", "--server")]
    [InlineData("--server", "localhost:5080", "--server")]
    [InlineData("--analytics-server", "/relative", "--analytics-server")]
    [InlineData("--signing-key", "short", "--signing-key")]
    [InlineData("--signing-key", "ABCDEFGHIJKLMNOPQRSTUVWXYZ01234!", "--signing-key")]
    [InlineData("--video-seconds", "0", "--video-seconds")]
    [InlineData("--speed", "0", "--speed")]
    [InlineData("--speed", "11", "--speed")]
    [InlineData("--dice-seconds", "0", "--dice-seconds")]
    [InlineData("--dice-seconds", "1.5", "--dice-seconds")]
    [InlineData("--autoplay", "0", "--autoplay")]
    [InlineData("--autoplay", "many", "--autoplay")]
    [InlineData("--frame-rate", "0", "--frame-rate")]
    [InlineData("--screenshot-every", "0", "--screenshot-every")]
    public void A_bad_value_fails_with_a_message_naming_it(string option, string? value, string mentioned)
    {
        // A null value stands for an option given alone, which is how the unknown option is
        // tested.
        string[] args = value is null ? [option] : [option, value];
        var output = new StringWriter();
        var error = new StringWriter();
        var ran = false;

        // The callback would return 0, so the 2 expected below can only come from the command line
        // itself refusing the arguments.
        var code = new DesktopCommandLine().Run(args, _ => { ran = true; return 0; }, output, error);

        Assert.False(ran);
        Assert.Equal(2, code);
        Assert.Contains(mentioned, error.ToString());
        // A refused command line also points the user to the help, whatever the mistake was.
        Assert.Contains("--help", error.ToString());
    }

    /// <summary>
    /// Both options are valid alone, as EachOption shows; only the pair is refused, and the error
    /// must name the headless one.
    /// </summary>
    [Fact]
    public void A_screenshot_cannot_be_taken_without_a_window()
    {
        var outcome = new DesktopCommandLine().Parse(["--headless", "--screenshot", "a.png"]);

        Assert.False(outcome.IsValid);
        Assert.Contains(outcome.Errors, e => e.Contains("--headless"));
    }

    /// <summary>
    /// A pace of 1 is accepted without a server address, so the refusal comes from the combination:
    /// the pace only applies to a server the game starts itself.
    /// </summary>
    [Fact]
    public void The_dice_pace_cannot_be_set_for_a_server_the_game_does_not_start()
    {
        var outcome = new DesktopCommandLine().Parse(["--server", "http://127.0.0.1:5080", "--dice-seconds", "1"]);

        Assert.False(outcome.IsValid);
        Assert.Contains(outcome.Errors, e => e.Contains("--dice-seconds"));
    }

    [Fact]
    public void Help_lists_every_option_and_runs_nothing()
    {
        var output = new StringWriter();
        var ran = false;

        // Goes through Run because the help is text written to the output and ends with code 0,
        // unlike a refused command line, which writes to the error writer and ends with 2.
        var code = new DesktopCommandLine().Run(["--help"], _ => { ran = true; return 0; }, output, new StringWriter());

        Assert.Equal(0, code);
        Assert.False(ran);
        // The names are written out by hand, so a new option is checked against the help only once
        // it is added here.
        foreach (var option in new[]
        {
            "--headless", "--exit-after", "--screenshot", "--screenshot-after", "--data-dir", "--log-level", "--window-size",
            "--server", "--analytics-server", "--ios-analytics-server", "--signing-key", "--video-seconds", "--speed", "--demo",
            "--dice-seconds", "--autoplay", "--autoplay-seed", "--frame-rate", "--screenshot-every", "--autoplay-think",
        })
        {
            Assert.Contains(option, output.ToString());
        }
    }

    /// <summary>
    /// Other bad values may be repeated in the message, as "loud" is, but a key is a secret and an
    /// error text can end up in logs. The key used here is too short, which makes the parser
    /// complain about it.
    /// </summary>
    [Fact]
    public void A_bad_signing_key_is_not_echoed()
    {
        var error = new StringWriter();

        new DesktopCommandLine().Run(["--signing-key", "SecretButTooShort"], _ => 0, new StringWriter(), error);

        Assert.DoesNotContain("SecretButTooShort", error.ToString());
    }

    [Fact]
    public void The_game_exit_code_is_the_process_exit_code()
    {
        // The callback returns 7 only if it receives the parsed headless flag, so this shows both
        // that the options reach the game and that its result comes back unchanged. The number
        // differs from the 0 of help and the 2 of a refused command line.
        var code = new DesktopCommandLine().Run(["--headless"], o => o.Headless ? 7 : 1, new StringWriter(), new StringWriter());

        Assert.Equal(7, code);
    }
}
