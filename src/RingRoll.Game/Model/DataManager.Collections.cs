using RingRoll.Engine;
using RingRoll.Game.Net;

namespace RingRoll.Game.Model;

/// <summary>The held gift cards and the fruit goals.</summary>
public sealed partial class DataManager
{
    private static long ServerTime => ServerManager.Instance?.serverTime ?? 0;

    // ---- gift cards ----

    public bool IsShowGiftCardEnter() => giftCardList.Count > 0;

    public List<UserGiftCardData> GetGiftCardListData() => giftCardList;

    /// <summary>
    /// Adds a held card from its map; a card already held (same id) stays as it is. False, with nothing
    /// changed, when the map cannot be read.
    /// </summary>
    public bool SetGiftCardListData(Dictionary<string, object?> cardMap)
    {
        UserGiftCardData card;
        try
        {
            card = UserGiftCardData.Read(cardMap);
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("gift card unreadable: " + e.Message);
            return false;
        }

        AddGiftCard(card);
        return true;
    }

    /// <summary>The earliest countdown end among the held cards; 0 when none is held.</summary>
    public long GetFastRewardCardTime() => giftCardList.Count == 0 ? 0 : giftCardList.Min(c => c.end_time);

    /// <summary>The claim window of the first card; a day when none is held.</summary>
    public long GetPassRewardCardTime() => giftCardList.Count == 0 ? 86400 : giftCardList[0].gift_card_get_time;

    /// <summary>Drops every card whose claim window has closed.</summary>
    public void UpdateUserGiftCardList()
    {
        var now = ServerTime;
        giftCardList.RemoveAll(c => c.end_time + c.gift_card_get_time < now);
        SortUserGiftCardList();
    }

    public void UpdateUserGiftCardList(int cardID, int adTimes, long endTime)
    {
        foreach (var card in giftCardList)
        {
            if (card.number == cardID)
            {
                card.ad_times = adTimes;
                card.end_time = endTime;
            }
        }

        SortUserGiftCardList();
    }

    public void DeleteOneUserGiftCardFromList(int cardID)
    {
        var at = giftCardList.FindIndex(c => c.number == cardID);
        if (at >= 0)
        {
            giftCardList.RemoveAt(at);
        }

        SortUserGiftCardList();
    }

    /// <summary>Sorts by end time, earliest first; cards ending together keep their order.</summary>
    public void SortUserGiftCardList()
    {
        var sorted = giftCardList.OrderBy(c => c.end_time).ToList();
        giftCardList.Clear();
        giftCardList.AddRange(sorted);
    }

    private void AddGiftCard(UserGiftCardData card)
    {
        Debug.Log("gift card at server time " + ServerTime + ", ends " + card.end_time);
        if (giftCardList.Exists(c => c.number == card.number))
        {
            return;
        }

        giftCardList.Add(card);
        SortUserGiftCardList();
    }

    // ---- fruits ----

    public List<FruitBaseData> GetUserFruitList() => fruitList;

    public bool IsShowFruitEnter()
    {
        Debug.Log("fruit goals: " + fruitList.Count);
        return fruitList.Count > 0;
    }

    /// <summary>Replaces the fruit goals; false, with nothing changed, when the list cannot be read.</summary>
    public bool UpdateUserFruitCountsByData(List<object?> fruits)
    {
        var read = new List<FruitBaseData>();
        try
        {
            foreach (var item in fruits)
            {
                read.Add(FruitBaseData.Read(ReplyValue.Map(item, "fruits")));
            }
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("fruit list unreadable: " + e.Message);
            return false;
        }

        fruitList.Clear();
        fruitList.AddRange(read);
        return true;
    }

    public void AddUserFruitCountsByType(FruitType type, int addCount)
    {
        foreach (var fruit in fruitList)
        {
            if (fruit.type == type)
            {
                fruit.current_counts += addCount;
            }
        }
    }

    /// <summary>A copy of the goal of that fruit (the last match), or a record of zeros.</summary>
    public FruitBaseData GetFruitDataByType(FruitType type)
    {
        var result = new FruitBaseData();
        foreach (var fruit in fruitList)
        {
            if (fruit.type == type)
            {
                result.type = fruit.type;
                result.current_counts = fruit.current_counts;
                result.need_counts = fruit.need_counts;
                result.reward_type = fruit.reward_type;
                result.reward_counts = fruit.reward_counts;
            }
        }

        return result;
    }
}
