/*
 * Decodes the login reply's "data" map into one typed object without touching DataManager. Read
 * first fetches the nested maps, then fills the init-only properties, then the three lists; the
 * object reaches the caller only once all of that has succeeded. An exception on the way therefore
 * discards the half-filled object and leaves the player's state alone. New fields should be
 * decoded here too, not while the result is being applied, or that guarantee is lost.
 */
namespace RingRoll.Game.Model;

/// <summary>
/// A login reply read in full before any of it is applied, so that a reply the client cannot read leaves
/// the state as it was.
/// </summary>
internal sealed class LoginReply
{
    public int UserId { get; private init; }

    public string? Authorization { get; private init; }

    /// <summary>
    /// A shallow copy of the reply's map with the values as received, so extra entries survive
    /// beside "chips" and "money".
    /// </summary>
    public Dictionary<string, object?> Balance { get; private init; } = new();

    public string? Country { get; private init; }

    public int CountryCode { get; private init; }

    /// <summary>
    /// Null when the reply has no "bind_info" or when it is not a map; neither makes the login
    /// fail.
    /// </summary>
    public Dictionary<string, object?>? BindInfo { get; private init; }

    public float CashDollars { get; private init; }

    public float DollarDiv { get; private init; }

    public OneGameFixedData FixedData { get; private init; } = new();

    /// <summary>
    /// True for exactly 1; any other number counts as false. CanSlots, NewCash and IsSmallNewCash
    /// follow the same rule.
    /// </summary>
    public bool CanSign { get; private init; }

    public int HasSignDay { get; private init; }

    public int BindFb { get; private init; }

    public string? Date { get; private init; }

    /// <summary>
    /// As with BindInfo, a missing or wrongly typed entry gives null instead of an error.
    /// </summary>
    public Dictionary<string, object?>? Abtest { get; private init; }

    /// <summary>
    /// The reply's own map, not a copy. It is kept in raw form besides the decoded FixedData, and
    /// MapReply.Read accepts a map of this kind as its loginFixedInfo.
    /// </summary>
    public Dictionary<string, object?>? FixedInfo { get; private init; }

    public List<GiftCardBaseData> GiftCardConfigs { get; } = new();

    /// <summary>
    /// Cards in reply order. DataManager.giftCardList is kept sorted by end time, and no sorting
    /// happens here.
    /// </summary>
    public List<UserGiftCardData> UserGiftCards { get; } = new();

    public List<FruitBaseData> Fruits { get; } = new();

    public int MaxHealth { get; private init; }

    public long DiceLifeStamp { get; private init; }

    public int Cd { get; private init; }

    public int DiceExtra { get; private init; }

    public int WatchAdLeftTimes { get; private init; }

    public bool CanSlots { get; private init; }

    /// <summary>
    /// 20 when the reply leaves it out, unlike the other optional numbers, which fall back to 0.
    /// </summary>
    public int CanSlotsMapLevel { get; private init; }

    public bool NewCash { get; private init; }

    public int CanSmallCash { get; private init; }

    public bool IsSmallNewCash { get; private init; }

