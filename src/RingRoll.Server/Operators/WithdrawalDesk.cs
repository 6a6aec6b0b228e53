/*
 * Lists cash withdrawals for the operators and moves them between states, working out each one's
 * current state from the stored decision, its age and the withdrawal mode. The lists and the moves
 * build their lines through the same Select and Read, so a move is judged by the state Read
 * derives, not by the raw status column. Starting and paying share MoveAsync, which changes the
 * row and writes the audit entry. RefuseAsync also changes the player's balance, so it does its
 * work inside PlayerTurn.
 */
using System.Globalization;
using RingRoll.Server.Game;
using RingRoll.Server.Hosting;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// The withdrawal queue and its moves: pending to processing, processing (or pending) to paid, and either to
/// refused, which gives the player back exactly what the application took, in the same transaction as the refusal.
/// </summary>
internal sealed class WithdrawalDesk(IGameStore store, ServerOptions options)
{
    public const int Limit = 200;

    /// <summary>
    /// Read picks these columns by position, so a change of order must be made in both places.
    /// COALESCE turns a null in_amount into empty text, which Read takes as "no price recorded".
    /// </summary>
    private const string Select = "SELECT id, account_id, cash_id, name, out_amount, in_type, COALESCE(in_amount, ''), address, created_at, status, COALESCE(reason, '') FROM cash_applications";

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The newest withdrawals in one state (0: every open one, pending or processing), newest first.</summary>
    public Task<IReadOnlyList<WithdrawalLine>> ListAsync(int status) => store.ExclusiveAsync(() =>
    {
        var now = Now;
        // Bound as $1: with 1 an undecided row stays in state 1 whatever its age. With 0 it ages
        // by strict comparisons, so a row exactly CashPendingSeconds old has already left state 1.
        var manual = options.Withdrawals == WithdrawalMode.Manual ? 1L : 0L;
        // The state by age, as the history gives it, worked out by the database so the filter runs there.
        var state = $"(CASE WHEN status <> 0 THEN status WHEN $1 = 1 THEN 1 WHEN $2 - created_at < {GameRules.CashPendingSeconds} THEN 1 "
            + $"WHEN $2 - created_at < {GameRules.CashProcessingSeconds} THEN 2 ELSE 3 END)";
        // Status 0 covers two states and its filter has no $3, so the values below must leave the
        // third one out.
        var where = status == 0 ? $" WHERE {state} IN (1, 2)" : $" WHERE {state} = $3";
        object[] values = status == 0 ? [manual, now] : [manual, now, (long)status];
        return Read(store.Query(Select + where + " ORDER BY id DESC LIMIT " + Limit.ToString(CultureInfo.InvariantCulture), values), now);
    }, _ => true);

    /// <summary>
    /// Queries the store directly, without the ExclusiveAsync that ListAsync uses, and judges ages
    /// by the caller's clock reading.
    /// </summary>
    public IReadOnlyList<WithdrawalLine> OfPlayer(long accountId, long now) =>
        Read(store.Query(Select + " WHERE account_id = $1 ORDER BY id DESC LIMIT " + Limit.ToString(CultureInfo.InvariantCulture), accountId), now);

    public Task<DeskAnswer> StartProcessingAsync(string who, long id) =>
        MoveAsync(who, id, WithdrawalStatus.Processing, "", from => from == WithdrawalStatus.Pending, "Only a pending withdrawal can go to processing.");

    public Task<DeskAnswer> PayAsync(string who, long id) =>
        MoveAsync(who, id, WithdrawalStatus.Succeeded, "", from => from is WithdrawalStatus.Pending or WithdrawalStatus.Processing, "This withdrawal is already decided.");

