namespace RingRoll.Game.Model;

/// <summary>The current map: where the piece stands, which step is next, the drawn die results.</summary>
public sealed class OneGameData
{
    /// <summary>Index of the next die result to play; also the step number reported.</summary>
    public int currstep = 1;

    /// <summary>How many rolls this map has.</summary>
    public int stepsCounts;

    /// <summary>The server-drawn die results, in playing order.</summary>
    public List<int> diceCountsList = new();

    /// <summary>The piece's cell, 1-based; 28 is the last cell.</summary>
    public int currpos = 1;

    /// <summary>The cell the piece stood on when the map arrived.</summary>
    public int startpos = 1;

    /// <summary>Identifies this map instance in step reports.</summary>
    public long mapseed;

    /// <summary>Which map scene is shown.</summary>
    public int sceneIndex;

    /// <summary>The scene the server chose; 0 lets <see cref="sceneIndex"/> decide.</summary>
    public int newSceneIndex;

    /// <summary>Coins credited for each cell the piece steps on.</summary>
    public int baseCoin;

    /// <summary>Coins needed to take the plane to the next map.</summary>
    public int flyNext;

    /// <summary>The flags of the step being reported.</summary>
    public OneStepData stepData = new();
}
