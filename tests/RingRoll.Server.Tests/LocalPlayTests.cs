/*
 * Runs each test against its own in-process test server and speaks to it over plain HTTP. The
 * picture test reads raw bytes from the sample avatar address. The code test signs a guest in, has
 * a code texted, then asks the admin path for it through AskAsync, using the PhoneCodeSent event
 * as the independent record of what was sent.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>What local play gets without a phone: the sample picture, and the texted code on this machine's admin path.</summary>
public sealed class LocalPlayTests
{
    [Fact]
    public async Task The_sample_avatar_is_a_png_picture()
    {
        await using var server = await TestServer.StartAsync();

        using var reply = await server.Http.GetAsync(server.Server.SampleAvatarUrl);
        var bytes = await reply.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("image/png", reply.Content.Headers.ContentType?.MediaType);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], bytes[..4]);
        // A PNG has an 8-byte signature, then a 4-byte length and 4-byte type for its header
        // chunk, so the big-endian width starts at byte 16.
        Assert.Equal(128, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
    }

    [Fact]
    public async Task The_last_code_texted_to_a_number_is_told_to_this_machine_and_never_logged()
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(options =>
        {
            options.MinimumLogLevel = LogLevel.Trace;
            options.LogProvider = log;
        });
        var texted = new List<string>();
        server.Server.PhoneCodeSent += message => texted.Add(message.Code);
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("local-play-device");
        // Nothing has been texted yet, so a question that names no number gets 404.
        Assert.Equal(HttpStatusCode.NotFound, (await AskAsync(server, "{}")).Status);

        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5550199"), ("code", 1))).Code);
        var code = Assert.Single(texted);

        // The number was bound as 5550199 and is asked for with a dash; both spellings must reach
        // the same code.
        var asked = await AskAsync(server, "{\"phone\":\"555-0199\"}");
        Assert.Equal(HttpStatusCode.OK, asked.Status);
        using var answer = JsonDocument.Parse(asked.Body);
        Assert.Equal(code, answer.RootElement.GetProperty("code").GetString());
        Assert.Equal(1, answer.RootElement.GetProperty("country_code").GetInt32());
        // With no body at all, the answer is the last code texted to any number.
        Assert.Equal(code, JsonDocument.Parse((await AskAsync(server, string.Empty)).Body).RootElement.GetProperty("code").GetString());
        Assert.Equal(HttpStatusCode.NotFound, (await AskAsync(server, "{\"phone\":\"5550100\"}")).Status);

        Assert.DoesNotContain(log.Lines, line => line.Contains(code, StringComparison.Ordinal) || line.Contains("5550199", StringComparison.Ordinal));
    }

    private static async Task<(HttpStatusCode Status, string Body)> AskAsync(TestServer server, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var reply = await server.Http.PostAsync(server.Server.BaseUrl + "/admin/phone_code", content);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }
}
