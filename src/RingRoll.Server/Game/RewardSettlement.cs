namespace RingRoll.Server.Game;

/// <summary>
/// Credits what a landing pays, following the same choices the client made on screen: which dialog opened,
/// whether a video multiplied the reward and whether the multiplier or the once-more reward came from the
/// pre-drawn lists. Pre-drawn entries are used up in the client's order, so both sides stay at the same entry.
/// </summary>
internal sealed class RewardSettlement(PlayerState player, GeneratedMap map)
{
    /// <summary>Pays the landing cell's reward. Gift cards are created by the caller, who knows the clock.</summary>
    public void Land(MapCell cell, StepFlags flags)
    {
        switch (cell.Type)
        {
            case CellType.Gold or CellType.Dollar:
                Credit(cell.RewardKind, cell.Amount, cell.Ratio, false, flags);
                break;
            case CellType.Slots when cell.Amount > 0 && cell.RewardKind != RewardKind.None:
                Credit(cell.RewardKind, cell.Amount, cell.Ratio, false, flags);
                break;
            case CellType.Slots when flags.OnceMoreWatched:
                OnceMore(cell, flags);
                break;
            case CellType.Fruit:
                player.Fruits[cell.FruitKind] = player.Fruits.GetValueOrDefault(cell.FruitKind) + (flags.WatchAd ? cell.FruitMultiple : 1);
                break;
        }
    }

    /// <summary>The plane's reward, won through the slots when the player flies on.</summary>
    public void Fly(MapCell plane, StepFlags flags) => Credit(plane.RewardKind, plane.Amount, plane.Ratio, false, flags);

    private void OnceMore(MapCell cell, StepFlags flags)
    {
        var kind = cell.HasOnceMore ? RewardKinds.FromTag(cell.OnceMoreTag) : RewardKind.None;
        var amount = cell.HasOnceMore ? cell.OnceMoreAmount : 0m;
        if (flags.OnceMoreFixed && player.Fixed.OnceMore > 0)
        {
            var tag = GameRules.FixedOnceMore[GameRules.FixedOnceMore.Length - player.Fixed.OnceMore];
            player.Fixed.OnceMore--;
            kind = RewardKinds.FromTag(tag);
            if (kind is RewardKind.Chip1 or RewardKind.Chip2 or RewardKind.Chip3)
            {
                amount = map.CoinAmount(tag);
            }
            else if (RewardKinds.IsDollars(kind))
            {
                amount = player.Map.OnceMoreAmountsUsed < map.OnceMoreAmounts.Count ? map.OnceMoreAmounts[player.Map.OnceMoreAmountsUsed++] : 0m;
            }
        }

        Credit(kind, amount, cell.HasOnceMore ? cell.OnceMoreRatio : 0m, true, flags);
    }

    private void Credit(RewardKind kind, decimal amount, decimal cellRatio, bool isOnceMore, StepFlags flags)
    {
        if (amount <= 0 || kind == RewardKind.None)
        {
            return;
        }

        var ratio = 1m;
        if (RewardKinds.CanMultiply(kind))
        {
            if (flags.FixedReward && TryTakeFixedRatio(kind, amount, out var fixedRatio))
            {
                ratio = fixedRatio;
            }
            else if (flags.WatchAd)
            {
                // Without a pending coin multiplier the client multiplies a once-more coin reward by the
                // map's fallback figure instead of the cell's own.
                ratio = isOnceMore && RewardKinds.IsCoins(kind) ? map.FixedM : cellRatio;
            }
        }

        if (RewardKinds.IsCoins(kind))
        {
            // The client multiplies in single precision and truncates; doing the same keeps the coin figure equal.
            player.Chips += (long)((float)ratio * (float)amount);
        }
        else
        {
            player.Money += Math.Round(amount * ratio, 6);
        }
    }

    private bool TryTakeFixedRatio(RewardKind kind, decimal amount, out decimal ratio)
    {
        ratio = 1m;
        var counts = player.Fixed;
        if (RewardKinds.IsCoins(kind))
        {
            return Take(GameRules.FixedCoinRatios, counts.Coin, v => counts.Coin = v, out ratio);
        }

        return amount >= GameRules.DollarDiv
            ? Take(GameRules.FixedBigDollarRatios, counts.BigDollar, v => counts.BigDollar = v, out ratio)
            : Take(GameRules.FixedSmallDollarRatios, counts.SmallDollar, v => counts.SmallDollar = v, out ratio);
    }

    private static bool Take(string[] list, int count, Action<int> setCount, out decimal ratio)
    {
        ratio = 1m;
        if (count <= 0)
        {
            return false;
        }

        ratio = decimal.Parse(list[list.Length - count], System.Globalization.CultureInfo.InvariantCulture);
        setCount(count - 1);
        return true;
    }
}
