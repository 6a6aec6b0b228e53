using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using RingRoll.Server.Game;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Endpoints;

/// <summary>
/// The common path of every signed request: read the parameters, check the signature and the timestamp, find
/// the player by token, run the endpoint's work as one transaction and answer in the envelope. A refused request
/// rolls its transaction back, so it changes nothing.
/// </summary>
internal sealed class SignedEndpoint(GameServices services, string path, bool usesToken, Func<GameRequest, JsonObject> work)
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public async Task HandleAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        var reply = await ReplyAsync(context);
        var code = Reply.CodeOf(reply);
        context.Response.ContentType = "application/json;charset=utf-8";
        using (var buffer = new MemoryStream())
        {
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                reply.WriteTo(writer);
            }

            await context.Response.Body.WriteAsync(buffer.ToArray(), context.RequestAborted);
        }

        // Paths, codes and account numbers only: parameters can hold phone numbers, e-mail addresses and tokens.
        services.Logger.LogInformation("{Path} answered {Code} for account {Account} in {Elapsed:0.000} ms",
            path, code, context.Items["account"] ?? "-", Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    public static string TokenDigest(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private async Task<JsonObject> ReplyAsync(HttpContext context)
    {
        var now = services.Now;
        var parameters = await RequestParameters.ReadAsync(context.Request);
        if (parameters is null)
        {
            return Reply.Refuse(ReplyCodes.BadParameters, "BadParameters", now);
        }

        var token = usesToken ? context.Request.Headers.Authorization.ToString() : null;
        var expected = RequestSignature.Compute(token, parameters, services.Options.SigningKey);
        var given = parameters.TryGetValue(RequestSignature.SignatureKey, out var signature) ? RequestSignature.ValueText(signature) : null;
        if (!RequestSignature.Matches(expected, given))
        {
            return Reply.Refuse(ReplyCodes.BadSignature, "BadSignature", now);
        }

        var request = new GameRequest(parameters, token, now);
        if (request.Long("timestamp") is not { } timestamp || Math.Abs(timestamp - now) > services.Options.TimestampWindowSeconds)
        {
            return Reply.Refuse(ReplyCodes.StaleTimestamp, "StaleTimestamp", now);
        }

        var reply = await services.Store.ExclusiveAsync(() => Run(request, context), reply => Reply.CodeOf(reply) == ReplyCodes.Ok || request.KeepChangesOnRefusal);
        if (Reply.CodeOf(reply) == ReplyCodes.Ok)
        {
            request.AfterCommit.ForEach(action => action());
        }

        return reply;
    }

    private JsonObject Run(GameRequest request, HttpContext context)
    {
        if (usesToken)
        {
            var account = string.IsNullOrEmpty(request.Token) ? null : services.Store.FindByTokenDigest(TokenDigest(request.Token));
            if (account is null)
            {
                return Reply.Refuse(ReplyCodes.UnknownToken, "UnknownToken", request.Now);
            }

            context.Items["account"] = account.Id;
            if (account.Banned)
            {
                return Reply.Refuse(ReplyCodes.Banned, "Banned", request.Now);
            }

            request.Account = account;
            PlayerDay.Refresh(account.State, request.Now);
        }

        var reply = work(request);
        if (request.Account is { } player && (Reply.CodeOf(reply) == ReplyCodes.Ok || request.KeepChangesOnRefusal))
        {
            services.Store.Save(player);
        }

        return reply;
    }
}
