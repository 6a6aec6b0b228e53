/*
 * Builds the login and map replies that the model tests feed to the game state, using Reply so
 * that ints and floats take the decoder's types. Each call builds new maps and lists, so a test
 * may change one sample without touching the next. Numbers appear partly as text and partly as
 * numbers on purpose of coverage: readers must accept both, as with chips 1500 beside money "2.5".
 */
namespace RingRoll.Game.Tests.Model;

/// <summary>Well-formed replies as the game server sends them.</summary>
internal static class Samples
{
    /// <summary>
    /// The card list holds id 7 twice, ending at 500 and 900, and its end times are out of order,
    /// so it exercises both duplicates and sorting. In has_fixed_info the once-more count is 2
    /// against three listed tags, while the other three counts equal the length of their lists.
    /// Changing these figures alters what tests built on this login can observe.
    /// </summary>
    public static Dictionary<string, object?> Login() => Reply.Ok(Reply.Map(
        ("user_id", 42),
        ("authorization", "tok-abc"),
        ("balance", Reply.Map(("chips", 1500), ("money", "2.5"))),
        ("country", "US"),
        ("country_code", "1"),
        ("bind_info", Reply.Map(("name", "Ann"), ("picture", "http://p/a.png"), ("id", "fb-7"))),
        ("cash", Reply.Map(("dolls", "12.5"), ("dolls_div", "0.5"))),
        ("sign", Reply.Map(("can_sign", 1), ("has_sign_day", "3"))),
        ("fixed_info", Reply.Map(
            ("fixed_reward_onemore", "n1,m1,n3"),
            ("fixed_reward_big_dolls", "2,3"),
            ("fixed_reward_mul_dolls", "4,5,6"),
            ("fixed_reward_coin", "1.5,2.5"))),
        ("has_fixed_info", Reply.Map(
            ("fixed_reward_onemore", 2),
            ("fixed_reward_big_dolls", 2),
            ("fixed_reward_mul_dolls", 3),
            ("fixed_reward_coin", 2))),
        ("bind_fb", "0"),
        ("date", "2026-12-22"),
        ("abtest_tags", Reply.Map(("numerical", 3), ("dm_fruits", "a"))),
        ("gift_card_list", Reply.List(
            Reply.Map(("id", "1"), ("value", "5"), ("time_len", "3600")),
            Reply.Map(("id", "2"), ("value", "10.5"), ("time_len", "7200")))),
        ("user_gift_card_data", Reply.List(
            Card(7, endTime: 500),
            Card(8, endTime: 100),
            Card(7, endTime: 900),
            Card(9, endTime: 300))),
        ("fruits", Reply.List(Fruit(101, 2, 10))),
        ("game", Reply.Map(("dice_info", Reply.Map(("dice", Reply.Map(
            ("max", 5), ("dice_lifestamp", 1000), ("cd", "600"), ("dice_extra", 2), ("opportunity_ad_dice", "4")))))))));

    /// <summary>
    /// The defaults and fixed members keep a card well formed, so a caller states just the id and
    /// end time it cares about.
    /// </summary>
    public static Dictionary<string, object?> Card(int id, long endTime, long getTime = 600) => Reply.Map(
        ("id", id), ("gift_card_id", 1), ("status", 0), ("reducts_remain", 3),
        ("end_time", endTime), ("begin_time", 10), ("gift_card_get_time", getTime));

    /// <summary>
    /// The order doubles as the fruit's kind: 101 is read back as FruitType 101.
    /// </summary>
    public static Dictionary<string, object?> Fruit(int order, int current, int need) => Reply.Map(
        ("order", order), ("current_count", current), ("need_count", need), ("reward_type", 1), ("reward_count", "100"));

    /// <summary>A map of 28 cells: coin, dollar, slot, plane, gift, fruit and empty cells.</summary>
    public static Dictionary<string, object?> Map(long seed = 123456, int currentStep = 1) => Reply.Map(
        ("current_position", 1),
        ("seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("current_step", currentStep),
        ("rewards", Cells()),
        ("chips", Reply.List(Reply.Map(("n1", 100), ("n2", "200"), ("n3", 300), ("x9", 1)))),
        ("lands", Reply.List(3, "4", 6, 2, 5, 1, 6, 1)),
        ("has_fixed_info", Reply.Map(
            ("fixed_reward_onemore", 1),
            ("fixed_reward_big_dolls", 1),
            ("fixed_reward_mul_dolls", 1),
            ("fixed_reward_coin", 1))),
        ("fixed_info", Reply.List("0.05", 0.1)),
        ("fixed_m", "1.5"),
        ("map_scene", 3),
        ("map_new_index", 0),
        ("base_rewards", "10"),
        ("fly_next", 5000));

    public static List<object?> Cells()
    {
        // Tests may address these nine cells by index, so keep their order: 0 is empty, 1 to 3 are
        // n1, n2 and m1 rewards, 4 is a slot with a once-more reward, 5 a plane, 6 a gift, 7 a
        // fruit and 8 a plain dollar cell.
        var cells = new List<object?>
        {
            Reply.List("", 0, 0, 0),
            Reply.List("n1", 100, 1, 1),
            Reply.List("n2", 500, 1, 1.5),
            Reply.List("m1", 0.1, 1003, 2),
            Reply.List("n0", 0, 1003, 0, "onemore", 1, "m2", 0.05, 3),
            Reply.List("n0", 0, 1000, 0, "x", 200, 2, "n"),
            Reply.List("g", 2, 0, 0),
            Reply.List("f", 0, 105, 3),
            Reply.List("normal", 0, 2, 0),
        };
        // Tops the board up to 28 cells, here with 19 identical chip cells at indexes 9 to 27.
        while (cells.Count < 28)
        {
            // A new list is made on each pass, so changing one filler cell leaves the others as
            // they were.
            cells.Add(Reply.List("n3", 300, 1, 2));
        }

        return cells;
    }
}
