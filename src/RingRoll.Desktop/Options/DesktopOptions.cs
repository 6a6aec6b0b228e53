using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Options;

/// <summary>Everything the command line can set, with the values used when it says nothing.</summary>
public sealed record DesktopOptions
{
    /// <summary>Run the frame loop without a window, sound or input.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of running; null runs until the window closes.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>Where to write a PNG of the window; null writes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>How long after start the screenshot is taken.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 1d;

    /// <summary>After the first screenshot, one more every so many seconds (numbered files); null takes one.</summary>
    public double? ScreenshotEverySeconds { get; init; }

    /// <summary>Where the preferences and the other files of the player live.</summary>
    public required string DataDirectory { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Initial window size; null fits a portrait window to the screen.</summary>
    public WindowSize? WindowSize { get; init; }

    /// <summary>Base URL of the game server; null starts the reference server inside the game.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Base URL of the analytics server; null follows the game server.</summary>
    public string? AnalyticsServerUrl { get; init; }

    /// <summary>Base URL of the iOS analytics server; null follows the game server.</summary>
    public string? IosAnalyticsServerUrl { get; init; }

    /// <summary>The request-signing key shared with the server; null keeps the build's.</summary>
    public string? SigningKey { get; init; }

    /// <summary>Length of a simulated rewarded video in seconds.</summary>
    public double VideoSeconds { get; init; } = 5d;

    /// <summary>Seconds for one die to regrow on the embedded server; null keeps the server's rule.</summary>
    public int? DiceSeconds { get; init; }

    /// <summary>Seconds every gift card waits on the embedded server; null keeps the server's waits by kind.</summary>
    public int? GiftCardSeconds { get; init; }

    /// <summary>Rolls the self-playing mode plays before it quits; null plays by hand.</summary>
    public int? AutoplayRolls { get; init; }

    /// <summary>Real seconds the self-playing mode waits before each press, so a watcher can follow it.</summary>
    public double AutoplayThinkSeconds { get; init; }

    /// <summary>Seed of the self-playing mode's choices.</summary>
    public int AutoplaySeed { get; init; } = 1;

    /// <summary>Frames per second of the window, whatever the game asks for; null lets the game choose.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Show the renderer's test card instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Game speed (the time scale), as the test menu sets it.</summary>
    public double Speed { get; init; } = 1d;

    /// <summary>The command line named the speed: it wins over the speed the test panel stored, for this run.</summary>
    public bool SpeedGiven { get; init; }

    /// <summary>The menu's test panel is shown whenever the menu opens.</summary>
    public bool TestMenu { get; init; }

    /// <summary>Show every board icon up close instead of the game.</summary>
    public bool IconGallery { get; init; }

    /// <summary>Test runs: take the screenshot and quit once the game reaches this state; null runs on.</summary>
    public Hosting.StopCondition? ExitWhen { get; init; }

    /// <summary>Test runs: log what is on top each time it changes and stands still.</summary>
    public bool LogWindows { get; init; }

    /// <summary>Test runs: each frame moves the game clock one frame on and the loop never waits.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Write the application icon to this PNG file instead of playing.</summary>
    public string? WriteIconPath { get; init; }

    /// <summary>Print the frame statistics line at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Multisampled edges as named on the command line; null leaves the choice to the renderer.</summary>
    public bool? Multisampling { get; init; }

    /// <summary>Tap the die button by itself this long after a roll becomes possible; null leaves it to the player.</summary>
    public double? AutoRollSeconds { get; init; }
}
