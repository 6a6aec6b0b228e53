using System.Globalization;
using RingRoll.Server.Endpoints;
using RingRoll.Server.Hosting;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// Finding a player (by player id, device id, the e-mail of a withdrawal or the bound phone) and everything the
/// player page shows; bans and the opening of a masked e-mail address or phone number, each written to the trail.
/// Every value an operator types travels as a bound parameter.
/// </summary>
internal sealed class PlayerDesk(IGameStore store, ServerOptions options, WithdrawalDesk withdrawals)
{
    public const int ResultLimit = 50;

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The players the text names, or the newest players for an empty search.</summary>
    public Task<IReadOnlyList<PlayerSummary>> SearchAsync(string who, string text) => store.ExclusiveAsync(() =>
    {
        text = text.Trim();
        var ids = new List<long>();
        if (text.Length == 0)
        {
            ids.AddRange(store.Query("SELECT id FROM accounts ORDER BY id DESC LIMIT $1", (long)ResultLimit).Select(r => Row.Long(r[0])));
        }
        else
        {
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                ids.AddRange(store.Query("SELECT id FROM accounts WHERE id = $1", id).Select(r => Row.Long(r[0])));
            }

            ids.AddRange(store.Query("SELECT id FROM accounts WHERE udid = $1", text).Select(r => Row.Long(r[0])));
            ids.AddRange(store.Query("SELECT DISTINCT account_id FROM cash_applications WHERE lower(address) = lower($1) LIMIT $2", text, (long)ResultLimit)
                .Select(r => Row.Long(r[0])));
            if (CashEndpoints.NormalisedPhone(text) is { } phone)
            {
                ids.AddRange(store.Query("SELECT account_id FROM phone_bindings WHERE digest = $1", CashEndpoints.PhoneDigest(phone)).Select(r => Row.Long(r[0])));
            }

            // The text itself may be an e-mail address or a phone number: the trail keeps that it was searched, not what.
            ConsoleAudit.Write(store, who, Now, "searched players", "players", after: $"{ids.Distinct().Count()} found");
        }

        return (IReadOnlyList<PlayerSummary>)[.. ids.Distinct().Take(ResultLimit).Select(Summary).OfType<PlayerSummary>()];
    }, _ => true);

    public Task<PlayerPage?> OpenAsync(long id) => store.ExclusiveAsync(() =>
    {
        var rows = store.Query("SELECT id, udid, banned, created_at, state FROM accounts WHERE id = $1", id);
        if (rows.Count == 0)
        {
            return null;
        }

        var row = rows[0];
        var cards = store.Query("SELECT card FROM gift_cards WHERE account_id = $1 ORDER BY card_id", id).Select(r => Row.Text(r[0]));
        var state = PlayerDocument.Read(Row.Text(row[4]));
        state.GiftCards = PlayerDocument.ReadCards("[" + string.Join(',', cards) + "]");
        var now = Now;
        var steps = store.Query("SELECT at, scene, step, die, cell_from, cell_to, kind, flags, chips, money FROM step_log WHERE account_id = $1 ORDER BY id DESC LIMIT $2",
                id, (long)StepJournal.Kept)
            .Select(r => new StepLine(Row.Long(r[0]), Row.Int(r[1]), Row.Int(r[2]), Row.Int(r[3]), Row.Int(r[4]), Row.Int(r[5]), Row.Int(r[6]), Row.Int(r[7]),
                Row.Long(r[8]), Row.Text(r[9])))
            .ToList();
        return (PlayerPage?)new PlayerPage(id, Row.Text(row[1]), Row.Long(row[2]) != 0, Row.Long(row[3]), now, state, Email(id), Phone(id),
            withdrawals.OfPlayer(id, now), steps, ConsoleAudit.About(store, $"player {id.ToString(CultureInfo.InvariantCulture)} ", 20));
    }, _ => true);

    public Task<DeskAnswer> SetBannedAsync(string who, long id, bool banned) => StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
    {
        var rows = store.Query("SELECT banned FROM accounts WHERE id = $1", id);
        if (rows.Count == 0)
        {
            return new DeskAnswer(false, "There is no such player.");
        }

        var was = Row.Long(rows[0][0]) != 0;
        store.SetBanned(id, banned);
        ConsoleAudit.Write(store, who, Now, banned ? "banned player" : "unbanned player", Subject(id), was ? "banned" : "playing", banned ? "banned" : "playing");
        return new DeskAnswer(true, banned ? $"Player {id} is banned: the game refuses every request of theirs." : $"Player {id} may play again.");
    }, answer => answer.Done), () => { });

    /// <summary>The e-mail address or phone number in full, for an operator who asked to see it; the trail says who saw which.</summary>
    public Task<string> RevealAsync(string who, long id, string what) => StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
    {
        var value = what == "phone" ? Phone(id) : Email(id);
        ConsoleAudit.Write(store, who, Now, what == "phone" ? "opened phone number" : "opened e-mail address", Subject(id));
        return value;
    }, _ => true), () => { });

    /// <summary>Shows the first character and the domain of an e-mail address, the last two digits of a phone number.</summary>
    public static string Mask(string value, bool phone)
    {
        if (value.Length == 0)
        {
            return "";
        }

        if (phone)
        {
            return new string('•', Math.Max(0, value.Length - 2)) + value[^Math.Min(2, value.Length)..];
        }

        var at = value.LastIndexOf('@');
        return at <= 0 ? new string('•', value.Length) : value[0] + new string('•', Math.Max(1, at - 1)) + value[at..];
    }

    private PlayerSummary? Summary(long id)
    {
        var rows = store.Query("SELECT id, udid, banned, created_at, state FROM accounts WHERE id = $1", id);
        if (rows.Count == 0)
        {
            return null;
        }

        var state = PlayerDocument.Read(Row.Text(rows[0][4]));
        return new PlayerSummary(id, Row.Text(rows[0][1]), Row.Long(rows[0][2]) != 0, state.Facebook?.Name ?? "", Row.Long(rows[0][3]));
    }

    private string Email(long id) =>
        store.Query("SELECT address FROM cash_applications WHERE account_id = $1 ORDER BY id DESC LIMIT 1", id).Select(r => Row.Text(r[0])).FirstOrDefault() ?? "";

    private string Phone(long id) =>
        store.Query("SELECT COALESCE(phone, '') FROM phone_bindings WHERE account_id = $1 LIMIT 1", id).Select(r => Row.Text(r[0])).FirstOrDefault() ?? "";

    private static string Subject(long id) => $"player {id.ToString(CultureInfo.InvariantCulture)} ";
}
