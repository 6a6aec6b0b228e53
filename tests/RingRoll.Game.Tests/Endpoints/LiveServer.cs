using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Endpoints;

/// <summary>
/// The game's server client, state and overlays, talking over real HTTP to a reference server on 127.0.0.1
/// (port 0, a temporary database deleted afterwards) that reads the game's own clock; a restart stands for
/// the game started again on the same store.
/// </summary>
internal static class LiveServer
{
    public static GameTestHostOptions Options => GameTestHostOptions.Endpoints.OnServer(configure: options => options.MapSeedSequence = 42) with
    {
        Recording = RecordingNativeHost.OfDevice("desktop-uuid-1", "Desktop test", "gaid-1"),
        Stored = null,
    };

    /// <summary>Guest login, configuration and current map, as the boot chain does, each applied to the state.</summary>
    public static void LogInAndLoad(this GameTestHost game)
    {
        LocalDataHelper.SetUUID("desktop-uuid-1");
        var login = game.Call("guest login", game.ServerManager.GusetLogIn);
        Assert.True(game.Data.SetLoginData(login.Reply), "login applied");
        var config = game.Call("configuration", game.ServerManager.GetGameConfig);
        Assert.True(game.Data.SetGameConfigData(config.Reply), "configuration applied");
        var map = game.Call("map", game.ServerManager.GetNextMapData);
        Assert.True(game.Data.SetOneGameData(map.Reply), "map applied");
    }
}
