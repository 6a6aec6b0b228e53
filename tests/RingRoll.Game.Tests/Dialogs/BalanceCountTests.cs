using System.Globalization;
using RingRoll.Game.Dialogs;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// The balances on the main screen count from the old figure to the new one while the reward pieces arrive: the
/// labels only ever show the old figure, steps towards the new one, and at the end exactly the player's figure;
/// a figure that changes again mid-count is counted to from where the label stands.
/// </summary>
public sealed class BalanceCountTests : IDisposable
{
    private readonly MainScreenHost _screen = new();

    public BalanceCountTests()
    {
        Set(1_000, 1.00);
        _screen.Engine.RunSeconds(GameResourceUIController.CountSeconds + 0.1);
    }

    private GameResourceUIController Widget => _screen.Main.GetComponent<GameResourceUIController>()!;

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void A_claim_counts_both_balances_up_step_by_step_and_ends_exactly_on_the_new_figures()
    {
        Assert.Equal(("1k", "1.00"), Labels());

        Set(25_000, 3.57);
        var seen = Watch(GameResourceUIController.CountSeconds + 0.1);

        Assert.Equal(("25k", "3.57"), Labels());
        Assert.True(seen.Count > 5, "the count shows steps between the figures");
        AssertSteps(seen.Select(s => s.Chips), 1_000, 25_000);
        AssertSteps(seen.Select(s => s.Money), 1.00, 3.57);

        // Half-way through, the labels stand between the figures, not at either end.
        Set(1_000, 1.00);
        _screen.Engine.RunSeconds(GameResourceUIController.CountSeconds / 2);
        Assert.InRange(Chips(Labels().Chips), 1_001, 24_999);
        Assert.InRange(Money(Labels().Money), 1.01, 3.56);
    }

    [Fact]
    public void A_step_reply_arriving_mid_count_wins_and_is_counted_to_from_where_the_label_stands()
    {
        Set(25_000, 3.50);
        _screen.Engine.RunSeconds(GameResourceUIController.CountSeconds / 2);
        var standing = Chips(Labels().Chips);

        // The server's figure is lower than the one the local credit was counting to.
        Set(9_000, 2.00);
        var seen = Watch(GameResourceUIController.CountSeconds + 0.1);

        Assert.Equal(("9k", "2.00"), Labels());
        AssertSteps(seen.Select(s => s.Chips), standing, 9_000);
    }

    [Fact]
    public void The_first_figures_a_screen_shows_are_not_counted_to_from_nothing()
    {
        Set(563_600, 141.75);
        var main = RingRoll.Game.Content.Main.MainScreenBuilder.Build();
        _screen.Engine.RunFrame();

        var widget = main.GetComponent<GameResourceUIController>()!;
        Assert.Equal(("563.6k", "141.75"), (widget.textChips!.text, widget.textMoney!.text));
    }

    /// <summary>Every label between the figures, in the direction of the count, ending on the new one.</summary>
    private static void AssertSteps(IEnumerable<double> values, double from, double to)
    {
        var list = values.ToList();
        var low = Math.Min(from, to);
        var high = Math.Max(from, to);
        Assert.All(list, v => Assert.InRange(v, low, high));
        var direction = Math.Sign(to - from);
        for (var i = 1; i < list.Count; i++)
        {
            Assert.True(Math.Sign(list[i] - list[i - 1]) * direction >= 0, $"{list[i - 1]} then {list[i]} counts away from {to}");
        }

        Assert.Equal(to, list[^1], 3);
    }

    private static double Chips(string label)
    {
        var unit = label[^1] switch { 'k' => 1e3, 'm' => 1e6, 'b' => 1e9, _ => 1d };
        return double.Parse(unit == 1d ? label : label[..^1], CultureInfo.InvariantCulture) * unit;
    }

    private static double Money(string label) => double.Parse(label, CultureInfo.InvariantCulture);

    private void Set(long chips, double money)
    {
        _screen.Data.userInfo.balanceDic["chips"] = chips;
        _screen.Data.userInfo.balanceDic["money"] = money;
    }

    private (string Chips, string Money) Labels() => (Widget.textChips!.text, Widget.textMoney!.text);

    private List<(double Chips, double Money)> Watch(double seconds)
    {
        var seen = new List<(double, double)>();
        var frames = (int)Math.Ceiling(seconds / _screen.Engine.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            _screen.Engine.RunFrame();
            var (chips, money) = Labels();
            seen.Add((Chips(chips), Money(money)));
        }

        return seen;
    }
}
