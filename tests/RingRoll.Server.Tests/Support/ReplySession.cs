/*
 * Runs one scripted session against a test server and collects its replies for later checks.
 * InitializeAsync depends on its order, as earlier stages feed later ones: the login gives the
 * token, PlayAsync wins the card that is then cut and claimed, and the phone code arrives through
 * the bind request. During play the model settles each step before the server is told, and its
 * figures are then compared with the reply. Replies worth checking pass through Keep, which ends
 * the session on a transport failure.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// One player's session that draws every kind of reply the game reads, kept by name so that a table of cases
/// can check each member the game takes from them.
/// </summary>
public sealed class ReplySession : IAsyncLifetime
{
    public const string Udid = "shape-device";
    private const string Bundle = ScriptedPlayer.Bundle;

    private TestServer _server = null!;

    public Dictionary<string, JsonObject> Replies { get; } = [];

    public async Task InitializeAsync()
    {
        // PlayAsync may roll 3000 times at one die each, and the model spends extra dice first, so
        // this stock lets it roll without waiting for the clock to earn more.
        _server = await TestServer.StartAsync(options => options.StartingExtraDice = 5000);
        var server = _server;
        var anonymous = server.Client();
        Keep("upgrade", await anonymous.GetWithoutTokenAsync("/api/upgrade/check", ("bundle_id", Bundle), ("udid", Udid), ("version", "10")));

        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync(Udid);
        var client = player.Client;
        Keep("login", await client.PostWithoutTokenAsync("/api/user/guest", ("device_info", "pc"), ("bundle_id", Bundle), ("udid", Udid), ("language", "en"), ("timezone", "UTC"), ("version", "10")));
        // This login came after the player's own, so its token is put on the client for the signed
        // calls that follow.
        client.Token = Replies["login"]["data"]!["authorization"]!.GetValue<string>();
        Keep("ids", await client.PostAsync("/api/support/idfa_appsflyerid", ("bundle_id", Bundle), ("idfa", "ad-shape"), ("appsflyer_id", "af-shape")));
        Keep("devices", await anonymous.PostWithoutTokenAsync("/idfa/udid", ("bundle_id", Bundle), ("idfa", "ad-shape")));
        Keep("config", await client.PostAsync("/api/configs", ("bundle_id", Bundle), ("numerical", 1), ("table_time", 0)));
        Keep("map", await client.PostAsync("/api/map/get_map", ("udid", Udid), ("bundle_id", Bundle), ("device_info", "pc"), ("version", "10")));
        await player.LoadMapAsync();
        Keep("sign", await client.PostAsync("/api/user/sign", ("bundle_id", Bundle)));
        // The model does not read this reply, so the reward is added by hand; without it the
        // figures compared in PlayAsync would differ. The five video dice below are added for the
        // same reason.
        player.Model.Chips += 10000;
        Keep("video dice", await client.PostAsync("/api/user/add_dice_by_tv", ("bundle_id", Bundle)));
        player.Model.DiceExtra += 5;
        Keep("watched", await client.PostAsync("/api/ad/watch_ad", ("bundle_id", Bundle), ("type", "3"), ("ad_source", "mopub"), ("network_id", "unit-1")));

        await PlayAsync(player);

        var card = player.CardsWon[0];
        var cardId = card["id"]!.GetValue<int>();
        Keep("cut", await client.PostAsync("/api/gift/reduct_time", ("bundle_id", Bundle), ("id", cardId)));
        // Moves one second past the end of the shortened wait: with an end time of 5000 and the
        // clock at 4400, it advances 601 seconds to 5001.
        server.Clock.Advance(TimeSpan.FromSeconds(Replies["cut"]["data"]!["end_time"]!.GetValue<long>() - server.Clock.Seconds + 1));
        Keep("claim", await client.PostAsync("/api/gift/use", ("bundle_id", Bundle), ("id", cardId)));
        Keep("bind", await client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "fb-shape"), ("name", "Ann"), ("picture", "http://pic/ann")));
        Keep("login bound", await client.PostAsync("/api/user/auto_login", ("device_info", "pc"), ("bundle_id", Bundle), ("udid", Udid), ("language", "en"), ("timezone", "UTC"), ("version", "10")));
        var codes = new List<string>();
        // The handler must be in place before the bind request, which is what sends the code.
        // Single then throws if no code, or more than one, was sent.
        server.Server.PhoneCodeSent += message => codes.Add(message.Code);
        Keep("phone", await client.PostAsync("/api/cash/bind_phone", ("phone", "5550201234"), ("code", 1)));
        Keep("check", await client.PostAsync("/api/cash/check_phone", ("phone", "5550201234"), ("code", codes.Single())));
        Keep("apply", await client.PostAsync("/api/cash/apply", ("cash_id", 1), ("address", "ann@example.com")));
        Keep("history", await client.PostAsync("/api/cash/apply_history"));
        // Keep looks only at whether a reply was decoded, not at its code, so an answer that turns
        // the request down is stored like the others.
        Keep("refusal", await client.PostAsync("/api/cash/apply", ("cash_id", 3), ("address", "ann@example.com")));

        Keep("ios ad worth", await anonymous.PostWithoutTokenAsync("/ios-analytics/api/ad_worth", ("ad_source", "mopub"), ("af_id", "af"), ("bundle_id", Bundle), ("network_id", "unit-1"), ("revenue", "0.02"), ("type", 4)));
        Keep("ad worth", await FormAsync("/api/ad_worth", "af_id=af&bundle_id=" + Bundle + "&timestamp=1&network_id=unit-1&ad_source=mopub&type=4&revenue=0.02"));
        Keep("ab test", await FormAsync("/api/ab_test_tag", "af_id=af&bundle_id=" + Bundle + "&timestamp=1&test_no=1002&test_name=Fruits_test&test_group=B&test_group_name="));
        Keep("analytics login", await FormAsync("/api/login", "af_id=af&bundle_id=" + Bundle + "&timestamp=1&version=10&timezone=UTC&idfa=ad-shape"));
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>Plays until a map has ended, a gift card is held, a dollar is earned and the piece stands on a plane it can take; then flies.</summary>
    private async Task PlayAsync(ScriptedPlayer player)
    {
        for (var rolls = 0; rolls < 3000; rolls++)
        {
            var seed = player.Model.Seed;
            // Alternating between watched and unwatched rolls takes the session through both ways
            // of settling a cell.
            var watch = rolls % 2 == 0;
            var (cell, choice) = player.Model.PlayStep(watch, _server.Clock.Seconds);
            var step = player.Model.CurrentStep;
            var reply = await player.ReportAsync(seed, [(step, choice)]);
            Keep("step", reply);
            player.AssertFigures(reply);
            if (reply.DataObject["gift_card_info"] is JsonObject card)
            {
                Keep("gift step", reply);
                player.CardsWon.Add(card);
            }

            // The model stops at cell 28, where further rolls give no hops, so the next map has to
            // be taken from this reply before play goes on.
            if (player.Model.Position == 28)
            {
                Keep("end step", reply);
                player.Model.ApplyMap(reply.DataObject["map_info"]!.AsObject());
            }

            // Flying waits until the other goals are met because it ends the session; the landing
            // must also be on a plane, with at least FlyNext chips in hand.
            var ready = Replies.ContainsKey("end step") && player.CardsWon.Count > 0 && player.Model.Money >= 1;
            if (ready && cell.Type == ClientCell.Plane && player.Model.Chips >= player.Model.FlyNext)
            {
                Keep("fly", await player.FlyAsync(watch: true));
                return;
            }
        }

        throw new InvalidOperationException("the session never reached everything it needs");
    }

    private async Task<ClientOutcome> FormAsync(string path, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, _server.Server.AnalyticsBaseUrl + path)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
        };
        // ByteArrayContent sets no content type of its own, and adding it without validation sends
        // the text as written here.
        request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded;charset=utf-8");
        return await SignedClient.ExchangeAsync(_server.Http, request);
    }

    private void Keep(string name, ClientOutcome outcome)
    {
        if (outcome.Kind != OutcomeKind.Reply)
        {
            throw new InvalidOperationException(name + ": " + outcome);
        }

        // The first reply under a name stays: "step" is offered on each roll, but later ones are
        // dropped without an error.
        Replies.TryAdd(name, outcome.Reply!);
    }
}
