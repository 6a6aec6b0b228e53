using System.Diagnostics;
using System.Globalization;

namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// Synthetic mouse and keyboard for a real window under X, through xdotool: clicks at points of the game's
/// 720 x 1280 canvas (origin bottom left, y up) in a window of exactly that size, typed text and keys.
/// </summary>
internal sealed class XDoTool
{
    private readonly string _window;

    private XDoTool(string window) => _window = window;

    public static bool Installed => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Waits until a window of this title is mapped.</summary>
    public static XDoTool FindWindow(string title, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            var (code, output) = Run("search", "--onlyvisible", "--name", "^" + title + "$");
            if (code == 0 && output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..])
            {
                return new XDoTool(first.Trim());
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException($"no window named {title} within {limit.TotalSeconds} s");
    }

    /// <summary>
    /// Gives the window the keyboard: without a window manager, the display's keyboard focus is wherever the last
    /// window that took it left it, and a window closed by an earlier test leaves it nowhere.
    /// </summary>
    public void Focus() => Check(Run("windowfocus", "--sync", _window));

    /// <summary>Clicks the point of the canvas, given from its centre as the templates place things.</summary>
    public void ClickCanvas(float x, float y)
    {
        var wx = (int)MathF.Round(360f + x);
        var wy = (int)MathF.Round(640f - y);
        Check(Run("mousemove", "--window", _window, Text(wx), Text(wy)));
        Thread.Sleep(120);
        // Without --window, xdotool sends through XTEST like a real device; events sent to a window are ignored by
        // many toolkits. The button is held for a few frames: the game reads the button's state once a frame.
        Check(Run("mousedown", "1"));
        Thread.Sleep(120);
        Check(Run("mouseup", "1"));
    }

    public void Type(string text) => Check(Run("type", "--delay", "40", text));

    /// <summary>Presses and releases a key, held for a few frames like the mouse button.</summary>
    public void Key(string key)
    {
        Check(Run("keydown", key));
        Thread.Sleep(120);
        Check(Run("keyup", key));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Check((int Code, string Output) result) => Assert.True(result.Code == 0, "xdotool failed: " + result.Output);

    private static (int Code, string Output) Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit(10_000);
        return (process.ExitCode, output);
    }
}
