/*
 * Exercises the TryRead method of each dialog reply type, from raw reply map to typed value. One
 * test walks well-formed replies through all seven readers, and a theory feeds each of them
 * replies with a missing or mistyped member, which must return false. Together they fix which
 * members may come as text and which must be numbers, so loosening or tightening a reader shows up
 * here.
 */
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Net;

public sealed class DialogReplyReaderTests
{
    private static Dictionary<string, object?> Balance(object? chips, object? money) => Reply.Map(("chips", chips), ("money", money));

    /// <summary>
    /// current_count is left out, and the goal must still be readable.
    /// </summary>
    private static Dictionary<string, object?> Fruit(int order) =>
        Reply.Map(("order", order), ("need_count", 5), ("reward_type", 1), ("reward_count", 200));

    [Fact]
    public void Well_formed_replies_read_into_typed_values()
    {
        // Data carries the remaining ad chances, here as text, while the dice state sits in tag
        // beside data.
        Assert.True(VideoDiceReply.TryRead(
            Reply.Ok(Reply.Map(("opportunity_ad_dice", "4")), ("tag", Reply.Map(("dice_lifestamp", 900), ("dice_extra", 2)))),
            out var dice,
            out _));
        Assert.Equal((4, 900L, (int?)2), (dice.AdDiceLeft, dice.Dice!.Value.LifeStamp, dice.Dice.Value.Extra));

        // The end time exceeds 32 bits and must survive as long; the card id is held to the int
        // range, as a refused row below shows.
        Assert.True(GiftCardTimeReply.TryRead(Reply.Ok(Reply.Map(("id", 7), ("end_time", 5_000_000_000L), ("reducts_remain", "2"))), out var time, out _));
        Assert.Equal((7, 5_000_000_000L, 2), (time.CardId, time.EndTime, time.ReductsRemain));

        Assert.True(GiftCardRewardReply.TryRead(Reply.Ok(Reply.Map(("money", "3.5"))), out var gift, out _));
        // Money keeps the reply's own map, so the amount is still the text "3.5" and has not been
        // converted.
        Assert.Equal("3.5", gift.Money.Map["money"]);

        Assert.True(FruitRewardReply.TryRead(Reply.Ok(Reply.Map(("balance", Balance(10, 1.5)), ("fruits", Reply.List(Fruit(101), Fruit(102))))), out var fruit, out _));
        Assert.Equal(10L, fruit.Balance.Chips);
        // Order 101 reads as Apple and 102 as Peach, in the order of the reply.
        Assert.Equal(new[] { FruitType.Apple, FruitType.Peach }, fruit.Fruits.Select(f => f.type));

        Assert.True(CashApplyReply.TryRead(Reply.Ok(Reply.Map(("balance", Balance(20, "0.25")))), out var cash, out _));
        Assert.Equal(20L, cash.Balance.Chips);

        Assert.True(CashHistoryReply.TryRead(Reply.Ok(Reply.List(Reply.Map(("status", 3)), Reply.Map(("status", 5)))), out var history, out _));
        Assert.Equal(new object?[] { 3L, 5L }, history.Records.Select(r => r["status"]).ToArray());

        Assert.True(FacebookBindReply.TryRead(Reply.Ok(Reply.Map(("bind", 1), ("info", Reply.Map(("name", "Ann"), ("picture", "ann.png"), ("business_id", 5))))), out var bind, out _));
        // The numeric business_id 5 reads as null because it is not text, and the absent tag
        // leaves Dice null; neither makes the reply unreadable.
        Assert.Equal((true, "Ann", "ann.png", (string?)null, (object?)null), (bind.IsBound, bind.Name, bind.Picture, bind.BusinessId, (object?)bind.Dice));

        // An account bound elsewhere comes without the account's details.
        Assert.True(FacebookBindReply.TryRead(Reply.Ok(Reply.Map(("bind", 2))), out var elsewhere, out _));
        Assert.False(elsewhere.IsBound);
    }

    /// <summary>
    /// Each row pairs a label with a reader and a reply that breaks one rule. Text is not accepted
    /// everywhere: "4" passes as the ad chances above, but "900" fails as a life stamp and "10"
    /// fails as chips. A bind value of 0 needs the account's info, whereas 2 is read without it.
    /// Lists are checked item by item, so a single fruit or history record that is no map refuses
    /// the whole reply.
    /// </summary>
    public static TheoryData<string, Func<Dictionary<string, object?>, bool>, Dictionary<string, object?>> Unreadable => new()
    {
        { "video dice without chances", r => VideoDiceReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map()) },
        { "video dice with a text stamp", r => VideoDiceReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map(("opportunity_ad_dice", 1)), ("tag", Reply.Map(("dice_lifestamp", "900")))) },
        { "card time without an end", r => GiftCardTimeReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map(("id", 7), ("reducts_remain", 2))) },
        { "card id beyond 32 bits", r => GiftCardTimeReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map(("id", 5_000_000_000L), ("end_time", 1), ("reducts_remain", 2))) },
        { "card reward without money", r => GiftCardRewardReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map(("chips", 3))) },
        { "fruit reward with chips as text", r => FruitRewardReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map(("balance", Balance("10", 1)), ("fruits", Reply.List()))) },
        { "fruit reward with a goal that is no map", r => FruitRewardReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map(("balance", Balance(10, 1)), ("fruits", Reply.List(3)))) },
        { "cash-out without a balance", r => CashApplyReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map()) },
        { "history that is no list", r => CashHistoryReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map()) },
        { "history with a record that is no map", r => CashHistoryReply.TryRead(r, out _, out _), Reply.Ok(Reply.List("x")) },
        { "binding without its account", r => FacebookBindReply.TryRead(r, out _, out _), Reply.Ok(Reply.Map(("bind", 0))) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_reply_missing_what_its_dialog_reads_is_refused(string fault, Func<Dictionary<string, object?>, bool> read, Dictionary<string, object?> reply)
    {
        // The label is passed as the assertion message, so a failure names the broken reply.
        Assert.False(read(reply), fault);
    }
}
