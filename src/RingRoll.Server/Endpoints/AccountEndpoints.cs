/*
 * Answers the account requests: each handler reads fields from a GameRequest and returns a JSON
 * reply built by Reply. GuestLogin is the way in without a token: it finds or creates the account
 * by udid and issues a token. Handlers that use request.Player or request.Account need a request
 * already tied to an account. They change the player state in place and do not save it themselves;
 * only GuestLogin calls Save, and only for a new account.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using RingRoll.Server.Game;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Endpoints;

/// <summary>Update check, device lookup, logins and the small account requests.</summary>
internal sealed class AccountEndpoints(GameServices services)
{
    /// <summary>
    /// The upgrade fields come from the options and so follow configuration, while the ad unit ids
    /// are literals that change only with the code.
    /// </summary>
    public JsonObject UpgradeCheck(GameRequest request)
    {
        var options = services.Options;
        var units = new JsonObject
        {
            ["video"] = new JsonObject { ["custom"] = new JsonObject { ["A"] = new JsonArray("0123456789abcdef0123456789abcdef"), ["B"] = new JsonArray("fedcba9876543210fedcba9876543210") } },
            ["inter"] = new JsonObject { ["custom"] = new JsonObject { ["A"] = new JsonArray("00112233445566778899aabbccddeeff"), ["B"] = new JsonArray("ffeeddccbbaa99887766554433221100") } },
        };
        return Reply.Ok(new JsonObject { ["upgrade"] = options.Upgrade, ["url"] = options.UpgradeUrl, ["version"] = options.UpgradeVersion, ["ad_unit"] = units }, request.Now);
    }

    /// <summary>
    /// An empty idfa gives an empty object, not a refusal. Writing through the indexer lets a udid
    /// that comes up twice keep its later value instead of throwing.
    /// </summary>
    public JsonObject DevicesOfAdvertisingId(GameRequest request)
    {
        var data = new JsonObject();
        var advertisingId = request.Text("idfa");
        if (advertisingId.Length > 0)
        {
            foreach (var (udid, seen) in services.Store.DevicesSeenWith(advertisingId))
            {
                data[udid] = seen;
            }
        }

        return Reply.Ok(data, request.Now);
    }

    /// <summary>
    /// The udid must have 1 to 128 characters after trimming. The ban check comes before the token
    /// is made, so a banned account leaves without one.
    /// </summary>
    public JsonObject GuestLogin(GameRequest request)
    {
        var udid = request.Text("udid").Trim();
        if (udid.Length is 0 or > 128)
        {
            return Reply.Refuse(ReplyCodes.BadParameters, "BadParameters", request.Now);
        }

        var found = services.Store.FindByUdid(udid);
        var account = found ?? services.Store.Create(udid, NewPlayer(request.Now), request.Now);
        if (account.Banned)
        {
            return Reply.Refuse(ReplyCodes.Banned, "Banned", request.Now);
        }

        // A returning player may be in the middle of another request on its token, which owns the live state: the
        // login shows the last committed game, refreshed for today. Its next request refreshes the same way.
        var state = found is null ? account.State : account.CommittedState();
        PlayerDay.Refresh(state, request.Now);
        // Taken from the options at each guest login, so a changed setting also shows for accounts
        // created under the old one.
        state.Dice.Cd = services.Options.DiceSeconds;
        // Only a new account is written back. For a returning one the refreshed state serves this
        // reply alone, and saving here could collide with the request that owns the live state.
        if (found is null)
        {
            services.Store.Save(account);
        }

        // 24 random bytes become 48 hex characters. The store receives only the digest, so the
        // plain token has to reach the client in this reply.
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        services.Store.AddToken(SignedEndpoint.TokenDigest(token), account.Id, request.Now);
        return Reply.Ok(LoginView.Data(account.Id, state, token, request.Now, services.Options.GiftCardSeconds), request.Now);
    }

    /// <summary>The token itself is the proof; the reply hands the same token back.</summary>
    public JsonObject TokenLogin(GameRequest request) =>
        Reply.Ok(LoginView.Data(request.Account!.Id, request.Player, request.Token!, request.Now, services.Options.GiftCardSeconds), request.Now);

    public JsonObject AdvertisingIds(GameRequest request)
    {
        var advertisingId = request.Text("idfa");
        // An empty or overlong id is skipped without an error; the client gets the same Ok either
        // way.
        if (advertisingId.Length is > 0 and <= 128)
        {
            services.Store.CountDevice(advertisingId, request.Account!.Udid);
        }

        return Reply.Ok(null, request.Now);
    }

    public JsonObject Sign(GameRequest request)
    {
        var player = request.Player;
        if (!PlayerDay.CanSign(player, request.Now))
        {
            return Reply.Refuse(ReplyCodes.AlreadySigned, "AlreadySigned", request.Now);
        }

        // The count and the day move together: the count picks the reward, and the day records
        // that today's sign-in is used.
        player.SignDays++;
        player.LastSignDay = PlayerDay.DayOf(request.Now);
        // SignDays is already raised, hence the minus one: the first sign-in reads DayRewards[0].
        // Once the count exceeds the table's length the reward is 0, yet the sign-in still
        // succeeds and is counted.
        var reward = player.SignDays <= GameRules.DayRewards.Length ? GameRules.DayRewards[player.SignDays - 1] : 0;
        player.Chips += reward;
        var data = new JsonObject { ["has_sign_day"] = player.SignDays, ["reward"] = reward, ["balance"] = PlayerView.Balance(player) };
        return Reply.Ok(data, request.Now);
    }

    public JsonObject VideoDice(GameRequest request)
    {
        var dice = request.Player.Dice;
        if (dice.VideoChancesLeft <= 0)
        {
            return Reply.Refuse(ReplyCodes.NoVideoDiceLeft, "NoVideoDiceLeft", request.Now);
        }

        // One chance is traded for VideoDiceReward extra dice. With 1 chance left, this call
        // succeeds and replies 0, and the next is refused unless chances have been restored in
        // between.
        dice.VideoChancesLeft--;
        dice.Extra += GameRules.VideoDiceReward;
        return Reply.Ok(new JsonObject { ["opportunity_ad_dice"] = dice.VideoChancesLeft }, request.Now, PlayerView.DiceTag(request.Player));
    }

    public JsonObject WatchedVideo(GameRequest request)
    {
        request.Player.WatchedVideos++;
        return Reply.Ok(null, request.Now);
    }

    /// <summary>"bind" 0: newly bound; 1: this account already had it; 2: it belongs to another account.</summary>
    public JsonObject BindFacebook(GameRequest request)
    {
        var businessId = request.Text("business_id").Trim();
        if (businessId.Length is 0 or > 256)
        {
            return Reply.Refuse(ReplyCodes.FacebookMissing, "FacebookMissing", request.Now);
        }

        var player = request.Player;
        var owner = services.Store.FacebookOwner(businessId);
        int bind;
        if (owner is { } other && other != request.Account!.Id)
        {
            // Nothing is changed in this case, so the info below describes the Facebook account
            // this player already had, or holds empty strings if there was none.
            bind = 2;
        }
        else
        {
            // Binding again to the same account is allowed and refreshes the stored name and
            // picture.
            bind = owner is null ? 0 : 1;
            services.Store.BindFacebook(businessId, request.Account!.Id);
            player.Facebook = new FacebookState { BusinessId = businessId, Name = request.Text("name"), Picture = request.Text("picture") };
        }

        var facebook = player.Facebook;
        var info = new JsonObject { ["name"] = facebook?.Name ?? "", ["picture"] = facebook?.Picture ?? "", ["business_id"] = facebook?.BusinessId ?? "" };
        return Reply.Ok(new JsonObject { ["bind"] = bind, ["info"] = info }, request.Now, PlayerView.DiceTag(player));
    }

    private PlayerState NewPlayer(long now)
    {
        var player = new PlayerState { Map = MapPlay.NewMap(services.Seeds, 1) };
        player.Dice.Cd = services.Options.DiceSeconds;
        // Backdated by Max whole cooldowns: with Cd 600 and Max 5 the stamp lies 3000 seconds in
        // the past, so the elapsed time already covers a full set of dice. The cast makes the
        // multiplication run in 64 bits.
        player.Dice.LifeStamp = now - ((long)player.Dice.Cd * player.Dice.Max);
        player.Dice.Extra = services.Options.StartingExtraDice;
        player.Money = services.Options.StartingMoney;
        player.Chips = services.Options.StartingChips;
        return player;
    }
}
