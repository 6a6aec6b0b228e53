/*
 * Checks how GameConfigData combines the server's configuration reply with the prize table cached
 * on disk. GetLocalTableTime reports the time of the cached table, and SetWithDict takes a reply,
 * decides between cached and sent slots, and writes the cache file when the table changed. Slots
 * are then read back through GetSlotsConfigList, which filters by the scene index in the shared
 * game state, so a test sets sceneIndex before asking. A second GameConfigData stands for the next
 * start of the game and sees just what reached the disk.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class GameConfigDataTests : IDisposable
{
    // Hand-written with spacing the game's writer never produces, so a rewrite shows.
    private const string CachedTable = """
        { "table_time": 7, "slots": [ { "id": 1, "name": "cached", "level": 3, "order": 1, "type": 0, "amount": "777", "weight": 5 } ] }
        """;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the host is not shared
    /// between tests. Several tests depend on a data directory that starts without a cache file.
    /// </summary>
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    private string CachePath => Path.Combine(_game.DataPath, "game_config_table_info.json");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_cache_file_lives_in_the_data_directory() =>
        Assert.Equal(_game.DataPath + "/game_config_table_info.json", GameConfigData.GetTableDataPath());

    [Fact]
    public void Without_a_cache_the_server_table_is_used_and_kept_for_the_next_start()
    {
        var config = new GameConfigData();
        Assert.Equal(0, config.GetLocalTableTime());

        Assert.True(config.SetWithDict(ConfigReply(tableTime: 9, Slot("a", level: 3), Slot("b", level: 3), Slot("c", level: 4))));

        // The scene index is matched against the slot level: 3 picks "a" and "b" and leaves out
        // "c" at level 4. A scene with no slots gives null, not an empty list, so callers have to
        // check for it.
        _game.Data.oneGameData.sceneIndex = 3;
        Assert.Equal(["a", "b"], config.GetSlotsConfigList()!.Select(s => s.name));
        _game.Data.oneGameData.sceneIndex = 8;
        Assert.Null(config.GetSlotsConfigList());
        Assert.Equal(9, new GameConfigData().GetLocalTableTime());
    }

    [Fact]
    public void The_same_table_time_with_no_slots_keeps_the_cache_and_does_not_rewrite_it()
    {
        File.WriteAllText(CachePath, CachedTable);
        var config = new GameConfigData();
        Assert.Equal(7, config.GetLocalTableTime());

        // Equal table times with an empty slot list mean that the cached table is still current,
        // so its slots are used.
        Assert.True(config.SetWithDict(ConfigReply(tableTime: 7)));

        _game.Data.oneGameData.sceneIndex = 3;
        Assert.Equal(["cached"], config.GetSlotsConfigList()!.Select(s => s.name));
        // Comparing the raw text catches a rewrite even if it would hold the same values, because
        // the spacing would differ.
        Assert.Equal(CachedTable, File.ReadAllText(CachePath));
    }

    [Fact]
    public void The_same_table_time_with_slots_takes_the_servers_slots()
    {
        File.WriteAllText(CachePath, CachedTable);
        var config = new GameConfigData();

        // Sent slots win over cached ones even though both tables carry time 7, and the file is
        // rewritten to match.
        Assert.True(config.SetWithDict(ConfigReply(tableTime: 7, Slot("fresh", level: 3))));

        _game.Data.oneGameData.sceneIndex = 3;
        Assert.Equal(["fresh"], config.GetSlotsConfigList()!.Select(s => s.name));
        Assert.Contains("fresh", File.ReadAllText(CachePath));
    }

    [Fact]
    public void A_different_table_time_replaces_the_cache_even_with_no_slots()
    {
        File.WriteAllText(CachePath, CachedTable);
        var config = new GameConfigData();

        Assert.True(config.SetWithDict(ConfigReply(tableTime: 8)));

        // Scene 3 had the "cached" slot before, so null shows that the old slots are gone. The
        // empty table is still saved with its time, 8.
        _game.Data.oneGameData.sceneIndex = 3;
        Assert.Null(config.GetSlotsConfigList());
        Assert.Equal(8, new GameConfigData().GetLocalTableTime());
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    [InlineData("""{ "table_time": 7 }""")]
    [InlineData("""{ "table_time": 7, "slots": [ { "id": 1, "name": 5 } ] }""")]
    public void A_cache_that_is_not_an_object_or_has_unreadable_prizes_counts_as_none(string content)
    {
        File.WriteAllText(CachePath, content);
        var config = new GameConfigData();

        // Table time 0 makes the server send the full table, which is then read and kept.
        Assert.Equal(0, config.GetLocalTableTime());
        // Two of the broken files also name table time 7, which must not make this reply pass for
        // an already cached table.
        Assert.True(config.SetWithDict(ConfigReply(tableTime: 7, Slot("fresh", level: 3))));
        Assert.Contains("fresh", File.ReadAllText(CachePath));
    }

    [Fact]
    public void Cash_options_worth_nothing_are_dropped_and_lists_keep_server_order()
    {
        var config = new GameConfigData();
        var reply = ConfigReply(tableTime: 1);
        // Replaces the option that ConfigReply puts in. Options 1 and 2 fall out at 0 and -5,
        // while 3 stays at 0.5. Option 5 swaps the types, with in_type as text and amount as a
        // number, and is read all the same.
        Reply.At(reply, "data")["cash"] = Reply.List(
            Cash(1, inType: 2, amount: "0"),
            Cash(2, inType: 2, amount: "-5"),
            Cash(3, inType: 2, amount: "0.5"),
            Cash(4, inType: 1, amount: "10"),
            Cash(5, inType: "2", amount: 3));

        Assert.True(config.SetWithDict(reply));

        Assert.Equal([3, 5], config.GetCashConfigList(CashConfig.CashResourceType.Coins).Select(c => c.id));
        Assert.Equal([4], config.GetCashConfigList(CashConfig.CashResourceType.Money).Select(c => c.id));
        var option = config.GetCashConfigList(CashConfig.CashResourceType.Money)[0];
        // Cash sends the name as the number 12. For a cash option that yields a null name, whereas
        // a slot with a numeric name makes the whole reply unreadable.
        Assert.Null(option.name);
        Assert.Equal("http://icon", option.icon);
    }

    [Fact]
    public void A_refusal_changes_nothing()
    {
        var config = new GameConfigData();
        var reply = ConfigReply(tableTime: 5, Slot("a", level: 1));
        reply["code"] = 1L;

        Assert.False(config.SetWithDict(reply));

        Assert.Empty(config.GetCashConfigList(CashConfig.CashResourceType.Money));
        Assert.False(File.Exists(CachePath));
    }

    [Theory]
    [InlineData("slot name not text")]
    [InlineData("table_info missing")]
    [InlineData("cash amount not a number")]
    public void An_unreadable_configuration_changes_nothing_and_writes_nothing(string fault)
    {
        // The reply starts out fully readable, with one money option and one slot at level 1, and
        // the switch then spoils one part. The empty results below therefore show that nothing is
        // applied until cash and table have both been read.
        var config = new GameConfigData();
        var reply = ConfigReply(tableTime: 5, Slot("a", level: 1));
        var data = Reply.At(reply, "data");
        switch (fault)
        {
            case "slot name not text":
                data["table_info"] = Reply.Map(("table_time", 5), ("slots", Reply.List(Slot("a", 1), Reply.Map(("id", 1), ("name", 5)))));
                break;
            case "table_info missing":
                data.Remove("table_info");
                break;
            default:
                // Here the table itself is readable, so the missing cache file shows that it is
                // not written ahead of the cash check.
                data["cash"] = Reply.List(Cash(1, inType: 1, amount: "lots"));
                break;
        }

        Assert.False(config.SetWithDict(reply));

        Assert.Empty(config.GetCashConfigList(CashConfig.CashResourceType.Money));
        _game.Data.oneGameData.sceneIndex = 1;
        Assert.Null(config.GetSlotsConfigList());
        Assert.False(File.Exists(CachePath));
    }

    /// <summary>
    /// Builds an accepted reply that carries one money option, which lets the failure tests tell
    /// "nothing applied" from "nothing sent".
    /// </summary>
    private static Dictionary<string, object?> ConfigReply(int tableTime, params Dictionary<string, object?>[] slots) =>
        Reply.Ok(Reply.Map(
            ("cash", Reply.List(Cash(4, inType: 1, amount: "10"))),
            ("table_info", Reply.Map(("table_time", tableTime), ("slots", Reply.List(slots))))));

    private static Dictionary<string, object?> Slot(string name, int level) => Reply.Map(
        ("id", 1), ("name", name), ("level", level), ("order", "1"), ("type", 2), ("amount", "0.5"), ("weight", 10));

    /// <summary>
    /// inType and amount are objects so that a test can pass either a number or text, as both forms
    /// have to be readable.
    /// </summary>
    private static Dictionary<string, object?> Cash(int id, object inType, object amount) => Reply.Map(
        ("id", id), ("name", 12), ("out_type", 1), ("out_amount", "5"), ("in_type", inType), ("in_amount", 500),
        ("amount", amount), ("icon", "http://icon"));
}
