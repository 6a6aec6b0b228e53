using System.Globalization;
using RingRoll.Desktop.Tests.Support;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// A window that opens under a pointer that never moves, as on a fresh display where the pointer rests at the
/// centre: the window is never told the pointer entered, yet clicks there must count from the first.
/// </summary>
public sealed class RestingPointerTests : IDisposable
{
    private const int Width = 360;
    private const int Height = 640;

    private readonly RunDirectory _run = new("resting");

    public void Dispose() => _run.Dispose();

    [DisplayFact(Tool = "xdotool")]
    public void Clicks_count_when_the_window_opened_under_a_pointer_that_has_not_moved()
    {
        // Held open, the display keeps its pointer where it is put while the game starts.
        using var display = X11Display.Open();
        var (screenWidth, screenHeight) = display.ScreenSize;
        var left = (screenWidth - Width) / 2;
        var top = (screenHeight - Height) / 2;

        // The test card's tap button sits at the bottom centre, 80 canvas units up: 40 pixels at half scale.
        display.WarpPointer(left + (Width / 2), top + Height - 40);
        using var game = RunningGame.Start(_run.Path, "--demo", "--window-size", $"{Width}x{Height}", "--data-dir", _run.Data);
        var window = game.Window();
        game.WaitForLine("the test card", l => l.Contains("scene Scenes/TestCard opened", StringComparison.Ordinal));
        var geometry = RunningGame.Xdo("getwindowgeometry", window.ToString(CultureInfo.InvariantCulture));
        Assert.Contains($"Position: {left},{top}", geometry);

        for (var i = 1; i <= 3; i++)
        {
            // A press and a release as a finger makes them, with no motion at all.
            RunningGame.Xdo("mousedown", "1", "sleep", "0.05", "mouseup", "1");
            game.WaitForLine($"tap {i}", l => l.EndsWith($"tapped {i}", StringComparison.Ordinal));
        }

        display.RequestClose(window);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(3, game.Lines.Count(l => l.Contains("tapped ", StringComparison.Ordinal)));
    }
}
