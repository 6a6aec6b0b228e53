/*
 * Shortens and pays out gift cards, and trades collected fruit for money or chips. Each method
 * checks the player's state first and changes it only when all checks pass. They touch nothing but
 * the request's player, which is what lets their routes run in parallel with other players.
 */
using System.Text.Json.Nodes;
using RingRoll.Server.Game;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Endpoints;

/// <summary>Gift-card time cuts and claims, and fruit exchanges.</summary>
internal static class RewardEndpoints
{
    /// <summary>
    /// Needs a card that is still waiting and has cuts left; both failures give the same code.
    /// </summary>
    public static JsonObject CutGiftCardWait(GameRequest request, long? giftCardSeconds)
    {
        var card = FindCard(request);
        if (card is null)
        {
            return Reply.Refuse(ReplyCodes.GiftCardNotFound, "GiftCardNotFound", request.Now);
        }

        if (card.CutsLeft <= 0 || !card.IsWaiting(request.Now))
        {
            return Reply.Refuse(ReplyCodes.GiftCardNoCutsLeft, "GiftCardNoCutsLeft", request.Now);
        }

        // Each video takes a quarter of the kind's wait off, never past the present moment.
        var cut = card with
        {
            CutsLeft = card.CutsLeft - 1,
            EndTime = Math.Max(request.Now, card.EndTime - (GameRules.GiftCardWait(card.Kind, giftCardSeconds) / 4)),
        };
        // The cut card is a changed copy, so it has to replace the old one in the player's list.
        // Example: with a wait of 3600 seconds a cut is 900, so a card with 600 seconds left ends
        // now, not 300 seconds ago.
        request.Player.PutGiftCard(card, cut);
        card = cut;
        var data = new JsonObject { ["id"] = card.Id, ["end_time"] = card.EndTime, ["reducts_remain"] = card.CutsLeft };
        return Reply.Ok(data, request.Now);
    }

    /// <summary>A claimable card pays its face value in dollars; "data" is the new balance itself.</summary>
    public static JsonObject ClaimGiftCard(GameRequest request)
    {
        var card = FindCard(request);
        if (card is null)
        {
            return Reply.Refuse(ReplyCodes.GiftCardNotFound, "GiftCardNotFound", request.Now);
        }

        if (!card.IsClaimable(request.Now) || card.Status != 0)
        {
            return Reply.Refuse(ReplyCodes.GiftCardNotClaimable, "GiftCardNotClaimable", request.Now);
        }

        var player = request.Player;
        player.Money += GameRules.GiftCardValue(card.Kind);
        // Removing the card is what stops a second payment: a repeated claim no longer finds it.
        player.GiftCards.Remove(card);
        return Reply.Ok(PlayerView.Balance(player), request.Now);
    }

    /// <summary>
    /// Trades one goal's worth of a fruit for its reward. A fruit the player has never collected
    /// counts as zero.
    /// </summary>
    public static JsonObject ExchangeFruit(GameRequest request)
    {
        var player = request.Player;
        var order = request.Int("order") ?? 0;
        if (PlayerView.FruitGoal(order) is not { } goal || player.Fruits.GetValueOrDefault(order) < goal.Need)
        {
            return Reply.Refuse(ReplyCodes.FruitNotEnough, "FruitNotEnough", request.Now);
        }

        // Only the needed amount is taken and the rest stays: 12 fruits against a need of 10 leave
        // 2.
        player.Fruits[order] -= goal.Need;
        if (goal.RewardType == 2)
        {
            player.Money += goal.Reward;
        }
        else
        {
            player.Chips += goal.Reward;
        }

        return Reply.Ok(new JsonObject { ["balance"] = PlayerView.Balance(player), ["fruits"] = PlayerView.Fruits(player) }, request.Now);
    }

    /// <summary>
    /// Searches only the requesting player's cards, so another player's id gives null, as does a
    /// missing id.
    /// </summary>
    private static GiftCardState? FindCard(GameRequest request)
    {
        var id = request.Int("id");
        return id is null ? null : request.Player.GiftCards.FirstOrDefault(c => c.Id == id);
    }
}
