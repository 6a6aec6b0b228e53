using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RingRoll.Server.Protocol;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Endpoints;

/// <summary>
/// The analytics server: unsigned form posts for the login, ad-worth and A/B-test reports, and the signed JSON
/// ad-worth report of iOS. Reports are kept; only the ad worth is answered with something the client uses.
/// </summary>
internal sealed class AnalyticsEndpoints(GameServices services)
{
    public async Task FormAsync(HttpContext context, string kind)
    {
        var fields = await RequestParameters.ReadFormAsync(context.Request);
        var now = services.Now;
        var report = JsonSerializer.Serialize(fields);
        await services.Outage.RideOutAsync(
            () => StoreConflicts.RetryAsync(() => services.Store.ExclusiveAsync(() => { services.Store.RecordAnalytics(kind, report, now); return true; }, _ => true), () => { }),
            () => Task.CompletedTask,
            context.RequestAborted);
        JsonObject reply = kind switch
        {
            "ad_worth" => Reply.Ok(new JsonObject { ["worth"] = Worth(fields.GetValueOrDefault("revenue")) }, now),
            "ab_test_tag" => new JsonObject { ["code"] = 0, ["info"] = "recorded", ["data"] = new JsonObject(), ["time"] = now },
            _ => Reply.Ok(null, now),
        };
        context.Response.ContentType = "application/json;charset=utf-8";
        await context.Response.WriteAsync(reply.ToJsonString(), context.RequestAborted);
    }

    /// <summary>iOS ad worth: signed like a game request but without a token.</summary>
    public JsonObject IosAdWorth(GameRequest request)
    {
        var fields = request.Parameters.Where(p => p.Key != RequestSignature.SignatureKey).ToDictionary(p => p.Key, p => p.Value);
        services.Store.RecordAnalytics("ios_ad_worth", JsonSerializer.Serialize(fields), request.Now);
        return Reply.Ok(new JsonObject { ["worth"] = Worth(request.Text("revenue")) }, request.Now);
    }

    /// <summary>The worth passed on to attribution is the reported revenue, never negative.</summary>
    private static double Worth(string? revenue) =>
        double.TryParse(revenue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value) ? value : 0;
}
