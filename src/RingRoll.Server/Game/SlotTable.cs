/*
 * Builds the list of slot symbols sent as JSON, going through the scenes from 1 to
 * GameRules.SceneCount and adding eight symbols for each. Coin prizes depend on the scene, while
 * dollar prizes are the same in all of them. Amounts are text, formatted with the invariant
 * culture so that the machine's locale cannot alter them.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace RingRoll.Server.Game;

/// <summary>Eight slot symbols per map scene: the 777, four coin prizes and three dollar prizes.</summary>
internal static class SlotTable
{
    private static readonly string[] Dollars = ["0.1", "0.5", "1"];

    public static JsonArray All()
    {
        var slots = new JsonArray();
        // Runs on across scenes, unlike order, which restarts at 1: scene 2 begins with id 9,
        // order 1.
        var id = 1;
        for (var level = 1; level <= GameRules.SceneCount; level++)
        {
            var order = 1;
            slots.Add(Symbol(id++, "777", level, order++, 0, "777"));
            foreach (var tag in new[] { "n1", "n2", "n3" })
            {
                slots.Add(Symbol(id++, "coins", level, order++, 1, GameRules.CoinAmount(tag, level).ToString(CultureInfo.InvariantCulture)));
            }

            // The fourth coin prize has no tag and grows with the scene: 10000 in scene 1, 30000
            // in scene 3.
            slots.Add(Symbol(id++, "coins", level, order++, 1, (10000L * level).ToString(CultureInfo.InvariantCulture)));
            foreach (var amount in Dollars)
            {
                slots.Add(Symbol(id++, "dollars", level, order++, 2, amount));
            }
        }

        return slots;
    }

    private static JsonObject Symbol(int id, string name, int level, int order, int type, string amount) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["level"] = level,
        ["order"] = order,
        ["type"] = type,
        ["amount"] = amount,
        ["weight"] = 10,
    };
}
