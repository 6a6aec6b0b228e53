using RingRoll.Desktop.Options;
using RingRoll.Desktop.Tests.Support;
using RingRoll.Game.Platform;
using RingRoll.Host;
using RingRoll.Server.Hosting;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// The menu in the real window, at the reference size and in a small window, against a reference server whose
/// new players have dollars and coins to spend. The pictures are checked where the menu's colours must be; with
/// RINGROLL_MENU_SHOTS set they are also kept in that folder.
/// </summary>
public sealed class MenuScreenshotTests : IDisposable
{
    private readonly RunDirectory _run = new("menu-shots");

    public void Dispose() => _run.Dispose();

    [DisplayFact]
    public async Task The_menu_and_a_whole_withdrawal_are_drawn_at_the_reference_size_and_in_a_small_window()
    {
        foreach (var size in WindowTour.Sizes)
        {
            var shots = WindowTour.ShotsFolder(_run.Path, size);
            var tour = await RunTourAsync(size, shots);
            Assert.True(tour.failure is null, tour.failure);
            Assert.True(tour.done, "the tour did not finish in time");
            Assert.Equal(10, tour.written.Count);

            var menu = PngImage.Load(Path.Combine(shots, "menu.png"));
            var header = menu[menu.Width / 2, menu.Height / 40];
            Assert.True(header.R is > 100 and < 140 && header.B > 230, $"the menu's header band is its purple, not {header}");
            var avatar = PngImage.Load(Path.Combine(shots, "menu-avatar.png"));
            var face = avatar[(int)(avatar.Width * (130f / 720f)), (int)(avatar.Height * (250f / 1280f))];
            Assert.True(face.R > 200 && face.G is > 90 and < 230, $"the downloaded avatar shows in the Facebook block, not {face}");

            WindowTour.Keep("RINGROLL_MENU_SHOTS", size, tour.written);
        }
    }

    private async Task<MenuTour> RunTourAsync(WindowSize size, string shots)
    {
        await using var server = await RingRollServer.StartAsync(new ServerOptions
        {
            DatabasePath = Path.Combine(_run.Path, $"server-{size.Width}.db"),
            StartingMoney = 25.5m,
            StartingChips = 12_000_000,
        });
        return await WindowTour.RunAsync<MenuTour>(_run.Path, size, server.BaseUrl, tour =>
        {
            // The texted code reaches the window as it does with the server inside the game.
            var push = (DesktopPushClient)PlatformServices.Push!;
            server.PhoneCodeSent += message => push.DeliverTextMessage("RingRoll", message.Text);
            tour.directory = shots;
            tour.lastPhoneCode = () => server.PhoneOutbox.Messages[^1].Code;
            tour.quitWhenDone = true;
        });
    }
}
