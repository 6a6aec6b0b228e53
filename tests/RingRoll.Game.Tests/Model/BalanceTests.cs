/*
 * Checks how server balances and local changes alter the player's chips and money. Each test
 * starts from 100 chips and 1.5 money, the latter held as text.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class BalanceTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    private DataManager Data => _game.Data;

    public BalanceTests() => Data.userInfo.balanceDic = Reply.Map(("chips", 100), ("money", "1.5"));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Type 1 replaces only chips and type 2 only money; 0 and 3 replace both.
    /// </summary>
    [Theory]
    [InlineData(1, 900L, 1.5f)]
    [InlineData(2, 100L, 7.25f)]
    [InlineData(0, 900L, 7.25f)]
    [InlineData(3, 900L, 7.25f)]
    public void The_balance_type_says_which_figures_the_server_replaces(int type, long chips, float money)
    {
        Assert.True(Data.SetPlayerBalance(Reply.Map(("chips", 900), ("money", 7.25)), type));

        Assert.Equal((chips, money), (Data.GetPlayerChips(), Data.GetPlayerMoney()));
    }

    /// <summary>
    /// Under type 0 one unreadable figure refuses the whole balance, so the readable one must not
    /// be applied either.
    /// </summary>
    [Theory]
    [InlineData(1, "chips as text")]
    [InlineData(0, "chips as text")]
    [InlineData(2, "money missing")]
    [InlineData(0, "money missing")]
    public void A_balance_the_client_cannot_read_leaves_both_figures(int type, string fault)
    {
        var balance = fault == "chips as text" ? Reply.Map(("chips", "900"), ("money", 7)) : Reply.Map(("chips", 900));

        Assert.False(Data.SetPlayerBalance(balance, type));

        Assert.Equal((100L, 1.5f), (Data.GetPlayerChips(), Data.GetPlayerMoney()));
    }

    [Fact]
    public void Local_changes_add_to_the_figures()
    {
        Data.ChangePlayerChips(-40);
        Data.ChangePlayerMoney(0.25f);

        Assert.Equal((60L, 1.75f), (Data.GetPlayerChips(), Data.GetPlayerMoney()));
        // The starting values were a plain integer and a text; after a change they are held as
        // long and float.
        Assert.IsType<long>(Data.userInfo.balanceDic["chips"]);
        Assert.IsType<float>(Data.userInfo.balanceDic["money"]);
    }
}
