namespace RingRoll.Server.Game;

/// <summary>One cash-out offer: pay <see cref="InAmount"/> of a currency (1 dollars, 2 coins) for a payout.</summary>
public sealed record CashOffer(int Id, string Name, int OutType, decimal OutAmount, int InType, decimal InAmount, int Stock, string Icon)
{
    public const int InMoney = 1;
    public const int InCoins = 2;

    /// <summary>The offers of the build; <see cref="Hosting.ServerOptions.CashOffers"/> may name others.</summary>
    public static readonly IReadOnlyList<CashOffer> All =
    [
        new(1, "PayPal", 1, 1m, InMoney, 1m, 1000, "PAYPAL"),
        new(2, "PayPal", 1, 10m, InMoney, 10m, 500, "PAYPAL"),
        new(3, "PayPal", 1, 50m, InMoney, 50m, 100, "PAYPAL"),
        new(4, "Amazon", 2, 5m, InCoins, 5000000m, 500, "AMAZON"),
        new(5, "Amazon", 2, 10m, InCoins, 10000000m, 200, "AMAZON"),
        new(6, "Amazon", 2, 25m, InCoins, 25000000m, 50, "AMAZON"),
    ];

    public static CashOffer? Find(IReadOnlyList<CashOffer> offers, int id) => offers.FirstOrDefault(o => o.Id == id);
}
