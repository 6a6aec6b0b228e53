/*
 * Launches the desktop program headless in a process of its own and judges it by exit code, error
 * output and the files left in its data directory. xUnit builds a new instance for each test, so
 * each one gets its own RunDirectory, and Dispose ends it. StoredToken reads the saved account
 * token back between and after the launches.
 */
using RingRoll.Desktop.Tests.Support;
using RingRoll.Engine.Storage;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>Starts the real executable with its embedded server, as a player's first and second launch.</summary>
[Collection(SeparateProcesses.HeadlessStarts)]
public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// Shared with MapWindowTests, so a change to the log's wording needs changing only here.
    /// </summary>
    public const string MapSceneLine = "scene Scenes/Scene_05 opened";

    private readonly RunDirectory _run = new("start");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_fresh_start_reaches_the_map_and_a_second_start_keeps_the_same_account()
    {
        var (code, _, error) = DesktopProcess.Run(_run.Path, TimeSpan.FromSeconds(90), "--headless", "--fixed-step", "--exit-when", "scene:Scenes/Scene_05", "--data-dir", _run.Data);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains(MapSceneLine, error);
        Assert.True(File.Exists(Path.Combine(_run.Data, "server.db")), "the embedded server keeps its database in the data directory");
        var token = StoredToken();
        Assert.False(string.IsNullOrEmpty(token));
        // The token identifies the account, so it must not show up in the log.
        Assert.DoesNotContain(token, error);

        (code, _, error) = DesktopProcess.Run(_run.Path, TimeSpan.FromSeconds(90), "--headless", "--fixed-step", "--exit-when", "scene:Scenes/Scene_05", "--data-dir", _run.Data);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains(MapSceneLine, error);
        // Both launches use the same data directory; an unchanged token shows that the second
        // signed in to the stored account and made no new one.
        Assert.Equal(token, StoredToken());
    }

    [Fact]
    public void A_server_that_refuses_connections_keeps_the_boot_waiting_without_a_crash()
    {
        var (code, _, error) = DesktopProcess.Run(_run.Path, TimeSpan.FromSeconds(60), "--headless", "--fixed-step", "--exit-when", "scene:Scenes/LoadingScene+2", "--server", "http://127.0.0.1:1", "--data-dir", _run.Data);

        Assert.True(code == 0, $"exit code {code}: {error}");
        // Without a server the boot must stay at the loading scene, which is also the scene that
        // ends this run.
        Assert.DoesNotContain(MapSceneLine, error);
        Assert.DoesNotContain("Exception", error);
        Assert.False(File.Exists(Path.Combine(_run.Data, "server.db")), "no server is started when one is named");
    }

    private string StoredToken()
    {
        // A new store is opened on each call, so the value comes from what the finished process
        // left on disk.
        var prefs = new FilePreferenceStore(Path.Combine(_run.Data, "preferences.dat"));
        return prefs.GetString("Authorization");
    }
}
