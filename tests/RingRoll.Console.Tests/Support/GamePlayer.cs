using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using RingRoll.Server.Hosting;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Operators.Tests.Support;

/// <summary>
/// A player that reaches the console's data only through the game's own signed requests: a guest login, steps,
/// the Facebook binding, the phone check and a withdrawal, the history and the balance.
/// </summary>
public sealed class GamePlayer
{
    public const string Bundle = "com.ringroll.game";

    private readonly SignedClient _client;
    private readonly ConcurrentDictionary<string, string> _codes;
    private readonly HttpClient _http;
    private readonly string _baseUrl;
    private readonly string _key;

    public GamePlayer(HttpClient http, RingRollServer server, string key, ConcurrentDictionary<string, string> codes)
    {
        _client = new SignedClient(http, server.BaseUrl, key, () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        _codes = codes;
        (_http, _baseUrl, _key) = (http, server.BaseUrl, key);
    }

    public long UserId { get; private set; }

    /// <summary>The same player's token on another server of the same database.</summary>
    public GamePlayer On(HttpClient http, RingRollServer server, string key) =>
        new(http, server, key, _codes) { UserId = UserId, Token = Token };

    private string? Token
    {
        get => _client.Token;
        init => _client.Token = value;
    }

    public async Task LoginAsync(string udid)
    {
        var reply = await _client.PostWithoutTokenAsync("/api/user/guest", ("device_info", "desktop"), ("bundle_id", Bundle), ("udid", udid),
            ("language", "en"), ("timezone", "UTC"), ("version", "10"));
        Assert.Equal(0, reply.Code);
        _client.Token = reply.DataObject["authorization"]!.GetValue<string>();
        UserId = reply.DataObject["user_id"]!.GetValue<long>();
    }

    /// <summary>Plays the next steps of the current map as plain steps; tells how many gift cards they won.</summary>
    public async Task<int> StepAsync(int count)
    {
        var cards = 0;
        var map = await _client.PostAsync("/api/map/get_map", ("udid", "x"), ("bundle_id", Bundle), ("device_info", "desktop"), ("version", "10"));
        Assert.Equal(0, map.Code);
        var seed = map.DataObject["seed"]!.GetValue<long>();
        var from = (int)map.DataObject["current_step"]!.GetValue<long>();
        for (var step = from + 1; step <= from + count; step++)
        {
            var text = $"{{\"current_step\":{step},\"hit_chips_bubble\":0,\"hit_doller_bubble\":0,\"is_fixed_reward\":0,\"is_onemore_fixed\":0,"
                + $"\"is_watch_ad\":0,\"onemore_is_watch_ad\":0,\"seed\":{seed}}}";
            var reply = await _client.PostAsync("/api/map/next", ("bundle_id", Bundle), ("data", new JsonArray(JsonValue.Create(text)).ToJsonString()));
            Assert.True(reply.Code == 0, reply.ToString());
            if (reply.DataObject["gift_card_info"] is not null)
            {
                cards++;
            }

            if (reply.DataObject["map_info"] is not null)
            {
                break;
            }
        }

        return cards;
    }

    public async Task BindFacebookAsync(string name, string picture = "")
    {
        var reply = await _client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "fb-" + UserId.ToString(CultureInfo.InvariantCulture)),
            ("name", name), ("picture", picture));
        Assert.Equal(0, reply.Code);
    }

    /// <summary>The game's withdrawal: a phone code sent and checked, then the application for the offer.</summary>
    public async Task WithdrawAsync(string phone, string email, int cashId = 1)
    {
        Assert.Equal(0, (await _client.PostAsync("/api/cash/bind_phone", ("phone", phone), ("code", 1))).Code);
        Assert.True(_codes.TryGetValue(phone, out var code), "the server sent no code");
        Assert.Equal(0, (await _client.PostAsync("/api/cash/check_phone", ("phone", phone), ("code", code))).Code);
        var apply = await _client.PostAsync("/api/cash/apply", ("cash_id", cashId), ("address", email));
        Assert.True(apply.Code == 0, apply.ToString());
    }

    /// <summary>The states of the player's withdrawals as the game's history panel gets them, newest first.</summary>
    public async Task<IReadOnlyList<int>> HistoryAsync()
    {
        var reply = await _client.PostAsync("/api/cash/apply_history");
        Assert.Equal(0, reply.Code);
        return [.. reply.Data.AsArray().Select(row => (int)row!["status"]!.GetValue<long>())];
    }

    /// <summary>The dollars the game's token login reports.</summary>
    public async Task<decimal> MoneyAsync()
    {
        var reply = await _client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle), ("udid", "x"));
        Assert.Equal(0, reply.Code);
        return decimal.Parse(reply.DataObject["balance"]!["money"]!.ToString(), CultureInfo.InvariantCulture);
    }

    /// <summary>A request with a token the server never gave: refused with 1001.</summary>
    public async Task<int> UnknownTokenCodeAsync()
    {
        var stranger = new SignedClient(_http, _baseUrl, _key, () => DateTimeOffset.UtcNow.ToUnixTimeSeconds()) { Token = "not-a-token-of-this-server" };
        return (await stranger.PostAsync("/api/map/get_map", ("udid", "x"), ("bundle_id", Bundle), ("device_info", "desktop"), ("version", "10"))).Code;
    }

    /// <summary>The code of a plain request, to see whether the game lets the player in.</summary>
    public async Task<int> MapCodeAsync() =>
        (await _client.PostAsync("/api/map/get_map", ("udid", "x"), ("bundle_id", Bundle), ("device_info", "desktop"), ("version", "10"))).Code;
}
