/*
 * Feeds DataManager two readable updates in a row on one host, then checks counts and content
 * together. Appending would double the counts and leave the old entries in front.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

/// <summary>A second map or fruit list replaces the first instead of being appended to it.</summary>
public sealed class ReplacedListTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    private DataManager Data => _game.Data;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_second_map_replaces_the_cells_of_the_first()
    {
        Data.SetLoginData(Samples.Login());
        Assert.True(Data.AnalysisMapData(Samples.Map(seed: 1)));
        var second = Samples.Map(seed: 2);
        var cells = Samples.Cells();
        // The value 777 marks this cell as the second map's, so reading it at index 1 rules out a
        // leftover from the first.
        cells[1] = Reply.List("n2", 777, 1, 1);
        second["rewards"] = cells;

        Assert.True(Data.AnalysisMapData(second));

        Assert.Equal((28, 28), (Data.oneGameBricksList.Count, Data.sourceAwardList.Count));
        Assert.Equal(777f, Data.oneGameBricksList[1].rewardAmount);
        // The source list holds the very list object from the reply, so changing that reply later
        // would change it too.
        Assert.Same(cells[1], Data.sourceAwardList[1]);
    }

    [Fact]
    public void A_second_fruit_list_replaces_the_first()
    {
        Assert.True(Data.UpdateUserFruitCountsByData(Reply.List(Samples.Fruit(101, 1, 5), Samples.Fruit(102, 0, 3))));

        Assert.True(Data.UpdateUserFruitCountsByData(Reply.List(Samples.Fruit(103, 2, 4))));

        Assert.Equal([(FruitType)103], Data.GetUserFruitList().Select(f => f.type));
    }
}
