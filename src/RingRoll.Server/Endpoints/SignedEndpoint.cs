using System.Buffers;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using RingRoll.Server.Game;
using RingRoll.Server.Protocol;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Endpoints;

/// <summary>
/// The common path of every signed request: read the parameters, check the signature and the timestamp, find
/// the player by token and take its turn, run the endpoint's work and answer in the envelope. Work that touches
/// only the player's own game is settled outside the connection's turn and stored by group commit; other work
/// runs as one transaction. A refused request puts the player back to its committed state, so it changes nothing.
/// </summary>
internal sealed class SignedEndpoint(GameServices services, string path, bool usesToken, bool playerOnly, Func<GameRequest, JsonObject> work)
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public async Task HandleAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        var reply = await ReplyAsync(context);
        var code = Reply.CodeOf(reply);
        context.Response.ContentType = "application/json;charset=utf-8";
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            reply.WriteTo(writer);
        }

        // Written once, with its length: no copy of the reply and no chunked framing.
        context.Response.ContentLength = buffer.WrittenCount;
        await context.Response.Body.WriteAsync(buffer.WrittenMemory, context.RequestAborted);
        services.Live?.Answered(code, Stopwatch.GetTimestamp() - started, context.Items["account"]);

        // Paths, codes and account numbers only: parameters can hold phone numbers, e-mail addresses and tokens.
        // Asked first: the values would be boxed for every request even when the line is not written.
        if (services.Logger.IsEnabled(LogLevel.Information))
        {
            services.Logger.LogInformation("{Path} answered {Code} for account {Account} in {Elapsed:0.000} ms",
                path, code, context.Items["account"] ?? "-", Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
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
        var given = parameters.GetValueOrDefault(RequestSignature.SignatureKey);
        if (!RequestSignature.Matches(expected, given))
        {
            return Reply.Refuse(ReplyCodes.BadSignature, "BadSignature", now);
        }

        var request = new GameRequest(parameters, token, now);
        if (request.Long("timestamp") is not { } timestamp || Math.Abs(timestamp - now) > services.Options.TimestampWindowSeconds)
        {
            return Reply.Refuse(ReplyCodes.StaleTimestamp, "StaleTimestamp", now);
        }

        // A store that is out of reach for a moment holds the request instead of failing it: a failed attempt kept
        // nothing, so the request is simply played again once the store answers.
        return await services.Outage.RideOutAsync(() => PlayRequestAsync(context, request), () =>
        {
            request.Reset();
            return Task.CompletedTask;
        }, context.RequestAborted);
    }

    private async Task<JsonObject> PlayRequestAsync(HttpContext context, GameRequest request)
    {
        if (!usesToken)
        {
            var open = await StoreConflicts.RetryAsync(
                () => services.Store.ExclusiveAsync(() => work(request), reply => Reply.CodeOf(reply) == ReplyCodes.Ok || request.KeepChangesOnRefusal),
                request.Reset);
            AfterCommit(request, open);
            return open;
        }

        var account = await TakeTurnAsync(request.Token);
        if (account is null)
        {
            return Reply.Refuse(ReplyCodes.UnknownToken, "UnknownToken", request.Now);
        }

        context.Items["account"] = account.Id;
        try
        {
            request.Account = account;
            var reply = await StoreConflicts.RetryAsync(() => PlayOnceAsync(request, account), async () =>
            {
                // Another server committed this player first: play the request again on what it committed.
                account.Restore();
                await services.Store.RefreshAsync(account);
                request.Reset();
            });
            AfterCommit(request, reply);
            return reply;
        }
        catch
        {
            account.Restore();
            throw;
        }
        finally
        {
            account.Turn.Release();
        }
    }

    private async Task<JsonObject> PlayOnceAsync(GameRequest request, Account account)
    {
        if (!playerOnly)
        {
            // Work in one transaction reads the player as the database holds it now.
            await services.Store.RefreshAsync(account);
        }

        // Dice regrow at the server's current pace, whatever pace the player's document was saved with.
        account.State.Dice.Cd = services.Options.DiceSeconds;
        JsonObject reply;
        var saved = false;
        if (account.Banned)
        {
            reply = Reply.Refuse(ReplyCodes.Banned, "Banned", request.Now);
        }
        else if (playerOnly)
        {
            (reply, saved) = await PlayAsync(request, account);
        }
        else
        {
            reply = await services.Store.ExclusiveAsync(() => RunWithStore(request, account), Keeps(request));
        }

        // A write is kept only over the version it was played on, so an accepted change was played on the latest
        // state. An answer that wrote nothing (a refusal, a repeat, a read) was played on this server's copy,
        // which another server sharing the database may have overtaken: then it is played again on theirs.
        if (playerOnly && !saved && await services.Store.RefreshAsync(account))
        {
            throw new StoreConflictException("Another server committed this player meanwhile.");
        }

        if (!Keeps(request)(reply))
        {
            // A refusal changes nothing: whatever the work touched goes back to the committed state.
            account.Restore();
        }

        return reply;
    }

    private static Func<JsonObject, bool> Keeps(GameRequest request) => reply => Reply.CodeOf(reply) == ReplyCodes.Ok || request.KeepChangesOnRefusal;

    private static void AfterCommit(GameRequest request, JsonObject reply)
    {
        if (Reply.CodeOf(reply) == ReplyCodes.Ok)
        {
            request.AfterCommit.ForEach(action => action());
        }
    }

    /// <summary>Finds the token's player and waits for its turn; null when the token is unknown.</summary>
    private async Task<Account?> TakeTurnAsync(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return null;
        }

        var digest = TokenDigest(token);
        while (await services.Store.FindByTokenDigestAsync(digest) is { } account)
        {
            await account.Turn.WaitAsync();
            if (!account.Dropped)
            {
                return account;
            }

            // The store let this copy go while we waited: the file holds its latest state, so read it again.
            account.Turn.Release();
        }

        return null;
    }

    /// <summary>
    /// Work that touches only the player's own document: settled here, under the player's turn and in parallel
    /// with other players, then stored by the next group commit. The reply leaves only after that commit.
    /// </summary>
    private async Task<(JsonObject Reply, bool Saved)> PlayAsync(GameRequest request, Account account)
    {
        PlayerDay.Refresh(account.State, request.Now);
        var reply = work(request);
        if (Keeps(request)(reply))
        {
            if (account.Changes() is { } changes)
            {
                await services.Store.SaveAsync(account, changes);
                return (reply, true);
            }
        }

        return (reply, false);
    }

    private JsonObject RunWithStore(GameRequest request, Account account)
    {
        PlayerDay.Refresh(account.State, request.Now);
        var reply = work(request);
        if (Keeps(request)(reply))
        {
            services.Store.Save(account);
        }

        return reply;
    }
}
