/*
 * Decodes a map object into typed cells, steps and fixed outcomes without changing the current
 * map. Read merges the fixed data from two sources, the login's "fixed_info" and the map's own
 * entries, then decodes the cells and lands. Any unreadable part throws before a MapReply is
 * returned, so the caller can swap in a new map whole or keep the old one.
 */
namespace RingRoll.Game.Model;

/// <summary>A map object read in full before it replaces the current map.</summary>
internal sealed class MapReply
{
    private static readonly string[] CoinKinds = ["n1", "n2", "n3"];

    public int Position { get; private init; }

    public long Seed { get; private init; }

    public int CurrentStep { get; private init; }

    public List<int> Lands { get; } = new();

    public List<OneGameBrickCellData> Cells { get; } = new();

    /// <summary>
    /// Entry i here is the undecoded form of Cells[i]; Read adds to both lists together.
    /// </summary>
    public List<object?> RawCells { get; } = new();

    public OneGameFixedData FixedData { get; private init; } = new();

    /// <summary>
    /// Null means the reply left the value out, which is different from a sent 0. The same holds
    /// for the three properties below.
    /// </summary>
    public int? SceneIndex { get; private init; }

    public int? NewSceneIndex { get; private init; }

    public int? BaseCoin { get; private init; }

    public int? FlyNext { get; private init; }

    /// <summary>
    /// The map's "fixed_info" is a list of amounts, while loginFixedInfo is a map, although both go
    /// by the same name.
    /// </summary>
    public static MapReply Read(Dictionary<string, object?> map, Dictionary<string, object?>? loginFixedInfo)
    {
        var rewards = ReplyValue.ListMember(map, "rewards");
        var chips = ReplyValue.ListMember(map, "chips");
        var lands = ReplyValue.ListMember(map, "lands");
        var fixedData = OneGameFixedData.Read(loginFixedInfo, ReplyValue.MapMember(map, "has_fixed_info"));

        foreach (var amount in ReplyValue.ListMember(map, "fixed_info"))
        {
            // Order must be kept, since CheckAndRefreshFixedOnceMore takes these amounts from the
            // front.
            fixedData.onceMoreAmountList.Add(ReplyValue.Float(amount, "fixed_info"));
        }

        if (chips.Count == 0)
        {
            throw new ReplyFormatException("\"chips\" is empty");
        }

        // Just the first entry of "chips" is used, hence the check for an empty list above.
        var coinAwards = ReplyValue.Map(chips[0], "chips");
        foreach (var kind in CoinKinds)
        {
            // A kind that is missing gets no entry from this loop, so readers have to use
            // TryGetValue.
            if (coinAwards.TryGetValue(kind, out var coins))
            {
                fixedData.coinAwardDic[kind] = ReplyValue.Long(coins, kind);
            }
        }

        // One number from the map serves as the fallback multiplier for both money and chips.
        var ratioBak = ReplyValue.Float(ReplyValue.Member(map, "fixed_m"), "fixed_m");
        fixedData.moneyRatioBak = ratioBak;
        fixedData.chipsRatioBak = ratioBak;

        var read = new MapReply
        {
            Position = ReplyValue.Int(ReplyValue.Member(map, "current_position"), "current_position"),
            Seed = ReplyValue.Long(ReplyValue.Member(map, "seed"), "seed"),
            CurrentStep = ReplyValue.Int(ReplyValue.Member(map, "current_step"), "current_step"),
            FixedData = fixedData,
            SceneIndex = Optional(map, "map_scene"),
            NewSceneIndex = Optional(map, "map_new_index"),
            BaseCoin = Optional(map, "base_rewards"),
            FlyNext = Optional(map, "fly_next"),
        };

        for (var i = 0; i < rewards.Count; i++)
        {
            var cell = OneGameBrickCellData.Parse(rewards[i]);
            read.RawCells.Add(rewards[i]);
            read.Cells.Add(cell);
        }

        foreach (var land in lands)
        {
            read.Lands.Add(ReplyValue.Int(land, "lands"));
        }

        return read;
    }

    private static int? Optional(Dictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var value) ? ReplyValue.Int(value, key) : null;
}
