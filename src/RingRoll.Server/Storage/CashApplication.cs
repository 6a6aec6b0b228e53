using System.Data;
using System.Globalization;

namespace RingRoll.Server.Storage;

/// <summary>One withdrawal as it was applied for; its status follows from its age.</summary>
internal sealed record CashApplication(long AccountId, int CashId, string Name, decimal OutAmount, int InType, string Address, long CreatedAt)
{
    /// <summary>The columns both stores select, in this order.</summary>
    public const string Columns = "cash_id, name, out_amount, in_type, address, created_at";

    public static CashApplication Read(IDataRecord row, long accountId) => new(accountId, row.GetInt32(0), row.GetString(1),
        decimal.Parse(row.GetString(2), CultureInfo.InvariantCulture), row.GetInt32(3), row.GetString(4), row.GetInt64(5));
}
