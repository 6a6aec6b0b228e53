/*
 * Checks dice that regenerate with time: the base count follows from how long ago the stamp lies,
 * divided by the regeneration time and capped at the maximum, and extra dice are added on top. Set
 * places the stamp relative to a fixed server time, so each count can be worked out by hand. The
 * tests cover spending, then server replies that overwrite this state.
 */
using RingRoll.Game.Model;
using RingRoll.Game.Seams;

namespace RingRoll.Game.Tests.Model;

public sealed class DiceEnergyTests : IDisposable
{
    private const long Now = 1_000_000;
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    public DiceEnergyTests() => _game.ServerManager.serverTime = Now;

    private BaseGameData Dice => _game.Data.baseGameData;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_full_store_pays_extra_dice_first_then_restarts_the_stamp()
    {
        // 3000 / 600 gives 5 base dice, which is the maximum, and 2 extra make 7. A full store has
        // no next die to wait for, hence -1.
        Set(max: 5, cd: 600, extra: 2, stampAgo: 3000);
        Assert.Equal((5, 7, -1L), (Dice.GetDiceBaseCount(), Dice.GetDiceCount(), Dice.GetNextDiceLeftTime()));

        // Two of the three come from the extra dice and one from the base. The stamp then stands
        // for 4 dice, 4 * 600 = 2400 seconds ago, leaving a full 600 until the next.
        Assert.True(Dice.CostDiceCount(3));

        Assert.Equal(0, Dice.diceExtra);
        Assert.Equal(Now - 2400, Dice.diceLifeStemp);
        Assert.Equal((4, 600L), (Dice.GetDiceBaseCount(), Dice.GetNextDiceLeftTime()));
    }

    [Fact]
    public void A_partial_store_moves_the_stamp_forward_and_refuses_what_it_lacks()
    {
        Set(max: 5, cd: 600, extra: 0, stampAgo: 1000);
        Assert.Equal(1, Dice.GetDiceBaseCount());

        // 1000 seconds hold one die and 400 seconds of progress; paying moves the stamp on by 600,
        // so that progress is kept.
        Assert.True(Dice.CostDiceCount(1));
        Assert.Equal(Now - 400, Dice.diceLifeStemp);
        Assert.Equal(0, Dice.GetDiceBaseCount());

        Assert.False(Dice.CostDiceCount(2));
        Assert.Equal(Now - 400, Dice.diceLifeStemp);
    }

    [Fact]
    public void No_regeneration_time_means_no_base_dice()
    {
        Set(max: 5, cd: 0, extra: 1, stampAgo: 99999);

        Assert.Equal((0, 1), (Dice.GetDiceBaseCount(), Dice.GetDiceCount()));
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    public void A_reply_arriving_mid_roll_charges_that_roll_unless_forced(bool force, bool canRoll, int charged)
    {
        Set(max: 5, cd: 600, extra: 0, stampAgo: 0);
        BoardCallbacks.Current = new RecordingBoard { CanRoll = canRoll };
        // The stamp makes the store full, so a charge is taken from the extra dice, 3 to 2, and
        // the stamp stays as sent. The extra count is readable as text, unlike the stamp.
        var reply = Reply.Map(("code", 0), ("tag", Reply.Map(("dice_lifestamp", Now - 3000), ("dice_extra", "3"))));

        Assert.True(Dice.SyncServerData(reply, force));

        Assert.Equal(3 - charged, Dice.diceExtra);
        Assert.Equal(Now - 3000, Dice.diceLifeStemp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reply_without_dice_state_leaves_the_local_dice_alone_even_mid_roll(bool force)
    {
        // The roll under way was already paid locally; only a server stamp from before it needs the charge.
        Set(max: 5, cd: 600, extra: 2, stampAgo: 3000);
        BoardCallbacks.Current = new RecordingBoard { CanRoll = false };

        Assert.True(Dice.SyncServerData(Reply.Map(("code", 0), ("data", Reply.Map())), force));

        Assert.Equal((2, Now - 3000), (Dice.diceExtra, Dice.diceLifeStemp));
    }

    [Theory]
    [InlineData("tag stamp as text")]
    [InlineData("tag without stamp")]
    public void An_unreadable_dice_state_is_refused_whole(string fault)
    {
        Set(max: 5, cd: 600, extra: 1, stampAgo: 100);
        var tag = fault == "tag without stamp"
            ? Reply.Map(("dice_extra", 9))
            : Reply.Map(("dice_lifestamp", "5"), ("dice_extra", 9));

        Assert.False(Dice.SyncServerData(Reply.Map(("tag", tag)), true));

        // The readable count of 9 must not slip in when the stamp is refused.
        Assert.Equal((1, Now - 100), (Dice.diceExtra, Dice.diceLifeStemp));
    }

    [Fact]
    public void A_dice_video_reply_without_the_remaining_chances_changes_nothing()
    {
        Set(max: 5, cd: 600, extra: 1, stampAgo: 100);
        Dice.watchAdLeftTimes = 2;
        var good = Reply.Map(("code", 0), ("tag", Reply.Map(("dice_lifestamp", 7), ("dice_extra", 4))), ("data", Reply.Map(("opportunity_ad_dice", "1"))));
        // Cloned so that removing the key leaves the good reply whole for the second half.
        var bad = Reply.Clone(good);
        Reply.At(bad, "data").Remove("opportunity_ad_dice");

        // The dice state in this reply is readable, yet it must not be applied before the
        // remaining chances are known to be there.
        Assert.False(Dice.OnVideoAddRollSuccess(bad));
        Assert.Equal((1, 2), (Dice.diceExtra, Dice.watchAdLeftTimes));

        Assert.True(Dice.OnVideoAddRollSuccess(good));
        Assert.Equal((4, 1, 7L), (Dice.diceExtra, Dice.watchAdLeftTimes, Dice.diceLifeStemp));
    }

    private void Set(int max, int cd, int extra, long stampAgo)
    {
        Dice.maxHealth = max;
        Dice.cd = cd;
        Dice.diceExtra = extra;
        Dice.diceLifeStemp = Now - stampAgo;
    }
}
