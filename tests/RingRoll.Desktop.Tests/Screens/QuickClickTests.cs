using System.Diagnostics;
using System.Globalization;
using System.Text;
using RingRoll.Desktop.Tests.Support;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// Clicks the real window through the display, the way a quick tap arrives: the press and the release 30 ms
/// apart, or sent together as a touchpad tap or a tool sends them, both inside one poll of the window's
/// events. The window runs at four frames a second here, so each click falls inside one frame, as a fast
/// click does at sixty; every one of them must count, once.
/// </summary>
[Collection(SeparateProcesses.DrivenWindows)]
public sealed class QuickClickTests : IDisposable
{
    private const int Clicks = 10;

    private readonly RunDirectory _run = new("click");

    public void Dispose() => _run.Dispose();

    [DisplayTheory(Tool = "xdotool")]
    [InlineData("0.03")]
    [InlineData(null)]
    public void Each_click_with_its_press_and_release_inside_one_frame_counts_once(string? holdSeconds)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "RingRoll.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = _run.Path };
        // The run ends five seconds after the tenth tap is counted: a click counted twice would reach the tenth
        // early, and the clicks still to come (less than five seconds of them) would then count an eleventh.
        foreach (var a in new[] { dll, "--demo", "--window-size", "360x640", "--frame-rate", "4", "--exit-when", "log:tapped 10+5", "--data-dir", _run.Data })
        {
            info.ArgumentList.Add(a);
        }

        using var game = Process.Start(info)!;
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var window = Xdotool(TimeSpan.FromSeconds(30), "search", "--sync", "--onlyvisible", "--name", "^RingRoll$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            // The tap button sits at the bottom centre: 80 canvas units up, half scale in this window.
            var script = new List<string> { "mousemove", "--window", window, "180", "600", "sleep", "1" };
            for (var i = 0; i < Clicks; i++)
            {
                script.AddRange(holdSeconds is null
                    ? ["click", "1", "sleep", "0.3"]
                    : ["mousedown", "1", "sleep", holdSeconds, "mouseup", "1", "sleep", "0.3"]);
            }

            Xdotool(TimeSpan.FromSeconds(30), [.. script]);
        }
        finally
        {
            if (!game.WaitForExit(TimeSpan.FromSeconds(40)))
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var taps = error.Result.Split('\n').Count(line => line.Contains("tapped ", StringComparison.Ordinal));
        Assert.True(taps == Clicks, $"{taps} of {Clicks} clicks counted:\n{error.Result}");
        Assert.Contains("tapped " + Clicks.ToString(CultureInfo.InvariantCulture), error.Result);
    }

    private static string Xdotool(TimeSpan limit, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        var read = process.StandardOutput.ReadToEndAsync();
        var err = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill();
            Assert.Fail("xdotool did not finish: " + string.Join(' ', args));
        }

        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {err.Result}");
        output.Append(read.Result);
        return output.ToString();
    }
}
