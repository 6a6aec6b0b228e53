/*
 * Checks the gift cards a player holds, the lookup of card kinds and the fruit goals, which
 * DataManager keeps as shared state. Raw card entries go in through SetGiftCardListData, which
 * keeps giftCardList ordered by end time; the update and delete calls then work on that list.
 * Whether a card can be claimed or has expired depends on ServerManager.serverTime, so tests about
 * time set it first.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class GiftCardTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    private DataManager Data => _game.Data;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Cards_are_kept_by_end_time_and_a_held_id_is_not_taken_twice()
    {
        Assert.True(Data.SetGiftCardListData(Samples.Card(1, endTime: 500)));
        Assert.True(Data.SetGiftCardListData(Samples.Card(2, endTime: 100)));
        Assert.True(Data.SetGiftCardListData(Samples.Card(3, endTime: 300)));
        // Id 1 is already held, so the call still returns true but its end time of 50 is ignored;
        // otherwise 50 would lead the list.
        Assert.True(Data.SetGiftCardListData(Samples.Card(1, endTime: 50)));

        Assert.Equal([100L, 300L, 500L], Data.giftCardList.Select(c => c.end_time));
        Assert.Equal(100, Data.GetFastRewardCardTime());
    }

    [Fact]
    public void Cards_ending_together_keep_their_order_through_every_change()
    {
        Data.SetGiftCardListData(Samples.Card(1, endTime: 200));
        Data.SetGiftCardListData(Samples.Card(2, endTime: 200));
        Data.SetGiftCardListData(Samples.Card(3, endTime: 200));

        // Moving card 3 to end time 100 puts it first, while 1 and 2 tie at 200 and must stay in
        // the order they were added. A sort that does not keep ties in order would break this, as
        // would deleting the unknown id 99 if it disturbed the list.
        Data.UpdateUserGiftCardList(3, adTimes: 0, endTime: 100);
        Data.DeleteOneUserGiftCardFromList(99);

        Assert.Equal([3, 1, 2], Data.giftCardList.Select(c => c.number));
        Assert.Equal(0, Data.giftCardList[0].ad_times);
    }

    [Fact]
    public void Without_cards_the_lookups_give_their_fallbacks()
    {
        Assert.False(Data.IsShowGiftCardEnter());
        Assert.Equal(0, Data.GetFastRewardCardTime());
        Assert.Equal(86400, Data.GetPassRewardCardTime());
    }

    [Fact]
    public void Cards_whose_claim_window_has_closed_are_dropped()
    {
        // A claim window closes at end_time plus get time. Cards 1 and 2 closed at 300 and 500,
        // while card 3 closes at exactly 1000 and is kept. The two dropped cards are neighbours,
        // so a removal loop that skips an entry would show.
        _game.ServerManager.serverTime = 1000;
        Data.SetGiftCardListData(Samples.Card(1, endTime: 100, getTime: 200));
        Data.SetGiftCardListData(Samples.Card(2, endTime: 200, getTime: 300));
        Data.SetGiftCardListData(Samples.Card(3, endTime: 400, getTime: 600));

        Data.UpdateUserGiftCardList();

        Assert.Equal([3], Data.giftCardList.Select(c => c.number));
    }

    /// <summary>
    /// Status 0 lasts up to and including end_time, 1000. Status 1 covers the claim window, and
    /// status 2 begins at exactly 1000 + 600 = 1600.
    /// </summary>
    [Theory]
    [InlineData(999, 0)]
    [InlineData(1000, 0)]
    [InlineData(1001, 1)]
    [InlineData(1599, 1)]
    [InlineData(1600, 2)]
    public void A_card_counts_down_then_can_be_claimed_then_expires(long now, int status)
    {
        _game.ServerManager.serverTime = now;
        var card = new UserGiftCardData { end_time = 1000, gift_card_get_time = 600 };

        Assert.Equal(status, card.GetCardCanNotGetStatus());
    }

    [Fact]
    public void An_unreadable_card_is_not_held()
    {
        var card = Samples.Card(1, endTime: 100);
        card["end_time"] = "soon";

        Assert.False(Data.SetGiftCardListData(card));
        Assert.Empty(Data.giftCardList);
    }

    [Fact]
    public void Card_kinds_are_looked_up_by_id_with_zeros_for_an_unknown_kind()
    {
        Data.baseGameData.giftCardConfigs.Add(new GiftCardBaseData { type = 2, price = 5, time = 60 });
        // With two entries of the same type the later one wins, hence price 9 and not 5.
        Data.baseGameData.giftCardConfigs.Add(new GiftCardBaseData { type = 2, price = 9, time = 90 });

        var known = Data.GetBaseCardDataByCardID(2);
        var unknown = Data.GetBaseCardDataByCardID(4);

        Assert.Equal((2, 9f, 90L), (known.type, known.price, known.time));
        Assert.Equal((0, 0f, 0L), (unknown.type, unknown.price, unknown.time));
    }

    [Fact]
    public void Fruit_goals_are_replaced_whole_or_not_at_all()
    {
        Assert.True(Data.UpdateUserFruitCountsByData(Reply.List(Samples.Fruit(101, 1, 5), Samples.Fruit(105, 0, 3))));
        Data.AddUserFruitCountsByType(FruitType.Apple, 2);

        // The first entry is readable and the second lacks its counts, so fruit 102 must not slip
        // in before the failure is noticed.
        var broken = Reply.List(Samples.Fruit(102, 1, 5), Reply.Map(("order", 103)));
        Assert.False(Data.UpdateUserFruitCountsByData(broken));

        Assert.Equal([FruitType.Apple, FruitType.Watermelon], Data.fruitList.Select(f => f.type));
        // The goal started at 1 and 2 were added; the refused list did not reset that progress.
        Assert.Equal(3, Data.GetFruitDataByType(FruitType.Apple).current_counts);
        Assert.Equal(0, Data.GetFruitDataByType(FruitType.Crown).need_counts);
    }
}
