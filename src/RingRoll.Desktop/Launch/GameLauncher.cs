using RingRoll.Desktop.Options;
using RingRoll.Engine;
using RingRoll.Engine.Platform;
using RingRoll.Game;
using RingRoll.Game.Platform;
using RingRoll.Host;
using RingRoll.Server.Hosting;

namespace RingRoll.Desktop.Launch;

/// <summary>
/// Starts what the game talks to and then the game: the reference server inside this process unless the
/// command line names a server, the settings that point the game at it, the desktop stand-ins for the
/// phone's libraries, and the game's first scene.
/// </summary>
public sealed class GameLauncher : IAsyncDisposable
{
    public const string ServerDatabaseFileName = "server.db";

    private readonly DesktopOptions _options;

    private GameLauncher(DesktopOptions options, GameSettings settings, RingRollServer? server)
    {
        _options = options;
        Settings = settings;
        EmbeddedServer = server;
    }

    public GameSettings Settings { get; }

    /// <summary>The server started inside the game, or null when the command line named one.</summary>
    public RingRollServer? EmbeddedServer { get; }

    /// <summary>The native host stand-in, once the game has been set up.</summary>
    public DesktopNativeHost? NativeHost { get; private set; }

    public static async Task<GameLauncher> StartAsync(DesktopOptions options, ILogSink log)
    {
        var signingKey = options.SigningKey ?? new GameSettings().SigningKey;
        RingRollServer? server = null;
        string serverUrl;
        string analyticsUrl;
        string iosAnalyticsUrl;
        if (options.ServerUrl is null)
        {
            var serverOptions = new ServerOptions
            {
                DatabasePath = Path.Combine(options.DataDirectory, ServerDatabaseFileName),
                SigningKey = signingKey,
                StopOnProcessSignals = false,
            };
            if (options.DiceSeconds is { } diceSeconds)
            {
                serverOptions.DiceSeconds = diceSeconds;
            }

            serverOptions.GiftCardSeconds = options.GiftCardSeconds;

            server = await RingRollServer.StartAsync(serverOptions);
            log.Write(LogLevel.Info, $"reference server started at {server.BaseUrl}");
            serverUrl = server.BaseUrl;
            analyticsUrl = options.AnalyticsServerUrl ?? server.AnalyticsBaseUrl;
            iosAnalyticsUrl = options.IosAnalyticsServerUrl ?? server.IosAnalyticsBaseUrl;
        }
        else
        {
            serverUrl = options.ServerUrl;
            analyticsUrl = options.AnalyticsServerUrl ?? serverUrl + "/analytics";
            iosAnalyticsUrl = options.IosAnalyticsServerUrl ?? serverUrl + "/ios-analytics";
        }

        var settings = new GameSettings
        {
            ShowTestPanelOnOpen = options.TestMenu,
            CommandLineSpeed = options.SpeedGiven ? (float)options.Speed : null,
        }.WithOverrides(serverUrl, analyticsUrl, iosAnalyticsUrl, signingKey);
        return new GameLauncher(options, settings, server);
    }

    /// <summary>Registers the game with a new runtime and asks for its first scene.</summary>
    public void Setup(GameRuntime runtime)
    {
        // A fresh start of every class-wide field; the reset forgets the current runtime too, and the native
        // host builds its objects in this one.
        GameStatics.ResetAll();
        runtime.MakeCurrent();
        NativeHost = new DesktopNativeHost(runtime, new DesktopHostOptions
        {
            VideoSeconds = (float)_options.VideoSeconds,
            SamplePictureUrl = Settings.ServerUrl.TrimEnd('/') + "/avatars/sample.png",
        });
        var push = new DesktopPushClient(runtime);
        PlatformServices.NativeHost = NativeHost;
        PlatformServices.Push = push;
        PlatformServices.CrashReporter = new DesktopCrashReporter(_options.DataDirectory, runtime.Services.App.Version, runtime.Services.Clock);

        // The reference server's "text messages" (phone codes) arrive as a notification on the desktop.
        if (EmbeddedServer is not null)
        {
            EmbeddedServer.PhoneCodeSent += message => push.DeliverTextMessage("RingRoll", message.Text);
        }

        GameBootstrap.Register(runtime, Settings);
        runtime.TimeScale = (float)_options.Speed;
        GameBootstrap.LoadFirstScene(runtime);
        if (!_options.Headless)
        {
            // Without a window nothing is drawn: a picture is painted only if something reads it.
            var warmUp = new GameObject("ArtWarmUp");
            EngineObject.DontDestroyOnLoad(warmUp);
            warmUp.AddComponent<ArtWarmUp>();
        }
        if (_options.AutoRollSeconds is { } wait)
        {
            var roller = new GameObject("AutoRoller");
            EngineObject.DontDestroyOnLoad(roller);
            roller.AddComponent<AutoRoller>().waitSeconds = (float)wait;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (EmbeddedServer is not null)
        {
            await EmbeddedServer.DisposeAsync();
        }
    }
}
