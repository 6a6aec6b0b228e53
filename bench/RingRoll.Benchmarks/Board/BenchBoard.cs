using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game;
using RingRoll.Game.Board;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Model;

namespace RingRoll.Benchmarks.Board;

/// <summary>
/// The board benchmarks' map scene, headless at 60 frames a second: the first map's board with the cell kinds in
/// turn round the ring (so every icon is there), run for a second so that everything has started. Disposing it
/// resets the game's class-wide state for the next benchmark.
/// </summary>
internal sealed class BenchBoard : IDisposable
{
    private static readonly BrickType[] Kinds = [BrickType.GOLD, BrickType.DOLLAR, BrickType.SLOTS, BrickType.FRUIT, BrickType.GIFTCARD, BrickType.NONE, BrickType.PLANE];

    public BenchBoard()
    {
        GameStatics.ResetAll();
        Host = new EngineHost(new EngineHostOptions { FrameSeconds = 1d / 60d });
        GameContent.Register(Host.Runtime.Resources);
        var root = new GameObject("Managers");
        Data = root.AddComponent<DataManager>();
        for (var i = 1; i <= 28; i++)
        {
            Data.oneGameBricksList.Add(new OneGameBrickCellData { type = Kinds[i % Kinds.Length], giftCardType = 1 + (i % 3), fruitType = (FruitType)(101 + (i % 9)) });
        }

        Board = BoardSceneBuilder.Build(1);
        Host.RunSeconds(1);
    }

    public EngineHost Host { get; }

    public DataManager Data { get; }

    public GameManager Board { get; }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
    }
}
