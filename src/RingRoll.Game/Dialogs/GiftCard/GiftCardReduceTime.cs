using RingRoll.Engine;
using RingRoll.Game.Ads;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Game.Dialogs.GiftCard;

/// <summary>The video that shortens a card's wait, from the landing dialog or from the card's row.</summary>
public static class GiftCardReduceTime
{
    public const string VideoKey = "GiftCard";

    /// <summary>
    /// Plays the video; once it earned its reward, asks the server to shorten card <paramref name="cardID"/>'s
    /// wait and, when the server did, updates the held card and then runs <paramref name="updated"/>.
    /// </summary>
    public static void Play(int cardID, Action<UserGiftCardData>? updated = null) =>
        AndroidAdsManager.Singleton?.PlayRewardsVideo(VideoKey, AdsBackstageType.GiftCard, () => Ask(cardID, updated));

    /// <summary>What a watched video leads to: the server is asked to shorten the wait.</summary>
    internal static void Ask(int cardID, Action<UserGiftCardData>? updated) =>
        ServerManager.Instance.VideoGiftCardReduceTime(cardID, (reply, ok) => Apply(cardID, reply, ok, updated));

    /// <summary>A failed request, a refusal or another card's answer changes nothing and shows nothing.</summary>
    private static void Apply(int cardID, Dictionary<string, object?> reply, bool ok, Action<UserGiftCardData>? updated)
    {
        if (!ok || !ReplyValue.IsCodeZero(reply))
        {
            return;
        }

        int id;
        int cutsLeft;
        long endTime;
        try
        {
            var data = ReplyValue.MapMember(reply, "data");
            id = ReplyValue.Int(ReplyValue.Member(data, "id"), "id");
            if (id != cardID)
            {
                return;
            }

            endTime = ReplyValue.Long(ReplyValue.Member(data, "end_time"), "end_time");
            cutsLeft = ReplyValue.Int(ReplyValue.Member(data, "reducts_remain"), "reducts_remain");
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("gift card time cut reply unreadable: " + e.Message);
            return;
        }

        var game = DataManager.Instance;
        game.UpdateUserGiftCardList(cardID, cutsLeft, endTime);
        if (game.giftCardList.Find(c => c.number == cardID) is { } card)
        {
            updated?.Invoke(card);
        }
    }
}
