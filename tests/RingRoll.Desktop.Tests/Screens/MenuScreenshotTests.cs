using RingRoll.Desktop.Hosting;
using RingRoll.Desktop.Launch;
using RingRoll.Desktop.Options;
using RingRoll.Desktop.Tests.Support;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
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
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringroll-menu-shots-" + Guid.NewGuid().ToString("N"));

    public MenuScreenshotTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public async Task The_menu_and_a_whole_withdrawal_are_drawn_at_the_reference_size_and_in_a_small_window()
    {
        foreach (var size in new[] { new WindowSize(720, 1280), new WindowSize(360, 640) })
        {
            var shots = Path.Combine(_dir, $"{size.Width}x{size.Height}");
            Directory.CreateDirectory(shots);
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

            var keep = Environment.GetEnvironmentVariable("RINGROLL_MENU_SHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                var target = size.Width == 720 ? keep : Path.Combine(keep, "small");
                Directory.CreateDirectory(target);
                foreach (var file in tour.written)
                {
                    File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
                }
            }
        }
    }

    private async Task<MenuTour> RunTourAsync(WindowSize size, string shots)
    {
        var data = Path.Combine(_dir, "data-" + size.Width);
        await using var server = await RingRollServer.StartAsync(new ServerOptions
        {
            DatabasePath = Path.Combine(_dir, $"server-{size.Width}.db"),
            StartingMoney = 25.5m,
            StartingChips = 12_000_000,
        });
        var options = new DesktopOptions
        {
            DataDirectory = data,
            ServerUrl = server.BaseUrl,
            WindowSize = size,
            ExitAfterSeconds = 60,
            LogLevel = Engine.Platform.LogLevel.Warning,
        };
        Directory.CreateDirectory(data);
        var launcher = await GameLauncher.StartAsync(options, new ConsoleLogSink(options.LogLevel));
        MenuTour? tour = null;
        await Task.Run(() => DesktopHost.Run(options, runtime =>
        {
            launcher.Setup(runtime);

            // The texted code reaches the window as it does with the server inside the game.
            var push = (DesktopPushClient)PlatformServices.Push!;
            server.PhoneCodeSent += message => push.DeliverTextMessage("RingRoll", message.Text);
            var driver = new GameObject("MenuTour");
            EngineObject.DontDestroyOnLoad(driver);
            tour = driver.AddComponent<MenuTour>();
            tour.directory = shots;
            tour.lastPhoneCode = () => server.PhoneOutbox.Messages[^1].Code;
            tour.quitWhenDone = true;
        }, TextWriter.Null));
        await launcher.DisposeAsync();
        return tour!;
    }
}
