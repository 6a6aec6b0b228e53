using RingRoll.Desktop.Hosting;
using RingRoll.Desktop.Launch;
using RingRoll.Desktop.Options;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// A tour of the game in the real window: the game is set up against a reference server, and a tour component on
/// an object that survives every scene change drives it and writes its pictures. The screenshot tests run one at
/// the reference size and one in a small window.
/// </summary>
internal static class WindowTour
{
    public static readonly IReadOnlyList<WindowSize> Sizes = [new WindowSize(720, 1280), new WindowSize(360, 640)];

    /// <summary>A fresh folder below <paramref name="directory"/> for the pictures of one window size, named after it.</summary>
    public static string ShotsFolder(string directory, WindowSize size)
    {
        var shots = Path.Combine(directory, $"{size.Width}x{size.Height}");
        Directory.CreateDirectory(shots);
        return shots;
    }

    /// <summary>
    /// Plays the game in a window of the size against the server until it quits, with the tour added once the game
    /// is set up; <paramref name="setUp"/> fills the tour's fields before its first frame. The player's data lives
    /// in a folder of its own below <paramref name="directory"/>, one per window width.
    /// </summary>
    public static async Task<T> RunAsync<T>(string directory, WindowSize size, string serverUrl, Action<T> setUp)
        where T : Component, new()
    {
        var data = Path.Combine(directory, "data-" + size.Width);
        var options = new DesktopOptions
        {
            DataDirectory = data,
            ServerUrl = serverUrl,
            WindowSize = size,
            FixedStep = true,

            // Thirty frames a game second: the pictures are taken at rest, and each frame drawn costs real time.
            FrameRate = 30,

            // Only a guard against a tour that stalls, on the fixed-step game clock: a tour quits the game when done.
            ExitAfterSeconds = 120,
            LogLevel = Engine.Platform.LogLevel.Warning,
        };
        Directory.CreateDirectory(data);
        var launcher = await GameLauncher.StartAsync(options, new ConsoleLogSink(options.LogLevel));
        T? tour = null;
        await Task.Run(() => DesktopHost.Run(options, runtime =>
        {
            launcher.Setup(runtime);
            var driver = new GameObject(typeof(T).Name);
            EngineObject.DontDestroyOnLoad(driver);
            tour = driver.AddComponent<T>();
            setUp(tour);
        }, TextWriter.Null));
        await launcher.DisposeAsync();
        return tour!;
    }

    /// <summary>
    /// Copies the pictures a tour wrote into the folder the environment variable names, when it names one: the
    /// reference size at its top, the small window's in "small".
    /// </summary>
    public static void Keep(string variable, WindowSize size, IEnumerable<string> written)
    {
        var keep = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }

        var target = size.Width == 720 ? keep : Path.Combine(keep, "small");
        Directory.CreateDirectory(target);
        foreach (var file in written)
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
        }
    }
}
