/*
 * Copies login and update-check replies into the player, base game, gift card and fruit state.
 * Each reply is parsed inside a try block before the first assignment, so a ReplyFormatException
 * raised there leaves the state as it was. After a login is read, SetPlayerInfo takes the account
 * part and SetLoginData spreads the rest. The gift card kinds stored at login are what
 * GetBaseCardDataByCardID later searches.
 */
using RingRoll.Engine;

namespace RingRoll.Game.Model;

/// <summary>Reading the login and update-check replies.</summary>
public sealed partial class DataManager
{
    /// <summary>
    /// Reads a login reply into the state and stores its token. False, with nothing changed, when "code"
    /// is not 0 or the reply cannot be read in full.
    /// </summary>
    public bool SetLoginData(Dictionary<string, object?> reply)
    {
        LoginReply login;
        try
        {
            if (ReplyValue.Code(reply) != 0)
            {
                return false;
            }

            // Reads the whole reply into a separate object first; assigning fields while parsing
            // would leave a half-applied login when a later value fails.
            login = LoginReply.Read(ReplyValue.MapMember(reply, "data"));
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("login reply unreadable: " + e.Message);
            return false;
        }

        SetPlayerInfo(login);
        ReplaceFixedData(login.FixedData);

        var b = baseGameData;
        b.cansign = login.CanSign;
        b.hassignday = login.HasSignDay;
        b.bind_fb = login.BindFb;
        b.date = login.Date;
        b.abtestDic = login.Abtest;
        b.fixedInfoDic = login.FixedInfo;

        SetGiftCardConfig(login.GiftCardConfigs);
        foreach (var card in login.UserGiftCards)
        {
            // Skips a card whose number is already held and re-sorts the list by end time, so the
            // order of the reply does not matter except between cards ending together.
            AddGiftCard(card);
        }

        fruitList.AddRange(login.Fruits);

        b.maxHealth = login.MaxHealth;
        b.diceLifeStemp = login.DiceLifeStamp;
        b.cd = login.Cd;
        b.diceExtra = login.DiceExtra;
        // Seconds to fill an empty store of base dice, so cd and maxHealth must be assigned first:
        // 600 seconds a die and 30 dice give 18000.
        b.totalRecoverTime = b.cd * b.maxHealth;
        b.watchAdLeftTimes = login.WatchAdLeftTimes;

        b.can_slots = login.CanSlots;
        b.can_slots_map_level = login.CanSlotsMapLevel;
        b.new_cash = login.NewCash;
        b.can_small_cash = login.CanSmallCash;
        b.is_small_new_cash = login.IsSmallNewCash;
        return true;
    }

    /// <summary>
    /// Keeps the ad units' custom data of an update-check reply. False, with nothing changed, when the
    /// reply cannot be read.
    /// </summary>
    public bool SetUpdateData(Dictionary<string, object?> reply)
    {
        Dictionary<string, object?> adUnit;
        try
        {
            adUnit = ReplyValue.MapMember(ReplyValue.MapMember(reply, "data"), "ad_unit");
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("update reply unreadable: " + e.Message);
            return false;
        }

        // An absent unit keeps the custom data from before, whereas a unit that is present without
        // a readable "custom" map sets it to null.
        if (adUnit.TryGetValue("video", out var video))
        {
            baseGameData.reCustomDic = CustomOf(video);
        }

        if (adUnit.TryGetValue("inter", out var inter))
        {
            baseGameData.inCustomDic = CustomOf(inter);
        }

        return true;
    }

    /// <summary>The gift-card kind of that id, copied (the last match wins), or a record of zeros.</summary>
    public GiftCardBaseData GetBaseCardDataByCardID(int id)
    {
        var configs = baseGameData.giftCardConfigs;
        Debug.Log("gift card kinds known: " + configs.Count);
        // Callers get a fresh object, so changing it leaves the stored kinds alone; an unknown id
        // returns it with its defaults.
        var result = new GiftCardBaseData();
        foreach (var config in configs)
        {
            if (config.type == id)
            {
                result.type = config.type;
                result.price = config.price;
                result.time = config.time;
            }
        }

        return result;
    }

    private static Dictionary<string, object?>? CustomOf(object? unit) =>
        unit is Dictionary<string, object?> map && map.TryGetValue("custom", out var custom) ? custom as Dictionary<string, object?> : null;

    private void SetPlayerInfo(LoginReply login)
    {
        var u = userInfo;
        u.userid = login.UserId;
        u.authorization = login.Authorization;
        // Without a token in the reply the one saved in PlayerPrefs stays, although the field in
        // memory has just become null.
        if (login.Authorization is not null)
        {
            PlayerPrefs.SetString(GameSettings.AuthorizationKey, login.Authorization);
        }

        u.balanceDic = login.Balance;
        u.country = login.Country;
        u.countryCode = login.CountryCode;
        // Without binding data the earlier Facebook details stay. With it, a missing name or
        // picture becomes null, but a missing id keeps the previous businessID.
        if (login.BindInfo is { } bind)
        {
            u.FBDataDic = bind;
            u.FBDataAnalysis.name = ReplyValue.StringOrNull(bind.GetValueOrDefault("name"));
            u.FBDataAnalysis.picURL = ReplyValue.StringOrNull(bind.GetValueOrDefault("picture"));
            if (bind.TryGetValue("id", out var id))
            {
                u.FBDataAnalysis.businessID = ReplyValue.StringOrNull(id);
            }
        }

        u.cashDollars = login.CashDollars;
        u.dollarDiv = login.DollarDiv;
    }

    private void SetGiftCardConfig(List<GiftCardBaseData> configs) => baseGameData.giftCardConfigs.AddRange(configs);
}
