using RingRoll.Desktop.Tests.Support;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>Starts the real executable in a window and looks at the map it draws after the boot.</summary>
[Collection(SeparateProcesses.MapWindow)]
public sealed class MapWindowTests : IDisposable
{
    private readonly RunDirectory _run = new("map");

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public void The_window_shows_the_map_scene_after_the_boot()
    {
        var (code, _, error) = DesktopProcess.Run(
            _run.Path,
            TimeSpan.FromSeconds(90),
            "--screenshot", "map.png", "--fixed-step", "--exit-when", "scene:Scenes/Scene_05+3", "--window-size", "720x1280", "--data-dir", _run.Data);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains(GameStartTests.MapSceneLine, error);
        var png = PngImage.Load(Path.Combine(_run.Path, "map.png"));

        // The first map is the meadow: a green ground around the ring, the white dice panel at the bottom.
        var (r, g, b) = png[8, 640];
        Assert.True(g > r + 30 && g > b + 30, $"the ground at the left edge is ({r}, {g}, {b}), not meadow green");
        Assert.Equal((255, 255, 255), png[300, 1100]);
    }
}
