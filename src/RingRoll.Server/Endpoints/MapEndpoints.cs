/*
 * Turns map requests into calls on MapPlay and shapes the outcome as a JSON reply. A step report
 * is parsed whole by ParseSteps, played on the player's state by MapPlay and answered with the new
 * balance, while a plane flight goes to MapPlay with flags taken straight from the request. The
 * methods change the player in memory and do not save: SignedEndpoint stores the state after an
 * accepted reply and restores it after a refusal. Configuration is the exception, as it works from
 * the server options and the store's stock counts.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RingRoll.Server.Game;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Endpoints;

/// <summary>Configuration, the current map, step reports and the plane to the next scene.</summary>
internal sealed class MapEndpoints(GameServices services)
{
    public JsonObject Config(GameRequest request)
    {
        // The amount sent is what is left, as text and never below zero: with a stock of 50 and 53
        // taken the client gets "0".
        var cash = new JsonArray([.. services.Options.CashOffers.Select(o => (JsonNode)new JsonObject
        {
            ["id"] = o.Id,
            ["name"] = o.Name,
            ["out_type"] = o.OutType,
            ["out_amount"] = o.OutAmount,
            ["in_type"] = o.InType,
            ["in_amount"] = o.InAmount,
            ["amount"] = Math.Max(0, o.Stock - services.Store.StockTaken(o.Id)).ToString(CultureInfo.InvariantCulture),
            ["icon"] = o.Icon,
        })]);
        // A client that already holds this table version gets an empty slot list; another version,
        // or none, gets the full table.
        var current = request.Long("table_time") == GameRules.SlotTableTime;
        var tableInfo = new JsonObject { ["table_time"] = GameRules.SlotTableTime, ["slots"] = current ? new JsonArray() : SlotTable.All() };
        return Reply.Ok(new JsonObject { ["cash"] = cash, ["table_info"] = tableInfo }, request.Now);
    }

    public static JsonObject CurrentMap(GameRequest request) => Reply.Ok(PlayerView.Map(request.Player), request.Now, PlayerView.DiceTag(request.Player));

    public JsonObject Next(GameRequest request)
    {
        // Parsing finishes before anything is played, so one malformed step refuses the whole
        // batch with the player untouched.
        var steps = ParseSteps(request.Text("data"));
        if (steps is null)
        {
            return Reply.Refuse(ReplyCodes.BadParameters, "BadParameters", request.Now);
        }

        var player = request.Player;
        var before = player.Map;
        // Copied before Report runs, because it changes the player and the journal entry needs the
        // state the steps started from. Chips and money in that entry are read afterwards, so they
        // are the result.
        var (seed, scene, position, ackStep) = (before.Seed, before.Scene, before.Position, before.AckStep);
        var outcome = new MapPlay(player, request.Now, services.Seeds, services.Options.GiftCardSeconds).Report(steps);
        if (!outcome.Accepted)
        {
            return Reply.Refuse(outcome.Code, outcome.Reason, request.Now);
        }

        if (services.Journal is { } journal)
        {
            // Handed over only once stored, and worked out by the journal's own writer.
            var entry = new Operators.JournalEntry(request.Account!.Id, request.Now, seed, scene, position, ackStep, steps, player.Chips, player.Money);
            // SignedEndpoint runs these actions only when the reply is Ok and the store call has
            // succeeded.
            request.AfterCommit.Add(() => journal.Add(entry));
        }

        var data = new JsonObject
        {
            ["current_step"] = outcome.AckStep,
            ["balance"] = PlayerView.Balance(player),
            ["map_info"] = outcome.IncludeMap ? PlayerView.Map(player) : null,
        };
        // The key is left out when no card was won, whereas map_info stays in the reply as null.
        if (outcome.GiftCard is { } card)
        {
            data["gift_card_info"] = PlayerView.GiftCard(card);
        }

        return Reply.Ok(data, request.Now, PlayerView.DiceTag(player));
    }

    public JsonObject FlyNext(GameRequest request)
    {
        var player = request.Player;
        var flags = new StepFlags(request.Flag("is_watch_ad"), false, request.Flag("is_fixed"), false);
        var outcome = new MapPlay(player, request.Now, services.Seeds).FlyNext(flags);
        if (!outcome.Accepted)
        {
            return Reply.Refuse(outcome.Code, outcome.Reason, request.Now);
        }

        // Step numbers in reports start at 1, so 0 stands for no step played yet on the map being
        // sent.
        var data = new JsonObject { ["current_step"] = 0, ["balance"] = PlayerView.Balance(player), ["map_info"] = PlayerView.Map(player) };
        return Reply.Ok(data, request.Now, PlayerView.DiceTag(player));
    }

    /// <summary>"data" is a JSON array of JSON texts, one step object each; the seed may be a number or its text.</summary>
    internal static List<StepReport>? ParseSteps(string data)
    {
        try
        {
            using var document = JsonDocument.Parse(data);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var steps = new List<StepReport>();
            foreach (var element in document.RootElement.EnumerateArray())
            {
                // A step may arrive as JSON text inside a string or as a plain object; both are
                // parsed into a document of their own and read alike below.
                using var step = element.ValueKind == JsonValueKind.String ? JsonDocument.Parse(element.GetString()!) : JsonDocument.Parse(element.GetRawText());
                var root = step.RootElement;
                // The range check also keeps the later cast to int from overflowing. An empty
                // array passes through as an empty list, not null.
                if (Number(root, "seed") is not { } seed || Number(root, "current_step") is not { } number || number is < 1 or > 1000)
                {
                    return null;
                }

                // A missing or unreadable flag gives null, which is not equal to 1 and so counts
                // as false.
                steps.Add(new StepReport(seed, (int)number, new StepFlags(
                    Number(root, "is_watch_ad") == 1, Number(root, "onemore_is_watch_ad") == 1,
                    Number(root, "is_fixed_reward") == 1, Number(root, "is_onemore_fixed") == 1)));
            }

            return steps;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            // JsonException covers text that is not JSON, InvalidOperationException a string that
            // cannot be decoded, such as one with a lone surrogate escape.
            return null;
        }
    }

    /// <summary>
    /// Null for a missing key, a fraction or a value beyond long. The object check comes first
    /// because TryGetProperty throws on other kinds.
    /// </summary>
    private static long? Number(JsonElement root, string key)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(key, out var value))
        {
            return null;
        }

        return long.TryParse(RequestSignature.ValueText(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;
    }
}
