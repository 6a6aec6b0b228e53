/*
 * Plays the game against the server's HTTP interface while a ClientModel works out the same
 * results locally. GuestLoginAsync comes first, because it stores the token that the later posts
 * are signed with, and LoadMapAsync then gives the model its map. StepAsync and FlyAsync let the
 * model choose, report the choice, and compare the reply with the model through AssertFigures.
 * Server data replaces the model's own only after that comparison.
 */
using System.Text.Json.Nodes;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// A player that plays like the game: it pays and credits locally, reports each step, and checks that the
/// server's answer carries exactly the figures it already shows, so nothing would jump on screen.
/// </summary>
public sealed class ScriptedPlayer(SignedClient client, ManualClock clock)
{
    public const string Bundle = "com.ringroll.game";

    public SignedClient Client { get; } = client;
    public ClientModel Model { get; } = new();
    public long UserId { get; private set; }
    public List<JsonObject> CardsWon { get; } = [];

    public async Task<JsonObject> GuestLoginAsync(string udid)
    {
        var reply = await Client.PostWithoutTokenAsync("/api/user/guest", ("device_info", "desktop"), ("bundle_id", Bundle), ("udid", udid),
            ("language", "en"), ("timezone", "UTC"), ("version", "10"));
        Assert.Equal(0, reply.Code);
        // Set on the shared client, so PostAsync signs with it and sends it from here on.
        Client.Token = reply.DataObject["authorization"]!.GetValue<string>();
        UserId = reply.DataObject["user_id"]!.GetValue<long>();
        Model.ApplyLogin(reply.DataObject);
        return reply.DataObject;
    }

    public async Task LoadMapAsync()
    {
        var reply = await Client.PostAsync("/api/map/get_map", ("udid", "x"), ("bundle_id", Bundle), ("device_info", "desktop"), ("version", "10"));
        Assert.Equal(0, reply.Code);
        Model.ApplyMap(reply.DataObject);
    }

    /// <summary>Plays one roll and its cell, reports it and checks the reply. Returns the landing cell.</summary>
    public async Task<ClientCell> StepAsync(bool watch)
    {
        // Taken before PlayStep, so the report names the seed as it stood before the roll.
        var seed = Model.Seed;
        var (cell, choice) = Model.PlayStep(watch, clock.Seconds);
        // Read after the play, unlike the seed; the server must answer with this same number.
        var step = Model.CurrentStep;
        var reply = await ReportAsync(seed, [(step, choice)]);
        Assert.True(reply.Code == 0, reply.ToString());
        var data = reply.DataObject;
        Assert.Equal(step, (int)data["current_step"]!.GetValue<long>());
        AssertFigures(reply);
        // A card must come exactly when the landing cell is a gift card cell, so the other branch
        // fails on a card cell without one.
        if (data["gift_card_info"] is JsonObject card)
        {
            Assert.Equal(ClientCell.GiftCard, cell.Type);
            Assert.Equal(cell.GiftCardType, (int)card["gift_card_id"]!.GetValue<long>());
            CardsWon.Add(card);
        }
        else
        {
            Assert.NotEqual(ClientCell.GiftCard, cell.Type);
        }

        // Position 28 must bring a map, which replaces the model's; elsewhere map_info must be
        // absent or null.
        if (Model.Position == 28)
        {
            Model.ApplyMap(data["map_info"]!.AsObject());
        }
        else
        {
            Assert.Null(data["map_info"]);
        }

        return cell;
    }

    /// <summary>
    /// Sends any number of steps under one seed and leaves the reply unchecked, so the caller
    /// judges its code.
    /// </summary>
    public Task<ClientOutcome> ReportAsync(long seed, IEnumerable<(int Step, StepChoice Choice)> steps)
    {
        // Each step goes into the array as JSON text, not as an object, so data reads like
        // ["{\"current_step\":3,...}"].
        var texts = steps.Select(s => (JsonNode)JsonValue.Create(StepJson(seed, s.Step, s.Choice))!).ToArray();
        return Client.PostAsync("/api/map/next", ("bundle_id", Bundle), ("data", new JsonArray(texts).ToJsonString()));
    }

    /// <summary>Takes the plane from the plane cell the piece stands on.</summary>
    public async Task<ClientOutcome> FlyAsync(bool watch)
    {
        var choice = Model.FlyReward(watch);
        var reply = await Client.PostAsync("/api/map/fly_next_map", ("bundle_id", Bundle), ("is_watch_ad", choice.WatchAd ? 1 : 0), ("is_fixed", choice.FixedReward ? 1 : 0));
        Assert.True(reply.Code == 0, reply.ToString());
        AssertFigures(reply);
        Model.ApplyMap(reply.DataObject["map_info"]!.AsObject());
        return reply;
    }

    /// <summary>The server's balance and dice equal what the player already sees; then they are taken over.</summary>
    public void AssertFigures(ClientOutcome reply)
    {
        var balance = reply.DataObject["balance"]!.AsObject();
        Assert.Equal(Model.Chips, balance["chips"]!.GetValue<long>());
        Assert.Equal(Model.Money, ClientCell.F(balance["money"]), 3);
        // Taken over only after the comparisons; earlier, the server's figures would be compared
        // with themselves.
        Model.ApplyBalance(balance);
        // A reply without a tag object skips the dice check.
        if (reply.Reply!["tag"] is JsonObject tag)
        {
            Assert.Equal(Model.DiceStamp, tag["dice_lifestamp"]!.GetValue<long>());
            Assert.Equal(Model.DiceExtra, (int)tag["dice_extra"]!.GetValue<long>());
        }
    }

    public static string StepJson(long seed, int step, StepChoice choice) =>
        $"{{\"current_step\":{step},\"hit_chips_bubble\":0,\"hit_doller_bubble\":0,\"is_fixed_reward\":{B(choice.FixedReward)},"
        + $"\"is_onemore_fixed\":{B(choice.OnceMoreFixed)},\"is_watch_ad\":{B(choice.WatchAd)},\"onemore_is_watch_ad\":{B(choice.OnceMoreWatched)},\"seed\":{seed}}}";

    private static int B(bool flag) => flag ? 1 : 0;
}
