using RingRoll.Desktop.Tests.Support;
using RingRoll.Engine.Storage;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>Starts the real executable with its embedded server, as a player's first and second launch.</summary>
public sealed class GameStartTests : IDisposable
{
    private const string MapSceneLine = "scene Scenes/Scene_05 opened";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringroll-start-" + Guid.NewGuid().ToString("N"));

    public GameStartTests() => Directory.CreateDirectory(_dir);

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_fresh_start_reaches_the_map_and_a_second_start_keeps_the_same_account()
    {
        var (code, _, error) = DesktopProcess.Run(_dir, TimeSpan.FromSeconds(90), "--headless", "--exit-after", "5", "--data-dir", DataDir);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains(MapSceneLine, error);
        Assert.True(File.Exists(Path.Combine(DataDir, "server.db")), "the embedded server keeps its database in the data directory");
        var token = StoredToken();
        Assert.False(string.IsNullOrEmpty(token));
        Assert.DoesNotContain(token, error);

        (code, _, error) = DesktopProcess.Run(_dir, TimeSpan.FromSeconds(90), "--headless", "--exit-after", "5", "--data-dir", DataDir);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains(MapSceneLine, error);
        Assert.Equal(token, StoredToken());
    }

    [Fact]
    public void A_server_that_refuses_connections_keeps_the_boot_waiting_without_a_crash()
    {
        var (code, _, error) = DesktopProcess.Run(_dir, TimeSpan.FromSeconds(60), "--headless", "--exit-after", "2", "--server", "http://127.0.0.1:1", "--data-dir", DataDir);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.DoesNotContain(MapSceneLine, error);
        Assert.DoesNotContain("Exception", error);
        Assert.False(File.Exists(Path.Combine(DataDir, "server.db")), "no server is started when one is named");
    }

    [DisplayFact]
    public void The_window_shows_the_map_scene_after_the_boot()
    {
        var (code, _, error) = DesktopProcess.Run(
            _dir,
            TimeSpan.FromSeconds(90),
            "--screenshot", "map.png", "--screenshot-after", "4", "--exit-after", "4.5", "--window-size", "720x1280", "--data-dir", DataDir);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains(MapSceneLine, error);
        var png = PngImage.Load(Path.Combine(_dir, "map.png"));

        // The first map is the meadow: a green background around white panels.
        var (r, g, b) = png[8, 640];
        Assert.True(g > r + 30 && g > b + 30, $"the background at the left edge is ({r}, {g}, {b}), not meadow green");
        Assert.Equal((255, 255, 255), png[360, 426]);
    }

    private string StoredToken()
    {
        var prefs = new FilePreferenceStore(Path.Combine(DataDir, "preferences.dat"));
        return prefs.GetString("Authorization");
    }
}
