/*
 * Registers the /admin routes that read and change the fault rules and set account bans. Each
 * handler first asks IsLocal and answers 404 to a caller that is not on loopback, before it reads
 * a body or changes anything. Fault changes go to the shared FaultInjector, bans to the store.
 * MapRest adds the catch-all for what the specific routes in Map do not match.
 */
using System.Text.Json;
using RingRoll.Server.Faults;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Endpoints;

/// <summary>
/// Test controls over HTTP: the fault plan and account bans. Answered only to callers on this machine; anyone
/// else is told the path does not exist.
/// </summary>
internal static class AdminEndpoints
{
    /// <summary>
    /// The GET and DELETE handlers go through Guard, which takes a synchronous action. The POST
    /// handlers await the body, so they repeat the IsLocal check themselves; a new async route has
    /// to do the same.
    /// </summary>
    public static void Map(IEndpointRouteBuilder routes, FaultInjector faults, GameServices services)
    {
        routes.MapGet("/admin/faults", (HttpContext context) => Guard(context, () => Results.Json(faults.Rules.Select(Describe))));
        routes.MapDelete("/admin/faults", (HttpContext context) => Guard(context, () =>
        {
            var path = context.Request.Query["path"].ToString();
            // A missing query value reads as an empty string, so DELETE without a path clears the
            // whole plan.
            if (path.Length == 0)
            {
                faults.ClearAll();
            }
            else
            {
                faults.Clear(path);
            }

            return Results.Ok();
        }));
        routes.MapPost("/admin/faults", async (HttpContext context) =>
        {
            if (!IsLocal(context))
            {
                return Results.NotFound();
            }

            var rule = await ReadRuleAsync(context);
            if (rule is null)
            {
                return Results.BadRequest("expected {\"path\":\"/api/...\",\"kind\":\"ServerError\",\"count\":1,\"fraction\":1,\"duration_ms\":0}");
            }

            faults.Set(rule);
            return Results.Ok(Describe(rule));
        });
        routes.MapPost("/admin/ban", async (HttpContext context) =>
        {
            if (!IsLocal(context))
            {
                return Results.NotFound();
            }

            using var document = await JsonDocument.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
            if (!document.RootElement.TryGetProperty("user_id", out var id) || !id.TryGetInt64(out var userId))
            {
                return Results.BadRequest();
            }

            // Only a literal JSON false lifts a ban. {"user_id":7} bans account 7, and so does
            // "banned":null or the string "false"; {"user_id":7,"banned":false} unbans it.
            var banned = !document.RootElement.TryGetProperty("banned", out var flag) || flag.ValueKind != JsonValueKind.False;
            // The retry may run the lambda again, which does no harm because it sets a fixed value
            // instead of toggling one.
            await StoreConflicts.RetryAsync(() => services.Store.ExclusiveAsync(() => { services.Store.SetBanned(userId, banned); return true; }, _ => true), () => { });
            return Results.Ok();
        });
    }

    /// <summary>
    /// Any other method or path under /admin: from outside, the same "does not exist" as everything else there,
    /// so that no caller learns which paths are real from a 405.
    /// </summary>
    public static void MapRest(IEndpointRouteBuilder routes) =>
        routes.Map("/admin/{**rest}", (HttpContext context) => IsLocal(context) ? Results.StatusCode(StatusCodes.Status405MethodNotAllowed) : Results.NotFound());

    private static IResult Guard(HttpContext context, Func<IResult> action) => IsLocal(context) ? action() : Results.NotFound();

    /// <summary>
    /// A connection without a remote address counts as not local.
    /// </summary>
    private static bool IsLocal(HttpContext context) => context.Connection.RemoteIpAddress is { } address && System.Net.IPAddress.IsLoopback(address);

    /// <summary>
    /// Returns null for input it cannot use, which the caller turns into a 400. Values of the wrong
    /// JSON type, such as a number for path, make GetString throw and end in the same null through
    /// the catch.
    /// </summary>
    private static async Task<FaultRule?> ReadRuleAsync(HttpContext context)
    {
        try
        {
            using var document = await JsonDocument.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
            var root = document.RootElement;
            if (!root.TryGetProperty("path", out var path) || path.GetString() is not { Length: > 0 } pathText
                || !root.TryGetProperty("kind", out var kind) || !Enum.TryParse<FaultKind>(kind.GetString(), true, out var kindValue))
            {
                return null;
            }

            // Three cases: a number is used as given, a missing count means 1, and a count that is
            // present but not a number, such as null, gives a null count. A fractional number like
            // 1.5 throws FormatException and rejects the rule.
            int? count = root.TryGetProperty("count", out var c) && c.ValueKind == JsonValueKind.Number ? c.GetInt32() : root.TryGetProperty("count", out _) ? null : 1;
            // Unlike count, a fraction that is not a number is treated as missing and gives 1.
            // Numbers out of range are clamped below, so 3 becomes 1.
            var fraction = root.TryGetProperty("fraction", out var f) && f.ValueKind == JsonValueKind.Number ? f.GetDouble() : 1.0;
            var duration = root.TryGetProperty("duration_ms", out var d) && d.ValueKind == JsonValueKind.Number ? TimeSpan.FromMilliseconds(d.GetDouble()) : default;
            return new FaultRule(pathText, kindValue, count, Math.Clamp(fraction, 0, 1), duration);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Uses the field names that ReadRuleAsync reads, so a listed rule can be posted back.
    /// </summary>
    private static object Describe(FaultRule rule) => new
    {
        path = rule.Path,
        kind = rule.Kind.ToString(),
        count = rule.Count,
        fraction = rule.Fraction,
        duration_ms = rule.Duration.TotalMilliseconds,
    };
}
