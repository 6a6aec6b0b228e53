/*
 * Checks how DataManager turns server replies into game state: the login, the map, the step flags
 * and the update check. SetLoginData fills the account, dice, cards, fruits and the lists of
 * pre-drawn rewards, and SetOneGameData then replaces the map and the counts into those lists.
 * AnalysisMapData takes the bare map without the reply around it. These readers return false for
 * data they cannot use and leave the earlier state as it was, so the fault tests spoil one value
 * of a readable sample and compare the state before and after.
 */
using RingRoll.Engine;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class LoginAndMapTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    private DataManager Data => _game.Data;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_login_fills_the_account_the_dice_the_cards_and_stores_the_token()
    {
        Assert.True(Data.SetLoginData(Samples.Login()));

        var u = Data.userInfo;
        Assert.Equal((42, "tok-abc", "US", 1), (u.userid, u.authorization, u.country, u.countryCode));
        Assert.Equal("tok-abc", PlayerPrefs.GetString("Authorization"));
        Assert.Equal((1500L, 2.5f), (Data.GetPlayerChips(), Data.GetPlayerMoney()));
        Assert.Equal(("Ann", "http://p/a.png", "fb-7"), (u.FBDataAnalysis.name, u.FBDataAnalysis.picURL, u.FBDataAnalysis.businessID));
        Assert.Equal((12.5f, 0.5f), (u.cashDollars, u.dollarDiv));

        var b = Data.baseGameData;
        Assert.Equal((true, 3, 0, "2026-12-22"), (b.cansign, b.hassignday, b.bind_fb, b.date));
        Assert.Equal((5, 1000L, 600, 2, 3000, 4), (b.maxHealth, b.diceLifeStemp, b.cd, b.diceExtra, b.totalRecoverTime, b.watchAdLeftTimes));
        Assert.Equal(3L, b.abtestDic!["numerical"]);
        Assert.Equal([1, 2], b.giftCardConfigs.Select(k => k.type));

        // Cards are held in order of end time, not in the order of their ids, so card 7, ending at
        // 500, comes last.
        Assert.Equal([8, 9, 7], Data.giftCardList.Select(c => c.number));
        Assert.Equal(500, Data.giftCardList.Single(c => c.number == 7).end_time);
        Assert.Equal(FruitType.Apple, Data.fruitList.Single().type);

        var f = Data.oneGameFixed;
        Assert.Equal(["n1", "m1", "n3"], f.onceMoreRewardTypeList);
        Assert.Equal(["1.5", "2.5"], f.rewardCoinsRatioList);
        // These are the pending counts at login; a later map overwrites them while the lists stay.
        Assert.Equal((2, 2, 3, 2), (f.onceMoreRewardCount, f.bigDollarRatioCount, f.smallDollarRatioCount, f.coinRatioCount));
    }

    [Fact]
    public void Optional_login_flags_take_their_defaults()
    {
        var reply = Samples.Login();
        var data = Reply.At(reply, "data");
        // One flag is sent as a number and one as text, and both read as true. The flags left out
        // fall back to level 20, false and 0.
        data["can_slots"] = 1L;
        data["is_small_new_cash"] = "1";

        Assert.True(Data.SetLoginData(reply));

        var b = Data.baseGameData;
        Assert.Equal((true, 20, false, 0, true), (b.can_slots, b.can_slots_map_level, b.new_cash, b.can_small_cash, b.is_small_new_cash));
    }

    /// <summary>
    /// These labels have to match the cases of the switch below word for word. A label without a
    /// case runs the default branch and would test the wrong fault unnoticed.
    /// </summary>
    public static TheoryData<string> LoginFaults => new()
    {
        "code 1", "data missing", "chips as text", "dice cd not a number", "sign missing", "gift card kind without id", "card end not a number", "fruit without need",
    };

    [Theory]
    [MemberData(nameof(LoginFaults))]
    public void A_login_the_client_cannot_read_changes_nothing(string fault)
    {
        var reply = Samples.Login();
        var data = Reply.At(reply, "data");
        switch (fault)
        {
            case "code 1": reply["code"] = 1L; break;
            case "data missing": reply.Remove("data"); break;
            case "chips as text": Reply.At(data, "balance")["chips"] = "1500"; break;
            case "dice cd not a number": Reply.At(data, "game", "dice_info", "dice")["cd"] = "soon"; break;
            case "sign missing": data.Remove("sign"); break;
            // The spoiled entry is not the first of its list, so the entries before it are
            // readable and would show up in the state if they were applied one by one.
            case "gift card kind without id": ((Dictionary<string, object?>)((List<object?>)data["gift_card_list"]!)[1]!).Remove("id"); break;
            case "card end not a number": ((Dictionary<string, object?>)((List<object?>)data["user_gift_card_data"]!)[3]!)["end_time"] = true; break;
            default: ((Dictionary<string, object?>)((List<object?>)data["fruits"]!)[0]!).Remove("need_count"); break;
        }

        // Kept to show that a refused login leaves even the same object in place, not an equal new
        // one.
        var before = Data.oneGameFixed;

        Assert.False(Data.SetLoginData(reply));

        // The token goes to PlayerPrefs, which outlives the in-memory state, so it must not be
        // stored before the whole reply has been read.
        Assert.False(PlayerPrefs.HasKey("Authorization"));
        Assert.Equal(0, Data.userInfo.userid);
        Assert.Empty(Data.userInfo.balanceDic);
        Assert.Same(before, Data.oneGameFixed);
        Assert.Empty(Data.giftCardList);
        Assert.Empty(Data.baseGameData.giftCardConfigs);
        Assert.Empty(Data.fruitList);
        Assert.Equal((0, 0), (Data.baseGameData.maxHealth, Data.baseGameData.hassignday));
    }

    [Fact]
    public void A_map_replaces_the_cells_the_dice_queue_and_the_fixed_counts()
    {
        // The login has to come first, since it brings the reward lists that the map's counts
        // point into. The counts go from 2, 2, 3 and 2 to 1 each, and the list of kinds is still
        // the one from the login.
        Data.SetLoginData(Samples.Login());

        Assert.True(Data.SetOneGameData(Reply.Ok(Samples.Map(seed: 99, currentStep: 2))));

        var g = Data.oneGameData;
        Assert.Equal((1, 1, 99L, 2, 8), (g.currpos, g.startpos, g.mapseed, g.currstep, g.stepsCounts));
        Assert.Equal([3, 4, 6, 2, 5, 1, 6, 1], g.diceCountsList);
        // The current step is a zero-based index into the dice queue: step 2 of 3, 4, 6, ... is 6.
        Assert.Equal(6, Data.GetNextPlayerStepsCounts());
        Assert.Equal((3, 0, 10, 5000), (g.sceneIndex, g.newSceneIndex, g.baseCoin, g.flyNext));
        Assert.Equal(28, Data.oneGameBricksList.Count);
        Assert.Equal(28, Data.sourceAwardList.Count);
        Assert.Equal(BrickType.PLANE, Data.oneGameBricksList[5].type);

        var f = Data.oneGameFixed;
        Assert.Equal(["n1", "m1", "n3"], f.onceMoreRewardTypeList);
        Assert.Equal((1, 1, 1, 1), (f.onceMoreRewardCount, f.bigDollarRatioCount, f.smallDollarRatioCount, f.coinRatioCount));
        Assert.Equal([0.05f, 0.1f], f.onceMoreAmountList);
        Assert.Equal(new Dictionary<string, long> { ["n1"] = 100, ["n2"] = 200, ["n3"] = 300 }, f.coinAwardDic);
        Assert.Equal((1.5f, 1.5f), (f.moneyRatioBak, f.chipsRatioBak));
    }

    [Fact]
    public void Optional_map_keys_keep_their_previous_values()
    {
        Data.AnalysisMapData(Samples.Map());
        var next = Samples.Map(seed: 5);
        // The new seed, 5, is taken, while scene 3, base coin 10 and fly time 5000 remain from the
        // first map.
        foreach (var key in new[] { "map_scene", "map_new_index", "base_rewards", "fly_next" })
        {
            next.Remove(key);
        }

        Assert.True(Data.AnalysisMapData(next));

        var g = Data.oneGameData;
        Assert.Equal((5L, 3, 10, 5000), (g.mapseed, g.sceneIndex, g.baseCoin, g.flyNext));
    }

    /// <summary>
    /// The queue holds 8 dice, so 7 is the last valid step. Step 8 and step -1 lie outside it and
    /// give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(7, 1)]
    [InlineData(8, 0)]
    [InlineData(-1, 0)]
    public void The_next_die_is_read_from_the_queue_at_the_current_step(int step, int expected)
    {
        Data.AnalysisMapData(Samples.Map());
        Data.SetPlayerCurrentSteps(step);

        Assert.Equal(expected, Data.GetNextPlayerStepsCounts());
    }

    public static TheoryData<string> MapFaults => new()
    {
        "a short cell", "seed as words", "lands entry not a number", "chips empty", "has_fixed_info missing", "fixed_m missing", "optional scene not a number",
    };

    [Theory]
    [MemberData(nameof(MapFaults))]
    public void A_map_the_client_cannot_read_leaves_the_current_map(string fault)
    {
        Data.AnalysisMapData(Samples.Map(seed: 1));
        // Seed 2 and step 5 differ from the map in place, so either value leaking through would be
        // seen below.
        var map = Samples.Map(seed: 2, currentStep: 5);
        switch (fault)
        {
            // The spoiled cell is the last of 28, so the 27 before it have been readable by the
            // time the fault is met.
            case "a short cell": ((List<object?>)map["rewards"]!)[27] = Reply.List("n1", 5); break;
            case "seed as words": map["seed"] = "abc"; break;
            case "lands entry not a number": ((List<object?>)map["lands"]!)[7] = "six"; break;
            case "chips empty": map["chips"] = Reply.List(); break;
            case "has_fixed_info missing": map.Remove("has_fixed_info"); break;
            case "fixed_m missing": map.Remove("fixed_m"); break;
            // This key may be missing, but when it is present it has to be readable: 2.5 refuses
            // the whole map instead of falling back to the previous scene.
            default: map["map_scene"] = 2.5; break;
        }

        // ToList takes a snapshot. Holding on to the list itself would hide a change made in
        // place, as it would be compared with itself.
        var cells = Data.oneGameBricksList.ToList();

        Assert.False(Data.SetOneGameData(Reply.Ok(map)));

        Assert.Equal((1L, 1), (Data.oneGameData.mapseed, Data.oneGameData.currstep));
        Assert.Equal(cells, Data.oneGameBricksList);
        Assert.Equal(28, Data.sourceAwardList.Count);
    }

    [Fact]
    public void A_refused_map_reply_changes_nothing()
    {
        var reply = Reply.Ok(Samples.Map(seed: 2));
        // A refusal code is recognised as text as well as a number.
        reply["code"] = "3";

        Assert.False(Data.SetOneGameData(reply));
        Assert.Equal(0, Data.oneGameData.mapseed);
    }

    [Fact]
    public void Step_flags_are_set_by_name()
    {
        Data.SetOneStepData("all", 1);
        // The object is fetched once and read again after later calls, so SetOneStepData has to
        // change it in place and not swap it for a new one.
        var s = Data.oneGameData.stepData;
        Assert.Equal((1, 1, 1, 1, 1, 1), (s.is_watch_ad, s.onemore_is_watch_ad, s.is_fixed_reward, s.is_onemore_fixed, s.hit_doller_bubble, s.hit_chips_bubble));

        Data.SetOneStepData("all", 0);
        Data.SetOneStepData("fixed_onemore_reward", 1);
        Data.SetOneStepData("hit_chips_bubble", 1);
        // An unknown name is ignored without an error and sets no flag.
        Data.SetOneStepData("nonsense", 1);
        Assert.Equal((0, 0, 0, 1, 0, 1), (s.is_watch_ad, s.onemore_is_watch_ad, s.is_fixed_reward, s.is_onemore_fixed, s.hit_doller_bubble, s.hit_chips_bubble));
    }

    [Fact]
    public void The_update_check_keeps_the_ad_units_custom_data()
    {
        var reply = Reply.Ok(Reply.Map(("ad_unit", Reply.Map(
            ("video", Reply.Map(("custom", Reply.Map(("k", "v"))))),
            ("inter", Reply.Map(("custom", "not a map")))))));

        Assert.True(Data.SetUpdateData(reply));
        Assert.Equal("v", Data.baseGameData.reCustomDic!["k"]);
        Assert.Null(Data.baseGameData.inCustomDic);

        // Here ad_unit itself is not a map, so the reply is refused and the data from the earlier
        // check stays.
        Assert.False(Data.SetUpdateData(Reply.Ok(Reply.Map(("ad_unit", "none")))));
        Assert.Equal("v", Data.baseGameData.reCustomDic!["k"]);
    }
}
