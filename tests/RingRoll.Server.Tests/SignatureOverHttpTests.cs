using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using RingRoll.Server.Protocol;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// Requests written out byte for byte as the game sends them, with the text it hashes spelled out by hand, so
/// that the server's check is pinned to the game's exact form and not to a helper that could share its mistakes.
/// In the texts, {A} stands for the player's token, {T} for the timestamp and {K} for the signing key.
/// </summary>
public sealed class SignatureOverHttpTests
{
    /// <summary>Method, path, whether the request carries the token, its parameters as sent and the text the game hashes.</summary>
    public static TheoryData<string, string, bool, string, string> Accepted() => new()
    {
        // The update check is the only GET: every parameter travels in the query, unencoded, in key order.
        { "GET", "/api/upgrade/check", false, "bundle_id=com.x&signature={S}&timestamp={T}&udid=dev-1&version=10", "bundle_id=com.x&timestamp={T}&udid=dev-1&version=10{K}" },
        // An absent device id is "udid=" in the query and in the signed text alike.
        { "GET", "/api/upgrade/check", false, "bundle_id=com.x&signature={S}&timestamp={T}&udid=&version=10", "bundle_id=com.x&timestamp={T}&udid=&version=10{K}" },
        // The history sends nothing but the timestamp: token, "timestamp=" and the seconds, then the key.
        { "POST", "/api/cash/apply_history", true, "{\"signature\":\"{S}\",\"timestamp\":{T}}", "{A}timestamp={T}{K}" },
        // An absent value (JSON null) signs as "k=" with nothing after the equals sign.
        { "POST", "/api/support/idfa_appsflyerid", true, "{\"appsflyer_id\":null,\"bundle_id\":\"com.x\",\"idfa\":\"ad-1\",\"signature\":\"{S}\",\"timestamp\":{T}}", "{A}appsflyer_id=&bundle_id=com.x&idfa=ad-1&timestamp={T}{K}" },
        // Integers travel as JSON numbers and sign as their digits.
        { "POST", "/api/configs", true, "{\"bundle_id\":\"com.x\",\"numerical\":1,\"signature\":\"{S}\",\"table_time\":0,\"timestamp\":{T}}", "{A}bundle_id=com.x&numerical=1&table_time=0&timestamp={T}{K}" },
        // A request without a token signs the parameters and the key alone.
        { "POST", "/api/user/guest", false, "{\"bundle_id\":\"com.x\",\"device_info\":\"pc\",\"language\":\"en\",\"signature\":\"{S}\",\"timestamp\":{T},\"timezone\":\"UTC\",\"udid\":\"dev-9\",\"version\":\"10\"}", "bundle_id=com.x&device_info=pc&language=en&timestamp={T}&timezone=UTC&udid=dev-9&version=10{K}" },
        // The iOS ad-worth report is signed without a token; "type" is a number, "revenue" text.
        { "POST", "/ios-analytics/api/ad_worth", false, "{\"ad_source\":\"mopub\",\"af_id\":\"af-1\",\"bundle_id\":\"com.x\",\"network_id\":\"unit-1\",\"revenue\":\"0.01\",\"signature\":\"{S}\",\"timestamp\":{T},\"type\":4}", "ad_source=mopub&af_id=af-1&bundle_id=com.x&network_id=unit-1&revenue=0.01&timestamp={T}&type=4{K}" },
        // Text outside ASCII is hashed as UTF-8; an escaped character signs as the character itself.
        { "POST", "/api/user/bind_facebook", true, "{\"bundle_id\":\"com.x\",\"business_id\":\"fb-77\",\"name\":\"Zoë 李 \\u00e9\",\"picture\":\"\",\"signature\":\"{S}\",\"timestamp\":{T}}", "{A}bundle_id=com.x&business_id=fb-77&name=Zoë 李 é&picture=&timestamp={T}{K}" },
    };

