/*
 * Creates the endpoint objects once per Map call over one shared GameServices and binds each path
 * to one of their methods. The Get, Post and Player helpers wrap that method in a SignedEndpoint,
 * which reads and verifies the request, runs the method and writes the reply. The helper chosen
 * decides how the work runs: Player plays it under the token holder's turn and saves by group
 * commit, while Post and Get run it inside the store's exclusive transaction. Three analytics
 * paths bypass the wrapper and hand the raw HttpContext to AnalyticsEndpoints.
 */
using System.Text.Json.Nodes;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Endpoints;

/// <summary>
/// Every path the server answers. Game requests live at the root, the analytics reports under "/analytics"
/// and the iOS ad-worth report under "/ios-analytics", so one process stands in for all three servers.
/// </summary>
internal static class GameRoutes
{
    public const string AnalyticsBase = "/analytics";
    public const string IosAnalyticsBase = "/ios-analytics";

    public static void Map(IEndpointRouteBuilder routes, GameServices services)
    {
        var account = new AccountEndpoints(services);
        var map = new MapEndpoints(services);
        var cash = new CashEndpoints(services);
        var analytics = new AnalyticsEndpoints(services);

        Get(routes, services, "/api/upgrade/check", false, account.UpgradeCheck);
        Post(routes, services, "/idfa/udid", false, account.DevicesOfAdvertisingId);
        Post(routes, services, "/api/user/guest", false, account.GuestLogin);
        Player(routes, services, "/api/user/auto_login", account.TokenLogin);
        // Uses Post rather than Player although it carries a token: the reply reads the stock
        // taken from the store, which is shared between players.
        Post(routes, services, "/api/configs", true, map.Config);
        Player(routes, services, "/api/map/get_map", MapEndpoints.CurrentMap);
        Post(routes, services, "/api/support/idfa_appsflyerid", true, account.AdvertisingIds);
        Player(routes, services, "/api/user/sign", account.Sign);
        Player(routes, services, "/api/user/add_dice_by_tv", account.VideoDice);
        Player(routes, services, "/api/gift/reduct_time", request => RewardEndpoints.CutGiftCardWait(request, services.Options.GiftCardSeconds));
        Player(routes, services, "/api/gift/use", RewardEndpoints.ClaimGiftCard);
        Player(routes, services, "/api/fruit/use", RewardEndpoints.ExchangeFruit);
        Player(routes, services, "/api/ad/watch_ad", account.WatchedVideo);
        Post(routes, services, "/api/user/bind_facebook", true, account.BindFacebook);
        Post(routes, services, "/api/cash/bind_phone", true, cash.SendPhoneCode);
        Post(routes, services, "/api/cash/check_phone", true, cash.CheckPhoneCode);
        Post(routes, services, "/api/cash/apply", true, cash.Apply);
        Post(routes, services, "/api/cash/apply_history", true, cash.History);
        Player(routes, services, "/api/map/next", map.Next);
        Player(routes, services, "/api/map/fly_next_map", map.FlyNext);

        // These three do not pass through SignedEndpoint: FormAsync receives the context itself,
        // and its second argument tells the reports apart.
        routes.MapPost(AnalyticsBase + "/api/login", context => analytics.FormAsync(context, "login"));
        routes.MapPost(AnalyticsBase + "/api/ad_worth", context => analytics.FormAsync(context, "ad_worth"));
        routes.MapPost(AnalyticsBase + "/api/ab_test_tag", context => analytics.FormAsync(context, "ab_test_tag"));
        Post(routes, services, IosAnalyticsBase + "/api/ad_worth", false, analytics.IosAdWorth);
    }

    /// <summary>
    /// One SignedEndpoint is built per route and serves all its requests, so state of a single
    /// request belongs in GameRequest. With usesToken the Authorization header enters the signature
    /// and the player is looked up by it; without it both are left out.
    /// </summary>
    private static void Post(IEndpointRouteBuilder routes, GameServices services, string path, bool usesToken, Func<GameRequest, JsonObject> work) =>
        routes.MapPost(path, new SignedEndpoint(services, path, usesToken, false, work).HandleAsync);

    /// <summary>A request whose work reads and changes nothing but the player's own game: settled in parallel, stored by group commit.</summary>
    private static void Player(IEndpointRouteBuilder routes, GameServices services, string path, Func<GameRequest, JsonObject> work) =>
        routes.MapPost(path, new SignedEndpoint(services, path, true, true, work).HandleAsync);

    private static void Get(IEndpointRouteBuilder routes, GameServices services, string path, bool usesToken, Func<GameRequest, JsonObject> work) =>
        routes.MapGet(path, new SignedEndpoint(services, path, usesToken, false, work).HandleAsync);
}
