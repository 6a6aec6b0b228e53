using RingRoll.Game.Bridge;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// One player against the reference server on 127.0.0.1 on the game's clock, booted to the map and its main
/// screen: a day can pass between two starts of the game (<see cref="GameTestHost.Restart"/>), which keep the
/// player's local store (and so the login token). Every request the game sends is kept.
/// </summary>
internal static class ServerPlayer
{
    public static GameTestHostOptions Options => new GameTestHostOptions().OnServer(configure: options => options.TimestampWindowSeconds = 600) with
    {
        Recording = Device(),
    };

    public static GameTestHost Start()
    {
        var game = new GameTestHost(Options);
        try
        {
            game.UntilMapScreen();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Stops the game, lets the days pass and starts it again on the same device, up to its main screen.</summary>
    public static void RestartAfter(this GameTestHost game, int days)
    {
        game.Restart(TimeSpan.FromDays(days));
        game.UntilMapScreen();
    }

    private static RecordingNativeHost Device()
    {
        var device = RecordingNativeHost.OfDevice("device-checkin", "Desktop test device", "gaid-checkin");
        device.Answer(TarvoUtils.ACTION_RETSTR_IS_GAID_GOT, "Y");
        return device;
    }
}
