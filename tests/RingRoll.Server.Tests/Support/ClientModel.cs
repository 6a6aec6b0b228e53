/*
 * Plays the game's reward rules on the client side, so that a test can compare its totals with the
 * server's replies. ApplyLogin comes first, because it alone brings the multiplier lists, the
 * dollar threshold and the dice; ApplyMap then sets the board and its rolls, and runs again for a
 * new map. PlayStep pays a die, walks the board and hands reward cells to Rewards or SlotMachine,
 * which draw pre-set values through FixedOnceMore and FixedRatio. Those draws use up counters
 * shared by the whole object, so steps must be played in the order the server settles them.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// The player's figures as the game keeps them between replies: it pays dice, base coins and rewards locally
/// by the game's own rules (dialogs, multipliers, pre-drawn lists). A server that agrees with the game answers
/// every step with exactly these figures.
/// </summary>
public sealed class ClientModel
{
    private string[] _onceMoreList = [], _bigList = [], _smallList = [], _coinList = [];
    /// <summary>
    /// Entries still unused in each list, counted from its end: with 10 entries and 4 left, the
    /// next one is at index 10 - 4 = 6.
    /// </summary>
    private int _onceMoreCount, _bigCount, _smallCount, _coinCount;
    private float _dollarDiv;
    private List<float> _onceMoreAmounts = [];
    private Dictionary<string, long> _coinAward = [];
    private float _chipsRatioBak;

    public long Chips { get; set; }
    public double Money { get; set; }
    public int DiceMax { get; private set; }
    public int DiceCd { get; private set; }
    public long DiceStamp { get; set; }
    public int DiceExtra { get; set; }
    public Dictionary<int, int> Fruits { get; } = [];

    public long Seed { get; private set; }
    public List<int> Lands { get; private set; } = [];
    public List<ClientCell> Cells { get; private set; } = [];
    public int CurrentStep { get; set; }
    public int Position { get; private set; }
    public int StartPosition { get; private set; }
    public int BaseCoin { get; private set; }
    public int Scene { get; private set; }
    public long FlyNext { get; private set; }

    /// <summary>
    /// Positions count from 1, so position 28 reads Cells[27]; position 0 lies before the first
    /// cell and throws here.
    /// </summary>
    public ClientCell Cell(int index) => Cells[index - 1];

    public void ApplyLogin(JsonObject data)
    {
        ApplyBalance(data["balance"]!.AsObject());
        var dice = data["game"]!["dice_info"]!["dice"]!;
        DiceMax = (int)ClientCell.L(dice["max"]);
        DiceCd = (int)ClientCell.L(dice["cd"]);
        DiceStamp = ClientCell.L(dice["dice_lifestamp"]);
        DiceExtra = (int)ClientCell.L(dice["dice_extra"]);
        var lists = data["fixed_info"]!;
        _onceMoreList = lists["fixed_reward_onemore"]!.ToString().Split(',');
        _bigList = lists["fixed_reward_big_dolls"]!.ToString().Split(',');
        _smallList = lists["fixed_reward_mul_dolls"]!.ToString().Split(',');
        _coinList = lists["fixed_reward_coin"]!.ToString().Split(',');
        ApplyCounts(data["has_fixed_info"]!);
        _dollarDiv = ClientCell.F(data["cash"]!["dolls_div"]);
        Fruits.Clear();
        foreach (var fruit in data["fruits"]!.AsArray())
        {
            Fruits[(int)ClientCell.L(fruit!["order"])] = (int)ClientCell.L(fruit["current_count"]);
        }
    }

    public void ApplyMap(JsonObject map)
    {
        Position = StartPosition = (int)ClientCell.L(map["current_position"]);
        Seed = ClientCell.L(map["seed"]);
        CurrentStep = (int)ClientCell.L(map["current_step"]);
        Lands = [.. map["lands"]!.AsArray().Select(l => (int)ClientCell.L(l))];
        // The map carries the remaining counts too, and they replace those held so far; the lists
        // themselves stay as login gave them.
        ApplyCounts(map["has_fixed_info"]!);
        Cells = [.. map["rewards"]!.AsArray().Select(e => ClientCell.Decode(e!.AsArray()))];
        _onceMoreAmounts = [.. map["fixed_info"]!.AsArray().Select(ClientCell.F)];
        _coinAward = map["chips"]![0]!.AsObject().Where(p => p.Key is "n1" or "n2" or "n3").ToDictionary(p => p.Key, p => ClientCell.L(p.Value));
        _chipsRatioBak = ClientCell.F(map["fixed_m"]);
        Scene = (int)ClientCell.L(map["map_scene"]);
        BaseCoin = (int)ClientCell.L(map["base_rewards"]);
        FlyNext = ClientCell.L(map["fly_next"]);
    }

    public void ApplyBalance(JsonObject balance)
    {
        Chips = balance["chips"]!.GetValue<long>();
        Money = double.Parse(balance["money"]!.ToString(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Dice earned by waiting, one per full DiceCd and capped at DiceMax: with a cooldown of 600, a
    /// stamp of 1000 and now at 2900, 1900 / 600 gives 3. The zero check avoids a division by zero.
    /// </summary>
    public int DiceBase(long now) => DiceCd == 0 ? 0 : (int)Math.Min(DiceMax, (now - DiceStamp) / DiceCd);

    /// <summary>
    /// Takes extra dice first and the rest from the waiting ones; when both together fall short it
    /// returns false with nothing changed.
    /// </summary>
    public bool CostDice(int count, long now)
    {
        var baseCount = DiceBase(now);
        if (DiceExtra + baseCount < count)
        {
            return false;
        }

        var a = Math.Min(count, DiceExtra);
        DiceExtra -= a;
        var b = count - a;
        if (b > 0)
        {
            // Waiting dice are spent by moving the stamp. Below the cap it moves on by one
            // cooldown per die, which keeps the time already gathered towards the next: 1000
            // becomes 1600, and 1300 / 600 leaves 2. At the cap the stamp is counted back from
            // now, or the surplus of a long wait would refill the spent dice at once.
            DiceStamp = baseCount == DiceMax ? now - ((long)DiceCd * (baseCount - b)) : DiceStamp + ((long)b * DiceCd);
        }

        return true;
    }

    /// <summary>Rolls, hops and settles the landing cell, watching a video wherever one is offered when asked to.</summary>
    public (ClientCell Cell, StepChoice Choice) PlayStep(bool watch, long now)
    {
        if (!CostDice(1, now))
        {
            throw new InvalidOperationException("no die to pay the roll");
        }

        var roll = Lands[CurrentStep];
        // Cell 28 ends the board: from 26 a roll of 5 would reach 31, so only 28 - 26 = 2 hops are
        // made.
        var hops = Position + roll < 29 ? roll : 28 - Position;
        for (var i = 0; i < hops; i++)
        {
            Position++;
            // Coins are paid per hop, the landing cell included, but not for cell 1: from 0 a roll
            // of 3 pays for cells 2 and 3.
            if (Position != 1 && Position != StartPosition)
            {
                Chips += BaseCoin;
            }
        }

        // Raised after the roll is read, so it now indexes the next roll and is also the number
        // the caller reports for this step.
        CurrentStep++;
        var cell = Cell(Position);
        var choice = StepChoice.Nothing;
        switch (cell.Type)
        {
            case ClientCell.Gold or ClientCell.Dollar when !cell.ShowSlots:
                choice = Rewards(cell, false, watch);
                break;
            case ClientCell.Gold or ClientCell.Dollar or ClientCell.Slots:
                choice = SlotMachine(cell, watch);
                break;
            case ClientCell.Fruit:
                Fruits[cell.FruitType] = Fruits.GetValueOrDefault(cell.FruitType) + (watch ? cell.FruitMultiple : 1);
                choice = StepChoice.Nothing with { WatchAd = watch };
                break;
        }

        return (cell, choice);
    }

    /// <summary>The plane's reward after the flight: won through the slots, then its reward dialog.</summary>
    public StepChoice FlyReward(bool watch) => SlotMachine(Cell(Position), watch);

    private StepChoice SlotMachine(ClientCell cell, bool watch)
    {
        // A cell with a reward of its own pays that, video or not; an empty one needs a video to
        // draw a once-more reward.
        if (cell.RewardAmount != 0)
        {
            return Rewards(cell, false, watch);
        }

        if (!watch)
        {
            return StepChoice.Nothing;
        }

        FixedOnceMore(cell);
        return Rewards(cell, true, watch);
    }

    private StepChoice Rewards(ClientCell cell, bool isOnceMore, bool watch)
    {
        var kind = isOnceMore ? cell.OnceMoreType : cell.RewardType;
        var amount = isOnceMore ? cell.OnceMoreAmount : cell.RewardAmount;
        // A once-more draw can end with no amount, as when the dollar amounts have run out; its
        // list entry is spent all the same.
        if (amount <= 0)
        {
            return StepChoice.Nothing;
        }

        var ratio = 1f;
        // Without a video, and for Chip1, the reward is paid at 1 and no multiplier is drawn from
        // the lists.
        if (kind != ClientCell.RNone && kind != ClientCell.Chip1 && watch)
        {
            FixedRatio(cell, isOnceMore);
            ratio = isOnceMore ? cell.OnceMoreRatio : cell.RewardRatio;
        }

        if (ClientCell.IsCoins(kind))
        {
            Chips += (long)(ratio * amount);
        }
        else if (ClientCell.IsDollars(kind))
        {
            Money += ratio * amount;
        }

        // The first flag follows the multiplier, not the video: a watched video that ends at a
        // ratio of 1 is reported as false.
        return new StepChoice(ratio > 1, isOnceMore, cell.IsFixedRatio, cell.IsFixedOnceMore);
    }

    private void FixedOnceMore(ClientCell cell)
    {
        if (_onceMoreCount <= 0)
        {
            cell.IsFixedOnceMore = false;
            return;
        }

        cell.IsFixedOnceMore = true;
        var tag = _onceMoreList[_onceMoreList.Length - _onceMoreCount];
        cell.OnceMoreType = ClientCell.KindOfTag(tag);
        _onceMoreCount--;
        // A coin tag missing from the award table leaves the amount already on the cell, since the
        // dollar branch does not match either.
        if (cell.OnceMoreType is ClientCell.Chip1 or ClientCell.Chip2 or ClientCell.Chip3 && _coinAward.TryGetValue(tag, out var coins))
        {
            cell.OnceMoreAmount = coins;
        }
        else if (ClientCell.IsDollars(cell.OnceMoreType))
        {
            cell.OnceMoreAmount = _onceMoreAmounts.Count > 0 ? _onceMoreAmounts[0] : 0;
            if (_onceMoreAmounts.Count > 0)
            {
                _onceMoreAmounts.RemoveAt(0);
            }
        }
    }

    private void FixedRatio(ClientCell cell, bool isOnceMore)
    {
        var kind = isOnceMore ? cell.OnceMoreType : cell.RewardType;
        var amount = isOnceMore ? cell.OnceMoreAmount : cell.RewardAmount;
        if (ClientCell.IsCoins(kind))
        {
            if (_coinCount > 0)
            {
                cell.IsFixedRatio = true;
                SetRatio(cell, isOnceMore, _coinList[_coinList.Length - _coinCount--]);
            }
            else if (isOnceMore)
            {
                // With no fixed multiplier left, once-more coins use the map's fallback, while a
                // cell's own coins keep the ratio already on the cell.
                cell.OnceMoreRatio = _chipsRatioBak;
            }
        }
        else if (ClientCell.IsDollars(kind))
        {
            // An amount equal to the threshold counts as big. When the matching list is used up
            // the other is not tried, and the cell's ratio stands.
            if (amount >= _dollarDiv && _bigCount > 0)
            {
                cell.IsFixedRatio = true;
                SetRatio(cell, isOnceMore, _bigList[_bigList.Length - _bigCount--]);
            }
            else if (amount < _dollarDiv && _smallCount > 0)
            {
                cell.IsFixedRatio = true;
                SetRatio(cell, isOnceMore, _smallList[_smallList.Length - _smallCount--]);
            }
        }
    }

    private static void SetRatio(ClientCell cell, bool isOnceMore, string text)
    {
        var ratio = float.Parse(text, CultureInfo.InvariantCulture);
        if (isOnceMore)
        {
            cell.OnceMoreRatio = ratio;
        }
        else
        {
            cell.RewardRatio = ratio;
        }
    }

    private void ApplyCounts(JsonNode counts)
    {
        _onceMoreCount = (int)ClientCell.L(counts["fixed_reward_onemore"]);
        _bigCount = (int)ClientCell.L(counts["fixed_reward_big_dolls"]);
        _smallCount = (int)ClientCell.L(counts["fixed_reward_mul_dolls"]);
        _coinCount = (int)ClientCell.L(counts["fixed_reward_coin"]);
    }
}
