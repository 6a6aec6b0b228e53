using RingRoll.Server.Protocol;

namespace RingRoll.Server.Game;

/// <summary>
/// Plays a player's reported steps on the server's copy of the map: one die per new step, the coins of every
/// cell entered, the landing cell's reward, and a new map once cell 28 is reached. A step already
/// acknowledged is never paid twice, and a report that skips a step is refused as a whole.
/// </summary>
internal sealed class MapPlay(PlayerState player, long now, MapSeeds seeds, long? giftCardSeconds = null)
{
    /// <summary>The card the step played last in this call won; null when it won none.</summary>
    private GiftCardState? _won;

    public static MapState NewMap(MapSeeds seeds, int scene, bool reachedByPlane = false) => new()
    {
        Seed = seeds.Next(),
        Scene = scene,
        ReachedByPlane = reachedByPlane,
    };

    public static GeneratedMap Generate(MapState map) => MapCache.Get(map.Seed, map.Scene);

    public StepOutcome Report(IReadOnlyList<StepReport> steps)
    {
        var current = steps.Where(s => s.Seed == player.Map.Seed).OrderBy(s => s.Step).ToList();
        if (current.Count == 0)
        {
            return ReportOfOtherMap(steps);
        }

        var map = Generate(player.Map);
        var fresh = current.Where(s => s.Step > player.Map.AckStep).ToList();
        for (var i = 0; i < fresh.Count; i++)
        {
            if (fresh[i].Step != player.Map.AckStep + 1 + i)
            {
                return Refuse(ReplyCodes.StepGap, "StepGap");
            }
        }

        if (fresh.Count > 0 && fresh[^1].Step > map.Lands.Count)
        {
            return Refuse(ReplyCodes.StepOutsideMap, "StepOutsideMap");
        }

        if (player.Dice.Count(now) < fresh.Count)
        {
            return Refuse(ReplyCodes.NotEnoughDice, "NotEnoughDice");
        }

        var settlement = new RewardSettlement(player, map);
        var mapEnded = false;
        foreach (var step in fresh)
        {
            _won = null;
            player.Dice.Cost(1, now);
            mapEnded = PlayStep(map, settlement, step);
        }

        var ack = mapEnded ? player.PreviousMap!.AckStep : player.Map.AckStep;
        var seed = mapEnded ? player.PreviousMap!.Seed : player.Map.Seed;
        // A step played just now won its card (if any) in this call; only a report repeated whole needs the search
        // through every card the player holds, which grows with every card won and not yet claimed.
        var card = fresh.Count > 0 ? _won : CardWonBy(seed, current[^1].Step);
        return new StepOutcome(0, "", ack, mapEnded, card);
    }

    /// <summary>Flies the piece from the plane cell it stands on to the next scene's first map.</summary>
    public StepOutcome FlyNext(StepFlags flags)
    {
        if (player.Map.ReachedByPlane && player.Map.AckStep == 0 && player.PreviousMap is not null)
        {
            // The flight already happened and its reply was lost: answer with the map it led to.
            return new StepOutcome(0, "", 0, true, null);
        }

        var map = Generate(player.Map);
        if (!map.HasNextScene || player.Map.AckStep == 0 || player.Map.Position != map.PlaneCell)
        {
            return Refuse(ReplyCodes.NoPlaneHere, "NoPlaneHere");
        }

        if (player.Chips < map.FlyNext)
        {
            return Refuse(ReplyCodes.NotEnoughCoinsToFly, "NotEnoughCoinsToFly");
        }

        new RewardSettlement(player, map).Fly(map.Cell(map.PlaneCell), flags);
        player.PreviousMap = player.Map;
        player.Map = NewMap(seeds, map.Scene + 1, reachedByPlane: true);
        return new StepOutcome(0, "", 0, true, null);
    }

    private bool PlayStep(GeneratedMap map, RewardSettlement settlement, StepReport step)
    {
        var from = player.Map.Position;
        var to = Math.Min(from + map.Lands[step.Step - 1], GameRules.CellCount);
        for (var cell = from + 1; cell <= to; cell++)
        {
            if (cell != 1)
            {
                player.Chips += map.BaseRewards;
            }
        }

        var landing = map.Cell(to);
        settlement.Land(landing, step.Flags);
        if (landing.Type == CellType.GiftCard && to != GameRules.CellCount)
        {
            GiveGiftCard(landing.GiftKind, step);
        }

        player.Map.Position = to;
        player.Map.AckStep = step.Step;
        if (to < GameRules.CellCount)
        {
            return false;
        }

        player.PreviousMap = player.Map;
        player.Map = NewMap(seeds, map.Scene);
        return true;
    }

    private void GiveGiftCard(int kind, StepReport step)
    {
        _won = new GiftCardState
        {
            Id = player.NextGiftCardId++,
            Kind = kind,
            BeginTime = now,
            EndTime = now + GameRules.GiftCardWait(kind, giftCardSeconds),
            SourceSeed = step.Seed,
            SourceStep = step.Step,
        };
        player.PutGiftCard(null, _won);
    }

    /// <summary>
    /// Steps of a map that is no longer current: the repeat of a finished map's last report (answered with the
    /// map that followed it) or leftovers of an older map, which change nothing.
    /// </summary>
    private StepOutcome ReportOfOtherMap(IReadOnlyList<StepReport> steps)
    {
        var previous = player.PreviousMap;
        if (previous is not null && steps.Any(s => s.Seed == previous.Seed))
        {
            var last = steps.Where(s => s.Seed == previous.Seed).Max(s => s.Step);
            return new StepOutcome(0, "", previous.AckStep, previous.Position == GameRules.CellCount && !player.Map.ReachedByPlane, CardWonBy(previous.Seed, last));
        }

        return new StepOutcome(0, "", player.Map.AckStep, false, null);
    }

    private GiftCardState? CardWonBy(long seed, int step) =>
        player.GiftCards.FirstOrDefault(c => c.SourceSeed == seed && c.SourceStep == step);

    private StepOutcome Refuse(int code, string reason) => new(code, reason, player.Map.AckStep, false, null);
}
