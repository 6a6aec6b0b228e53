/*
 * Plays one long session against a test server whose log is captured at Trace level, then searches
 * the captured lines for the secrets it sent. The session first goes through the accepted calls
 * (login, play, binding, cash-out) and then repeats the same secrets in refused and malformed
 * requests. The order matters: cashing out needs a dollar won by playing and a checked phone
 * number, and the log is read only after the last request.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// The server's log, at its most talkative, over a session that hands it a phone number, an e-mail address and
/// tokens in every way a client can (accepted, refused, malformed), must never carry any of them or the key.
/// </summary>
public sealed class LogPrivacyTests
{
    private const string Bundle = ScriptedPlayer.Bundle;
    private const string Phone = "5550104477";
    private const string Email = "ann.privacy@example.com";

    [Fact]
    public async Task No_log_line_carries_a_token_the_key_a_phone_number_or_an_e_mail_address()
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(options =>
        {
            options.MinimumLogLevel = LogLevel.Trace;
            options.LogProvider = log;
            options.StartingExtraDice = 1000;
        });
        var codes = new List<string>();
        server.Server.PhoneCodeSent += message => codes.Add(message.Code);
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("privacy-device");
        // Kept from the guest login because this exact text is searched for in the log at the end.
        var token = player.Client.Token!;
        Assert.Equal(0, (await player.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle), ("udid", "privacy-device"))).Code);
        await player.LoadMapAsync();
        // Plays until the player holds a dollar, giving up after 600 steps; the assertion after
        // the loop then reports a session that never earned one.
        for (var i = 0; i < 600 && player.Model.Money < 1; i++)
        {
            await player.StepAsync(watch: true);
        }

        Assert.True(player.Model.Money >= 1, "the session needs a dollar to cash out");
        Assert.Equal(0, (await player.Client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "fb-privacy"), ("name", "Ann"), ("picture", ""))).Code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", Phone), ("code", 1))).Code);
        var code = Assert.Single(codes);
        // The wrong code must differ from the real one, so a real code of 000000 is answered with
        // 000001.
        Assert.NotEqual(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", Phone), ("code", code == "000000" ? "000001" : "000000"))).Code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", Phone), ("code", code))).Code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/apply", ("cash_id", 1), ("address", Email))).Code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/apply_history")).Code);

        // Refusals carrying the same secrets: a bad signature, an unknown token, a body that is not JSON.
        await player.Client.SendAsync("/api/cash/apply", [("cash_id", 1), ("address", Email)], true, false, tamper: s => new string('0', s.Length));
        // The added letter makes a token the server never issued, while the request still holds
        // the whole real token as its beginning.
        await server.Client(token + "x").PostAsync("/api/cash/bind_phone", ("phone", Phone), ("code", 1));
        // The JSON stops inside the phone string, with no closing quote or brace, so parsing fails
        // after both secrets have been read.
        using (var broken = new HttpRequestMessage(HttpMethod.Post, server.Server.BaseUrl + "/api/cash/apply") { Content = new StringContent("{\"address\":\"" + Email + "\",\"phone\":\"" + Phone, Encoding.UTF8) })
        {
            // The token is a bare value, so it is added without the header parser checking its
            // form.
            broken.Headers.TryAddWithoutValidation("Authorization", token);
            await SignedClient.ExchangeAsync(server.Http, broken);
        }

        // The analytics address takes a form instead of JSON; here the e-mail address travels in
        // the idfa field.
        using (var form = new HttpRequestMessage(HttpMethod.Post, server.Server.AnalyticsBaseUrl + "/api/login") { Content = new StringContent("af_id=af&bundle_id=" + Bundle + "&idfa=" + Email) })
        {
            await SignedClient.ExchangeAsync(server.Http, form);
        }

        var lines = log.Lines;
        // These two checks prove that requests were logged at all; with an empty log the search
        // for secrets would pass without testing anything.
        Assert.Contains(lines, line => line.Contains("/api/cash/apply", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("/api/cash/check_phone", StringComparison.Ordinal));
        // Ignoring case also catches a token or key that was logged in upper or lower case.
        foreach (var secret in new[] { token, TestServer.Key, Phone, Email })
        {
            Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.OrdinalIgnoreCase));
        }
    }
}