    /// <summary>
    /// Expects the content of "data", not the whole reply, and does not look at a "code". Readers
    /// report unreadable entries by throwing, so callers need to handle ReplyFormatException.
    /// </summary>
    public static LoginReply Read(Dictionary<string, object?> data)
    {
        var sign = ReplyValue.MapMember(data, "sign");
        var fixedInfo = ReplyValue.MapMember(data, "fixed_info");
        var hasFixedInfo = ReplyValue.MapMember(data, "has_fixed_info");
        var cash = ReplyValue.MapMember(data, "cash");
        // The dice state sits three maps deep: game, dice_info, dice.
        var dice = ReplyValue.MapMember(ReplyValue.MapMember(ReplyValue.MapMember(data, "game"), "dice_info"), "dice");
        var balance = ReplyValue.MapMember(data, "balance");
        // The results of these two calls are dropped on purpose: they run for their exceptions,
        // because Balance keeps the raw values. DataManager.GetPlayerChips answers 0 for chips
        // that are not a long, so a bad entry has to be stopped here.
        ReplyValue.JsonInteger(ReplyValue.Member(balance, "chips"), "chips");
        ReplyValue.Double(ReplyValue.Member(balance, "money"), "money");

        // Keys read through Member are required, while those read through OptionalInt may be
        // absent. The key strings must match the server's spelling exactly, "can_samll_cash"
        // included.
        var login = new LoginReply
        {
            UserId = ReplyValue.Int(ReplyValue.Member(data, "user_id"), "user_id"),
            Authorization = ReplyValue.StringOrNull(ReplyValue.Member(data, "authorization")),
            Balance = new Dictionary<string, object?>(balance),
            Country = ReplyValue.StringOrNull(ReplyValue.Member(data, "country")),
            CountryCode = ReplyValue.Int(ReplyValue.Member(data, "country_code"), "country_code"),
            BindInfo = data.GetValueOrDefault("bind_info") as Dictionary<string, object?>,
            CashDollars = ReplyValue.Float(ReplyValue.Member(cash, "dolls"), "dolls"),
            DollarDiv = ReplyValue.Float(ReplyValue.Member(cash, "dolls_div"), "dolls_div"),
            FixedData = OneGameFixedData.Read(fixedInfo, hasFixedInfo),
            CanSign = ReplyValue.Int(ReplyValue.Member(sign, "can_sign"), "can_sign") == 1,
            HasSignDay = ReplyValue.Int(ReplyValue.Member(sign, "has_sign_day"), "has_sign_day"),
            BindFb = ReplyValue.Int(ReplyValue.Member(data, "bind_fb"), "bind_fb"),
            Date = ReplyValue.StringOrNull(ReplyValue.Member(data, "date")),
            Abtest = data.GetValueOrDefault("abtest_tags") as Dictionary<string, object?>,
            FixedInfo = fixedInfo,
            MaxHealth = ReplyValue.Int(ReplyValue.Member(dice, "max"), "max"),
            DiceLifeStamp = ReplyValue.Long(ReplyValue.Member(dice, "dice_lifestamp"), "dice_lifestamp"),
            Cd = ReplyValue.Int(ReplyValue.Member(dice, "cd"), "cd"),
            DiceExtra = ReplyValue.Int(ReplyValue.Member(dice, "dice_extra"), "dice_extra"),
            WatchAdLeftTimes = ReplyValue.Int(ReplyValue.Member(dice, "opportunity_ad_dice"), "opportunity_ad_dice"),
            CanSlots = OptionalInt(data, "can_slots", 0) == 1,
            CanSlotsMapLevel = OptionalInt(data, "can_slots_map_level", 20),
            NewCash = OptionalInt(data, "new_cash", 0) == 1,
            CanSmallCash = OptionalInt(data, "can_samll_cash", 0),
            IsSmallNewCash = OptionalInt(data, "is_small_new_cash", 0) == 1,
        };

        // Unlike the cards below, a kind that is not a map is not skipped: it goes through
        // ReplyValue.Map like any required map.
        foreach (var item in ReplyValue.ListMember(data, "gift_card_list"))
        {
            var kind = ReplyValue.Map(item, "gift_card_list");
            login.GiftCardConfigs.Add(new GiftCardBaseData
            {
                type = ReplyValue.Int(ReplyValue.Member(kind, "id"), "id"),
                price = ReplyValue.Float(ReplyValue.Member(kind, "value"), "value"),
                time = ReplyValue.Long(ReplyValue.Member(kind, "time_len"), "time_len"),
            });
        }

        foreach (var item in ReplyValue.ListMember(data, "user_gift_card_data"))
        {
            // Entries that are not maps are passed over, as the card list only takes maps.
            if (item is Dictionary<string, object?> card)
            {
                login.UserGiftCards.Add(UserGiftCardData.Read(card));
            }
        }

        // A reply without "fruits" gives an empty list, but once the key is present its content
        // has to be readable.
        if (data.TryGetValue("fruits", out var fruits))
        {
            foreach (var item in ReplyValue.List(fruits, "fruits"))
            {
                login.Fruits.Add(FruitBaseData.Read(ReplyValue.Map(item, "fruits")));
            }
        }

        return login;
    }

    /// <summary>
    /// The fallback covers a missing key only. A key that is present, even with a null value, goes
    /// to ReplyValue.Int.
    /// </summary>
    private static int OptionalInt(Dictionary<string, object?> data, string key, int fallback) =>
        data.TryGetValue(key, out var value) ? ReplyValue.Int(value, key) : fallback;
}
