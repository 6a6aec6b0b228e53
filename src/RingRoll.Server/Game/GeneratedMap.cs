namespace RingRoll.Server.Game;

/// <summary>A map as its seed defines it: 28 cells, the die results that walk it, and its money figures.</summary>
internal sealed class GeneratedMap
{
    public required long Seed { get; init; }
    public required int Scene { get; init; }

    /// <summary>Cells 1 to 28 at indices 0 to 27.</summary>
    public required IReadOnlyList<MapCell> Cells { get; init; }

    /// <summary>Die results from the start cell to cell 28, the last one landing on it exactly.</summary>
    public required IReadOnlyList<int> Lands { get; init; }

    /// <summary>Dollar amounts handed out, front first, by fixed once-more rewards of a dollar kind.</summary>
    public required IReadOnlyList<decimal> OnceMoreAmounts { get; init; }

    public required int PlaneCell { get; init; }

    public decimal FixedM => 2m;

    public int BaseRewards => GameRules.BaseRewards(Scene);

    public long FlyNext => GameRules.FlyNextCoins(Scene);

    public bool HasNextScene => Scene < GameRules.SceneCount;

    public MapCell Cell(int index) => Cells[index - 1];

    public long CoinAmount(string tag) => GameRules.CoinAmount(tag, Scene);
}
