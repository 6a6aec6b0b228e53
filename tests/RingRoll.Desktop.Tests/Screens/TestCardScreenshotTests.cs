/*
 * Runs the desktop program as a separate process and checks the test card it draws, a headless run
 * and the refusal of a bad option. The picture test loads the saved PNG and counts pixels near the
 * colours in TestCardSetup within fixed regions. Count serves flat colours and CountShaded the lit
 * ring cells. The regions are in window pixels, so they hold only for the 900x1280 window asked
 * for.
 */
using RingRoll.Desktop.TestCard;
using RingRoll.Desktop.Tests.Support;
using RingRoll.Engine;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>Runs the executable for real and looks at what it drew, as a player would.</summary>
[Collection(SeparateProcesses.TestCard)]
public sealed class TestCardScreenshotTests : IDisposable
{
    private readonly RunDirectory _run = new("shot");

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public void The_test_card_shows_the_title_the_button_and_the_ring_inside_the_letter_box()
    {
        // Wider than the canvas: 90 pixel bars left and right.
        var (code, _, error) = DesktopProcess.Run(
            _run.Path,
            TimeSpan.FromSeconds(90),
            "--demo", "--screenshot", "shot.png", "--fixed-step", "--exit-when", "scene:Scenes/TestCard+1", "--window-size", "900x1280", "--data-dir", _run.Data);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var png = PngImage.Load(Path.Combine(_run.Path, "shot.png"));
        Assert.Equal((900, 1280), (png.Width, png.Height));

        // The canvas covers x from 90 to 809, so x 20 and x 880 fall in the left and right bars,
        // which must be pure black.
        Assert.Equal((0, 0, 0), png[20, 640]);
        Assert.Equal((0, 0, 0), png[880, 640]);
        // The thresholds are pixel counts well short of full coverage: this region alone has 720
        // by 260 pixels, and over 500 must match.
        Assert.True(Count(png, 90, 0, 810, 260, TestCardSetup.TitleColor, 6) > 500, "the gold title is missing at the top");
        Assert.True(Count(png, 90, 1000, 810, 1280, TestCardSetup.ButtonColor, 6) > 5000, "the blue button is missing at the bottom");
        Assert.True(Count(png, 90, 260, 810, 320, TestCardSetup.BarColor, 6) > 200, "the green fill bar is missing under the title");
        Assert.True(Count(png, 90, 0, 300, 180, TestCardSetup.BadgeColor, 12) > 1500, "the pixel-drawn badge is missing at the top left");
        foreach (var (path, color) in TestCardSetup.CellMaterials)
        {
            // Each material must be found by itself, so one missing kind of cell fails with its
            // own path in the message.
            Assert.True(CountShaded(png, 90, 330, 810, 960, color) > 150, $"no cell of {path} in the ring");
        }
    }

    [Fact]
    public void Headless_runs_the_same_loop_and_exits_cleanly()
    {
        var (code, _, error) = DesktopProcess.Run(_run.Path, TimeSpan.FromSeconds(60), "--demo", "--headless", "--fixed-step", "--exit-when", "scene:Scenes/TestCard+2", "--data-dir", _run.Data);

        Assert.True(code == 0, $"exit code {code}: {error}");
    }

    [Fact]
    public void A_bad_option_exits_non_zero_with_a_message()
    {
        var (code, _, error) = DesktopProcess.Run(_run.Path, TimeSpan.FromSeconds(60), "--exit-after", "never");

        // A plain non-zero check would also pass on a crash; the exact code and the quoted value
        // show that the option itself was refused.
        Assert.Equal(2, code);
        Assert.Contains("never", error);
    }

    /// <summary>
    /// Counts pixels whose three channels each lie within the tolerance. The right and bottom edges
    /// are excluded, so 90 to 810 covers 720 columns. With tolerance 6, a wanted 200 accepts 194 to
    /// 206.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Color c, int tolerance)
    {
        var (r, g, b) = (Byte(c.r), Byte(c.g), Byte(c.b));
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Pixels that are the colour under some light: a multiple of it, between shadow and full light.</summary>
    private static int CountShaded(PngImage png, int x0, int y0, int x1, int y1, Color c)
    {
        var n = 0;
        var (r, g, b) = (c.r * 255f, c.g * 255f, c.b * 255f);
        // The colour's squared length, used to project each pixel onto the colour. For pure black
        // it is 0, the division gives NaN, and no pixel is counted.
        var dot = (r * r) + (g * g) + (b * b);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = png[x, y];
                // The brightness factor that brings the colour closest to the pixel. For colour
                // (200, 100, 50), whose dot is 52500, pixel (160, 80, 40) gives 42000 / 52500 =
                // 0.8.
                var s = ((p.R * r) + (p.G * g) + (p.B * b)) / dot;
                if (s is < 0.75f or > 1.05f)
                {
                    continue;
                }

                // Measures what the factor can't explain, which separates hue from brightness. In
                // that example (160, 80, 40) leaves 0 and counts, while grey (120, 120, 120) also
                // gives 0.8 but leaves 40 + 40 + 80 = 160 and is dropped.
                var residual = MathF.Abs(p.R - (s * r)) + MathF.Abs(p.G - (s * g)) + MathF.Abs(p.B - (s * b));
                if (residual < 12f)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Turns a 0 to 1 channel into the 0 to 255 scale of the PNG: 0.5 becomes 127.5 and rounds to
    /// 128.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(v * 255f);
}