    /// <summary>Refuses a withdrawal: its status, the reason and the player's refund in one transaction, under the player's turn.</summary>
    public async Task<DeskAnswer> RefuseAsync(string who, long id, string reason)
    {
        reason = reason.Trim();
        if (reason.Length is 0 or > 500)
        {
            return new DeskAnswer(false, "A refusal needs a reason (at most 500 characters).");
        }

        // This first look only finds whose turn to take; 0 is what FirstOrDefault gives when no
        // row has the id.
        var owner = await store.ExclusiveAsync(() => store.Query("SELECT account_id FROM cash_applications WHERE id = $1", id).Select(r => Row.Long(r[0])).FirstOrDefault(), _ => true);
        if (owner == 0)
        {
            return new DeskAnswer(false, "There is no such withdrawal.");
        }

        return await PlayerTurn.RunAsync(store, owner, account =>
        {
            // The row is read again within the turn, because it may have been decided or have aged
            // since the owner was looked up.
            var now = Now;
            var line = Find(id, now);
            if (line is null || !line.Open)
            {
                return new DeskAnswer(false, "This withdrawal is already decided.");
            }

            var player = account.State;
            // Taken before the refund, as the audit entry shows the balance on both sides of it.
            var before = Balance(player);
            if (line.InType == CashOffer.InMoney)
            {
                player.Money += line.InAmount;
            }
            else
            {
                // Chips are whole numbers, so the cast drops any fraction: an InAmount of 500.75
                // gives back 500.
                player.Chips += (long)line.InAmount;
            }

            store.Save(account);
            store.Execute("UPDATE cash_applications SET status = $1, reason = $2, decided_at = $3 WHERE id = $4",
                (long)WithdrawalStatus.Failed, reason, now, id);
            // The offer's stock it held is free again.
            store.Execute("UPDATE cash_stock SET taken = taken - 1 WHERE cash_id = $1 AND taken > 0", (long)line.CashId);
            ConsoleAudit.Write(store, who, now, "refused withdrawal", Subject(line),
                $"{WithdrawalStatus.Name(line.Status)}; player balance {before}", $"refused: {reason}; player balance {Balance(player)}");
            return new DeskAnswer(true, $"Withdrawal {id} refused; {line.Price} given back to player {line.AccountId}.");
        });
    }

    /// <summary>
    /// The row and the clock are read inside the delegate, so a repeated attempt judges the state
    /// afresh. A missing row or a state that "allowed" rejects answers before anything is written.
    /// </summary>
    private Task<DeskAnswer> MoveAsync(string who, long id, int to, string reason, Func<int, bool> allowed, string refusal) =>
        StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
        {
            var now = Now;
            var line = Find(id, now);
            if (line is null)
            {
                return new DeskAnswer(false, "There is no such withdrawal.");
            }

            if (!allowed(line.Status))
            {
                return new DeskAnswer(false, refusal);
            }

            store.Execute("UPDATE cash_applications SET status = $1, reason = $2, decided_at = $3 WHERE id = $4", (long)to, reason, now, id);
            ConsoleAudit.Write(store, who, now, to == WithdrawalStatus.Succeeded ? "paid withdrawal" : "started processing withdrawal", Subject(line),
                WithdrawalStatus.Name(line.Status), WithdrawalStatus.Name(to));
            return new DeskAnswer(true, $"Withdrawal {id} is {WithdrawalStatus.Name(to)}.");
        }, answer => answer.Done), () => { });

    private WithdrawalLine? Find(long id, long now) => Read(store.Query(Select + " WHERE id = $1", id), now).FirstOrDefault();

    private static string Subject(WithdrawalLine line) => $"player {line.AccountId} withdrawal {line.Id}";

    /// <summary>
    /// For the audit text only: 12.50 in money and 300 chips read "$12.5, 300 coins" under any
    /// server culture.
    /// </summary>
    private static string Balance(PlayerState player) => string.Create(CultureInfo.InvariantCulture, $"${player.Money:0.##}, {player.Chips} coins");

    /// <summary>
    /// A line carries both the derived state and the raw decision, where 0 means undecided. If
    /// neither the row nor a current offer gives a price, InAmount is 0.
    /// </summary>
    private IReadOnlyList<WithdrawalLine> Read(IReadOnlyList<object?[]> rows, long now) => [.. rows.Select(row =>
    {
        var cashId = Row.Int(row[2]);
        var createdAt = Row.Long(row[8]);
        var decided = Row.Int(row[9]);
        // Applications made before the price was recorded paid the offer's price of their day, the one the offers still carry.
        var inAmount = Row.Text(row[6]).Length > 0 ? Row.Money(row[6]) : CashOffer.Find(options.CashOffers, cashId)?.InAmount ?? 0m;
        return new WithdrawalLine(Row.Long(row[0]), Row.Long(row[1]), cashId, Row.Text(row[3]), Row.Money(row[4]), Row.Int(row[5]), inAmount,
            Row.Text(row[7]), createdAt, WithdrawalStatus.Of(decided, createdAt, now, options.Withdrawals), decided, Row.Text(row[10]));
    })];
}
