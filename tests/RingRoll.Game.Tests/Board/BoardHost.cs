using RingRoll.Game.Board;
using RingRoll.Game.UI.Overlays;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Board;

/// <summary>
/// A map scene's board over a made-up map: 28 cells of the kinds given (empty elsewhere), a queue of die
/// results, the piece on a start cell. Requests go to a scripted network (refused unless a test answers),
/// and landings to a recording main screen.
/// </summary>
internal sealed class BoardHost : IDisposable
{
    public BoardHost(int position = 1, int startPosition = 1, int baseCoin = 10, IReadOnlyDictionary<int, BrickType>? kinds = null, params int[] dice)
    {
        Game = new GameTestHost(GameTestHostOptions.RunServices() with
        {
            Network = GameTestNetwork.Scripted,
            Services = GameTestServices.Views | GameTestServices.Server | GameTestServices.MainThread | GameTestServices.Data,
        });
        Data = Game.Data;
        ViewManager.Instance!.mainUIController = Screen = Game.Root!.AddComponent<RecordingLanding>();
        var map = Data.oneGameData;
        map.currpos = position;
        map.startpos = startPosition;
        map.baseCoin = baseCoin;
        map.currstep = 0;
        map.diceCountsList = [.. dice];
        for (var i = 1; i <= 28; i++)
        {
            var type = kinds is not null && kinds.TryGetValue(i, out var k) ? k : BrickType.NONE;
            Data.oneGameBricksList.Add(new OneGameBrickCellData { type = type, giftCardType = 2, fruitType = FruitType.Apple });
        }

        Data.userInfo.balanceDic["chips"] = 0L;
        Manager = BoardSceneBuilder.Build(1);
        Game.RunFrames(2);
    }

    public GameTestHost Game { get; }

    public RecordingLanding Screen { get; }

    /// <summary>The step reports sent so far.</summary>
    public int StepReports => Game.Scripted!.Requests.Count(r => ScriptedWebClient.PathOf(r) == "/api/map/next");

    public DataManager Data { get; }

    public GameManager Manager { get; }

    public Player Piece => Manager.playerComponent!;

    public Dice Die => Manager.diceComponent!;

    /// <summary>Names of the icons above the cells now.</summary>
    public List<string> Icons()
    {
        var holder = Manager.reward!.transform;
        var names = new List<string>();
        for (var i = 0; i < holder.childCount; i++)
        {
            names.Add(holder.GetChild(i).name);
        }

        return names;
    }

    public void Roll()
    {
        Manager.RollDice();
        Game.RunSeconds(GameManager.MoveDelaySeconds + 0.1);
        Game.Engine.RunUntil(() => Piece.status == 0 && Piece.needGoSteps == 0, maxSeconds: 10);
        Game.RunSeconds(0.2);
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
