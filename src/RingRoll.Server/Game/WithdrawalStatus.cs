using RingRoll.Server.Hosting;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Game;

/// <summary>The four states of a withdrawal as the game's history shows them, and how an application reaches them.</summary>
internal static class WithdrawalStatus
{
    public const int FollowsAge = 0;
    public const int Pending = 1;
    public const int Processing = 2;
    public const int Succeeded = 3;
    public const int Failed = 4;

    /// <summary>What an operator decided or, when nobody has, what the server's mode gives at this age.</summary>
    public static int Of(CashApplication application, long now, WithdrawalMode mode) => Of(application.Status, application.CreatedAt, now, mode);

    public static int Of(int decided, long createdAt, long now, WithdrawalMode mode)
    {
        if (decided != FollowsAge)
        {
            return decided;
        }

        if (mode == WithdrawalMode.Manual)
        {
            return Pending;
        }

        var age = now - createdAt;
        return age < GameRules.CashPendingSeconds ? Pending : age < GameRules.CashProcessingSeconds ? Processing : Succeeded;
    }

    public static string Name(int status) => status switch
    {
        Pending => "pending",
        Processing => "processing",
        Succeeded => "paid",
        Failed => "refused",
        _ => "unknown",
    };
}