    /// <summary>Near misses of the history request's signed text: each must be refused as a bad signature.</summary>
    public static TheoryData<string, string> NearMisses() => new()
    {
        { "key in front", "{K}{A}timestamp={T}" },
        { "token after the parameters", "timestamp={T}{A}{K}" },
        { "separator after the token", "{A}&timestamp={T}{K}" },
        { "no token in front", "timestamp={T}{K}" },
        { "no key at the end", "{A}timestamp={T}" },
        { "the signature signing itself", "{A}signature=&timestamp={T}{K}" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public async Task A_request_signed_over_the_exact_text_is_carried_out(string method, string path, bool withToken, string parameters, string signedText)
    {
        await using var server = await TestServer.StartAsync();
        var token = withToken ? await TokenAsync(server) : "";

        var reply = await SendAsync(server, method, path, withToken ? token : null, parameters, Sha1(Fill(signedText, token, server)));

        Assert.True(reply.Code == 0, reply.ToString());
        Assert.Equal(server.Clock.Seconds, reply.Reply!["time"]!.GetValue<long>());
    }

    [Theory]
    [MemberData(nameof(NearMisses))]
    public async Task A_signature_over_any_other_text_is_refused(string variant, string signedText)
    {
        await using var server = await TestServer.StartAsync();
        var token = await TokenAsync(server);

        var reply = await SendAsync(server, "POST", "/api/cash/apply_history", token, "{\"signature\":\"{S}\",\"timestamp\":{T}}", Sha1(Fill(signedText, token, server)));

        Assert.True(reply.Code == ReplyCodes.BadSignature, variant + ": " + reply);
    }

    [Theory]
    [InlineData("parameters out of key order", "{A}table_time=0&bundle_id=com.x&numerical=1&timestamp={T}{K}", false)]
    [InlineData("digest in upper case", "{A}bundle_id=com.x&numerical=1&table_time=0&timestamp={T}{K}", true)]
    public async Task Only_the_sorted_text_and_the_lower_case_digest_are_accepted(string variant, string signedText, bool upperCase)
    {
        await using var server = await TestServer.StartAsync();
        var token = await TokenAsync(server);
        var digest = Sha1(Fill(signedText, token, server));

        var reply = await SendAsync(server, "POST", "/api/configs", token, "{\"bundle_id\":\"com.x\",\"numerical\":1,\"signature\":\"{S}\",\"table_time\":0,\"timestamp\":{T}}",
            upperCase ? digest.ToUpperInvariant() : digest);

        Assert.True(reply.Code == ReplyCodes.BadSignature, variant + ": " + reply);
    }

    [Fact]
    public async Task The_header_token_signs_and_an_unknown_one_is_refused_without_the_banned_code()
    {
        await using var server = await TestServer.StartAsync();
        const string stranger = "0123456789abcdef0123456789abcdef0123456789abcdef";

        var reply = await SendAsync(server, "POST", "/api/cash/apply_history", stranger, "{\"signature\":\"{S}\",\"timestamp\":{T}}", Sha1(Fill("{A}timestamp={T}{K}", stranger, server)));

        Assert.Equal(ReplyCodes.UnknownToken, reply.Code);
        Assert.NotEqual(ReplyCodes.Banned, reply.Code);
    }

    private static async Task<string> TokenAsync(TestServer server)
    {
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("signature-device");
        return player.Client.Token!;
    }

    private static string Fill(string text, string token, TestServer server) => text
        .Replace("{A}", token, StringComparison.Ordinal)
        .Replace("{T}", server.Clock.Seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{K}", TestServer.Key, StringComparison.Ordinal);

    private static async Task<ClientOutcome> SendAsync(TestServer server, string method, string path, string? token, string parameters, string signature)
    {
        var filled = parameters.Replace("{S}", signature, StringComparison.Ordinal).Replace("{T}", server.Clock.Seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        using var request = method == "GET"
            ? new HttpRequestMessage(HttpMethod.Get, server.Server.BaseUrl + path + "?" + filled)
            : new HttpRequestMessage(HttpMethod.Post, server.Server.BaseUrl + path) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(filled)) };
        request.Content?.Headers.TryAddWithoutValidation("Content-Type", "application/json;charset=utf-8");
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", token);
        }

        var outcome = await SignedClient.ExchangeAsync(server.Http, request);
        Assert.True(outcome.Kind == OutcomeKind.Reply, outcome.ToString());
        return outcome;
    }

    private static string Sha1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
}
