using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;
using RingRoll.Game.Ads;
using RingRoll.Game.Board;
using RingRoll.Game.Content.Main;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// The main screen over the game's services, without the boot: the state holder, the server client on a
/// scripted network that records every request, the overlays and the ad manager, and the screen itself.
/// </summary>
public sealed class MainScreenHost : IDisposable
{
    private readonly GameTestHost _game;

    public MainScreenHost()
    {
        _game = new GameTestHost(new GameTestHostOptions { Network = GameTestNetwork.Scripted, Native = GameTestNative.Recording, Start = false });
        Root = new GameObject("Managers");
        GameObject.DontDestroyOnLoad(Root);
        Root.AddComponent<MainThread>();
        Root.AddComponent<ServerManager>();
        Data = Root.AddComponent<DataManager>();
        Views = Root.AddComponent<ViewManager>();
        Root.AddComponent<AndroidAdsManager>();
        Engine.RunFrame();
        Data.gameConfigData.SetWithDict(SlotTable(Data.oneGameData.sceneIndex));
        Main = MainScreenBuilder.Build();
        Engine.RunFrame();
    }

    public EngineHost Engine => _game.Engine;

    public GameObject Root { get; }

    public DataManager Data { get; }

    public ViewManager Views { get; }

    public MainUIController Main { get; }

    /// <summary>The scripted network the server client talks to: every request it got, and the answer it gives.</summary>
    public ScriptedWebClient Web => _game.Scripted!;

    /// <summary>The step reports the game sent.</summary>
    public int StepReports => _game.Scripted?.Requests.Count(r => ScriptedWebClient.PathOf(r) == "/api/map/next") ?? 0;

    /// <summary>Open windows (top-level objects and children of the main screen) by name.</summary>
    public bool IsOpen(string name) => Engine.Find(name) is not null;

    public void PressBack()
    {
        Engine.Input.Press(Key.Escape);
        Engine.RunFrame();
        Engine.RunFrame();
    }

    public static OneGameBrickCellData Cell(BrickType type, BrickRewardType kind = BrickRewardType.NONE, float amount = 0f, BrickRewardShowType show = BrickRewardShowType.NORMAL, int index = 5) => new()
    {
        type = type,
        rewardType = kind,
        rewardAmount = amount,
        rewardRatio = 2f,
        rewardShowType = show,
        index = index,
    };

    /// <summary>A configuration reply whose slot table holds the eight symbols of one map: the 777, four coin and three dollar prizes.</summary>
    public static Dictionary<string, object?> SlotTable(int level)
    {
        string[] amounts = ["777", "200", "1000", "5000", "10000", "0.1", "0.5", "1"];
        var slots = amounts.Select((amount, i) => (object?)new Dictionary<string, object?>
        {
            ["id"] = (long)(i + 1),
            ["name"] = "symbol",
            ["level"] = (long)level,
            ["order"] = (long)(i + 1),
            ["type"] = i == 0 ? 0L : i < 5 ? 1L : 2L,
            ["amount"] = amount,
            ["weight"] = 10L,
        }).ToList();
        return new Dictionary<string, object?>
        {
            ["code"] = 0L,
            ["data"] = new Dictionary<string, object?>
            {
                ["cash"] = new List<object?>(),
                ["table_info"] = new Dictionary<string, object?> { ["table_time"] = 1L, ["slots"] = slots },
            },
        };
    }

    public void Dispose()
    {
        EngineObject.Destroy(Root);
        Engine.RunFrame();
        _game.Dispose();
    }
}
