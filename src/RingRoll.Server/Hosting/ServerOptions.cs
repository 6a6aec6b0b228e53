namespace RingRoll.Server.Hosting;

/// <summary>Everything an embedding program or the command line can choose about one server process.</summary>
public sealed class ServerOptions
{
    /// <summary>Listen address; port 0 picks a free port. Loopback unless an operator asks otherwise.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>
    /// SQLite database file, created with its schema when missing; or a PostgreSQL connection string or
    /// postgres:// URL, whose schema is created or migrated on start.
    /// </summary>
    public string DatabasePath { get; set; } = DevelopmentDefaults.DatabasePath;

    /// <summary>Request-signing key shared with the client: 32 ASCII letters and digits.</summary>
    public string SigningKey { get; set; } = DevelopmentDefaults.SigningKey;

    /// <summary>The server's clock. Tests hand in a clock they can move forward.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>How far a request's timestamp may lie from the server clock, in seconds.</summary>
    public int TimestampWindowSeconds { get; set; } = 300;

    /// <summary>Answer of the update check: 0 none, 2 forced, 3 optional.</summary>
    public int Upgrade { get; set; }

    /// <summary>Store page offered with a forced or optional update.</summary>
    public string UpgradeUrl { get; set; } = "";

    /// <summary>Version named with a forced or optional update.</summary>
    public string UpgradeVersion { get; set; } = "";

    /// <summary>Extra dice a new account starts with (load tests raise it so players never run dry).</summary>
    public int StartingExtraDice { get; set; } = 10;

    /// <summary>Dollars a new account starts with (tests and local play of the cash-out raise it).</summary>
    public decimal StartingMoney { get; set; }

    /// <summary>Coins a new account starts with.</summary>
    public long StartingChips { get; set; }

    /// <summary>Seconds for one base die to regrow, for every player; long soaks shorten it.</summary>
    public int DiceSeconds { get; set; } = Game.GameRules.DiceCooldownSeconds;

    /// <summary>Lowest level written to the console log; null keeps the log quiet apart from warnings.</summary>
    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Warning;

    /// <summary>
    /// Another place the server's log lines go besides the console, such as the embedding program's own log or
    /// a test's capture. It receives exactly what the console does.
    /// </summary>
    public ILoggerProvider? LogProvider { get; set; }

    /// <summary>
    /// When set, new maps take their seeds from a sequence started by this number instead of from the system's
    /// random source, so that a test plays the same maps every run.
    /// </summary>
    public long? MapSeedSequence { get; set; }

    /// <summary>
    /// When set, every gift card waits this many seconds before it can be claimed, whatever its kind, so that a
    /// demonstration or a self-playing run sees cards become claimable; null keeps each kind's own wait.
    /// </summary>
    public long? GiftCardSeconds { get; set; }

    /// <summary>The cash-out offers the configuration lists and withdrawals may name.</summary>
    public IReadOnlyList<Game.CashOffer> CashOffers { get; set; } = Game.CashOffer.All;

    /// <summary>
    /// Whether Ctrl+C and SIGTERM stop this server. A program that embeds it turns this off: the program owns
    /// those signals, ends its own work first and then stops the server itself.
    /// </summary>
    public bool StopOnProcessSignals { get; set; } = true;

    /// <summary>
    /// How long a request is held while the store is out of reach (a database restarting) before it is given up
    /// unanswered. Well under the game's 15 s time-out, so the game sees a lost connection and sends the step again.
    /// </summary>
    public TimeSpan StoreOutageHold { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Whether withdrawals move on by their age (the default) or wait for an operator.</summary>
    public WithdrawalMode Withdrawals { get; set; } = WithdrawalMode.Auto;

    /// <summary>
    /// Listen address of the operators' console, loopback unless an operator asks otherwise; null runs no console
    /// (the game embedded in the desktop has none). Port 0 picks a free port.
    /// </summary>
    public string? ConsoleUrls { get; set; }

    /// <summary>Seed of the fault injector's fraction draws, so that a fractional fault plan is repeatable.</summary>
    public int FaultSeed { get; set; } = 1;
}
