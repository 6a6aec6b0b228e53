using RingRoll.Desktop.Options;
using RingRoll.Desktop.Tests.Support;
using RingRoll.Server.Hosting;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// The check-in on its third day, the rating prompt and the menu's history, settings and test panels in the
/// real window, at the reference size and in a small window. The pictures are checked where their colours
/// must be; with RINGROLL_CHECKIN_SHOTS set they are also kept in that folder.
/// </summary>
public sealed class CheckInScreenshotTests : IDisposable
{
    private readonly RunDirectory _run = new("checkin-shots");

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public async Task The_check_in_rating_history_settings_and_test_panel_are_drawn_at_both_sizes()
    {
        foreach (var size in WindowTour.Sizes)
        {
            var shots = WindowTour.ShotsFolder(_run.Path, size);
            var tour = await RunTourAsync(size, shots);
            Assert.True(tour.failure is null, tour.failure);
            Assert.True(tour.done, "the tour did not finish in time: " + CheckInTour.stage);

            // Day 3 is today's day: its cell is gold; day 1 is veiled white by its received mark.
            var day3 = PngImage.Load(Path.Combine(shots, "checkin-day3.png"));
            var today = day3[(int)(day3.Width * (486f / 720f)), (int)(day3.Height * (350f / 1280f))];
            Assert.True(today.R > 220 && today.G is > 160 and < 215 && today.B < 120, $"day 3 wears today's gold, not {today}");

            var on = PngImage.Load(Path.Combine(shots, "settings-sound-on.png"));
            var off = PngImage.Load(Path.Combine(shots, "settings-sound-off.png"));
            var (x, y) = ((int)(on.Width * (565f / 720f)), (int)(on.Height * (280f / 1280f)));
            Assert.True(on[x, y].G > 180 && on[x, y].R < 120, $"sound on shows the green switch, not {on[x, y]}");
            Assert.True(off[x, y].R is > 170 and < 220 && Math.Abs(off[x, y].R - off[x, y].B) < 30, $"sound off shows the grey switch, not {off[x, y]}");

            WindowTour.Keep("RINGROLL_CHECKIN_SHOTS", size, tour.written);
        }
    }

    private async Task<CheckInTour> RunTourAsync(WindowSize size, string shots)
    {
        var clock = new DaysAheadClock();
        await using var server = await RingRollServer.StartAsync(new ServerOptions
        {
            DatabasePath = Path.Combine(_run.Path, $"server-{size.Width}.db"),
            Clock = clock,

            // The game's clock stays on today while the server's moves on by days.
            TimestampWindowSeconds = 4 * 86_400,
        });
        return await WindowTour.RunAsync<CheckInTour>(_run.Path, size, server.BaseUrl, tour =>
        {
            tour.directory = shots;
            tour.nextDay = () => clock.Days++;
        });
    }

    /// <summary>The system's time moved on by whole days.</summary>
    private sealed class DaysAheadClock : TimeProvider
    {
        public int Days { get; set; }

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddDays(Days);
    }
}
