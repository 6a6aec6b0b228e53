using System.Data;
using System.Globalization;

namespace RingRoll.Server.Storage;

/// <summary>
/// One withdrawal as it was applied for. <see cref="Status"/> is what an operator decided (pending, processing,
/// paid or refused); 0 means nobody has, and the withdrawal follows the server's progression by age.
/// <see cref="InAmount"/> is what the application took from the balance (null for applications older than that record).
/// </summary>
internal sealed record CashApplication(long AccountId, int CashId, string Name, decimal OutAmount, int InType, string Address, long CreatedAt)
{
    /// <summary>The columns both stores select, in this order.</summary>
    public const string Columns = "cash_id, name, out_amount, in_type, address, created_at, id, status, COALESCE(reason, ''), in_amount";

    public long Id { get; init; }
    public int Status { get; init; }
    public string Reason { get; init; } = "";
    public decimal? InAmount { get; init; }

    public static CashApplication Read(IDataRecord row, long accountId) => new(accountId, row.GetInt32(0), row.GetString(1),
        decimal.Parse(row.GetString(2), CultureInfo.InvariantCulture), row.GetInt32(3), row.GetString(4), row.GetInt64(5))
    {
        Id = row.GetInt64(6),
        Status = row.GetInt32(7),
        Reason = row.GetString(8),
        InAmount = row.IsDBNull(9) ? null : decimal.Parse(row.GetString(9), CultureInfo.InvariantCulture),
    };
}
