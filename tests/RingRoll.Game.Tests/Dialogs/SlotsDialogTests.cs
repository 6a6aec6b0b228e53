/*
 * Drives the slot machine dialog from a cell's reward through to its end: a reward window, or a
 * step report to the server. Each test describes a cell with Slot, lets Open create and initialise
 * the dialog, then clicks the real buttons and moves the game clock around the spin's fixed
 * length. The symbols that count are read from the reels through SlotsTable, and the outcome from
 * the label TextCount or from the number of step requests sent. Several tests edit the loaded
 * symbol table, which must happen before Open because the dialog lays out its reels from it.
 */
using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// The slot machine against the real server: its slot table comes from the configuration the game loaded at
/// start, the spins run on the game clock, and the step and video requests go out for real.
/// </summary>
public sealed class SlotsDialogTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test case, so every case boots its own
    /// game and edits to the symbol table do not reach the next one.
    /// </summary>
    private readonly MapGame _map = new();

    private GameTestHost Game => _map.Game;

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// This is the game's own list, not a copy: changing a symbol's amount or type, or removing
    /// entries, changes what the machine works with.
    /// </summary>
    private List<SlotsConfig> Table => Game.Data.gameConfigData.GetSlotsConfigList()!;

    private GameObject? Window => Game.Find("SlotsDialog Variant");

    /// <summary>
    /// Counts every step request since the map opened, including any from before the dialog, so
    /// tests compare it with an earlier reading instead of a fixed number.
    /// </summary>
    private int StepReports => _map.Sent("/api/map/next");

    /// <summary>
    /// Only the tag "coins" is acted on; it has the test replace the 0 with an amount from the
    /// table. The last two rows ask for amounts the table lacks, so the machine must still line up
    /// symbols that carry exactly that amount.
    /// </summary>
    public static TheoryData<int, string, float> Prizes => new()
    {
        // reward kind, its tag, amount
        { (int)BrickRewardType.CHIP2, "coins", 0f },
        { (int)BrickRewardType.CASH1, "0.1", 0.1f },
        { (int)BrickRewardType.CASH2, "0.5", 0.5f },
        { (int)BrickRewardType.CHIP3, "not in the table", 123456f },
        { (int)BrickRewardType.CASH2, "not in the table", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void A_winning_spin_stops_three_equal_symbols_of_the_cells_prize_on_the_pay_line_at_six_and_a_half_seconds(int kind, string tag, float amount)
    {
        var reward = (BrickRewardType)kind;
        if (tag == "coins")
        {
            // A coin prize the server's table holds as it stands.
            amount = float.Parse(Table.First(s => s.type == 1).amount, CultureInfo.InvariantCulture);
        }

        // A resting line of three equal symbols would look like a win before the spin, and would
        // also let the later check pass without any reel moving.
        var dialog = Open(Slot(reward, amount));
        var payBefore = SlotsTable.PayLine(dialog.m_SlotsManager);
        Assert.False(payBefore.All(s => s == payBefore[0]), "the machine rests on a losing line");

        Game.Click("ButtonSpin");
        // Stopping 0.1 s short of the end catches the reels already at rest and the win flashing
        // while the window is still open; the 0.2 s further down then crosses the end, when the
        // reward replaces it.
        Game.RunSeconds(SlotsDialogController.SpinSeconds - 0.1);
        var pay = SlotsTable.PayLine(dialog.m_SlotsManager);
        Assert.All(pay, s => Assert.NotNull(s));
        Assert.All(pay, s => Assert.Same(pay[0], s));
        // The comparison relies on the enum's order: kinds up to CHIP4 are coins, matching symbol
        // type 1, and those above it here are dollars, type 2. A new kind placed on the wrong side
        // would break this and Shown.
        Assert.Equal(reward <= BrickRewardType.CHIP4 ? 1 : 2, pay[0]!.type);
        Assert.Equal(amount, float.Parse(pay[0]!.amount, CultureInfo.InvariantCulture));
        Assert.True(Game.Find("SlotsDialog Variant")!.GetComponent<SlotsWinFlash>()!.IsFlashing);

        Game.RunSeconds(0.2);
        Assert.Null(Window);
        Assert.Equal(Shown(reward, amount), Game.Label("TextCount"));
    }

    [Fact]
    public void Halfway_through_a_spin_the_reels_are_still_turning()
    {
        var dialog = Open(Slot(BrickRewardType.CASH1, 0.1f));
        Game.Click("ButtonSpin");
        Game.RunSeconds(3);

        Assert.All(dialog.m_SlotsManager.verticalControllerList, r => Assert.False(r.IsStopped));
        Assert.False(Game.Find("SlotsDialog Variant")!.GetComponent<SlotsWinFlash>()!.IsFlashing);
        Assert.False(dialog.spinButton.interactable);
        Assert.Null(Game.Find("ButtonExit"));
    }

    /// <summary>
    /// A result is an index into the symbol table, so 0 and 7 are the ends of an eight-symbol
    /// table; -1 asks for a losing line.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_layout_keeps_each_window_free_of_repeats_and_the_bottom_pay_row_losing(int result)
    {
        var manager = Open(Slot(BrickRewardType.NONE, 0f)).m_SlotsManager;
        var reels = manager.verticalControllerList;
        var rows = reels[0].GetSlotCellCount();
        Assert.True(rows >= 16, "two distinct windows need sixteen rows");
        // Layouts may differ from call to call, so each result is laid out sixty times on the same
        // machine; this also shows that a new layout leaves nothing behind from the one before.
        for (var round = 0; round < 60; round++)
        {
            manager.SetSlotsResult(result);
            var strips = reels.Select(SlotsTable.Rows).ToArray();
            foreach (var strip in strips)
            {
                // The first eight rows and the last eight must each hold every symbol once, so no
                // reel shows a repeat at the start or the end of its travel.
                Assert.Equal(SlotsManager.SLOTS_TYPE_SIZE, strip.Take(8).Distinct().Count());
                Assert.Equal(SlotsManager.SLOTS_TYPE_SIZE, strip.Skip(rows - 8).Distinct().Count());
                // Rows between the two windows repeat the first one in order. With 20 rows, rows 8
                // to 11 equal rows 0 to 3 and the last window begins at row 12; with exactly 16
                // rows the loop has nothing to check.
                for (var row = 8; row <= rows - 9; row++)
                {
                    Assert.Same(strip[row % 8], strip[row]);
                }
            }

            // The pay row is the second from the bottom, row 14 of 16. It must lose whatever the
            // result is, because this is the line seen before the spin.
            var bottom = strips.Select(s => s[rows - 2]).ToArray();
            Assert.False(bottom[0] == bottom[1] && bottom[1] == bottom[2], "three of a kind on the bottom pay row");
            var top = strips.Select(s => s[SlotsManager.TopPayRow]).ToArray();
            // The equality works both ways: a result from 0 up needs three equal symbols in the
            // top pay row, and -1 forbids them.
            Assert.Equal(result >= 0, top[0] == top[1] && top[1] == top[2]);
            if (result >= 0)
            {
                Assert.Same(Table[result], top[0]);
            }

            // At rest the bottom window's pay row is the one on the pay line.
            Assert.Equal(bottom, SlotsTable.PayLine(manager));
        }
    }

    [Fact]
    public void A_losing_first_spin_offers_one_more_spin_then_the_exit_after_a_moment_and_the_exit_reports_the_step()
    {
        var dialog = Open(Slot(BrickRewardType.NONE, 0f));
        Game.Click("ButtonSpin");
        // Just past the end of the spin: the second spin is offered already, but the exit is still
        // held back by its own delay.
        Game.RunSeconds(SlotsDialogController.SpinSeconds + 0.05);

        var pay = SlotsTable.PayLine(dialog.m_SlotsManager);
        Assert.False(pay[0] == pay[1] && pay[1] == pay[2]);
        Assert.Null(Game.Find("ButtonSpin"));
        Assert.NotNull(Game.Find("ButtonSpinAgain"));
        Assert.Null(Game.Find("ButtonExit"));

        // The losing line is said in words, in the prize line's place.
        Assert.Contains("No match this time!", Game.VisibleLabels());
        Assert.Null(Game.Find("TextSlotsDesc"));

        // Together with the 0.05 s above, this lands 0.05 s after the exit appears, so its label
        // must still be nearly transparent before it fades in fully.
        Game.RunSeconds(SlotsDialogController.ExitButtonDelay);
        var label = Game.Find("ButtonExit")!.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        Assert.InRange(label.color.a, 0f, 0.2f);
        Game.RunSeconds(SlotsDialogController.ExitFadeSeconds + 0.1);
        Assert.Equal(1f, label.color.a, 3);

        // Read right before the click, so the one extra request can only come from leaving the
        // dialog.
        var before = StepReports;
        Game.Click("ButtonExit");
        Game.RunFrames(2);
        Assert.Null(Window);
        Assert.Equal(before + 1, StepReports);
    }

    [Fact]
    public void A_video_closed_before_its_end_leaves_the_offer_and_the_exit_standing()
    {
        var dialog = Open(Slot(BrickRewardType.NONE, 0f));
        Game.Click("ButtonSpin");
        Game.RunSeconds(SlotsDialogController.SpinSeconds + SlotsDialogController.ExitButtonDelay + 0.1);

        Game.Click("ButtonSpinAgain");
        // Half a second into a video of two seconds, so closing it now earns no spin and the offer
        // must stay pressable.
        Game.RunSeconds(0.5);
        Game.Click("VideoCloseButton");
        Game.RunFrames(3);

        Assert.False(dialog.m_IsOnceMore);
        Assert.NotNull(Game.Find("ButtonSpinAgain"));
        Assert.NotNull(Game.Find("ButtonExit"));
        Assert.True(dialog.spinAgainButton.interactable);
    }

    public static TheoryData<string?, float> OnceMoreRewards => new()
    {
        // once-more tag, amount: nothing to win, and a coin prize
        { null, 0f },
        { "n2", 4321f },
    };

    /// <summary>
    /// The first spin loses in both cases; what differs is the once-more prize. With 4321 coins the
    /// second spin lines up and a reward window follows, with nothing to win it loses, yet the
    /// dialog still closes without offering another spin.
    /// </summary>
    [Theory]
    [MemberData(nameof(OnceMoreRewards))]
    public void A_once_more_spin_after_a_watched_video_always_ends_in_the_reward_path(string? tag, float amount)
    {
        var cell = Slot(BrickRewardType.NONE, 0f);
        // The cell's once-more fields must be filled before Open, which hands the cell to the
        // dialog.
        cell.onceMoreType = OneGameBrickCellData.GetRewardTypeWithString(tag);
        cell.onceMoreAmount = amount;
        Game.Data.oneGameFixed.onceMoreRewardCount = 0;
        var dialog = Open(cell);
        Game.Click("ButtonSpin");
        Game.RunSeconds(SlotsDialogController.SpinSeconds + SlotsDialogController.ExitButtonDelay + 0.1);

        Game.Click("ButtonSpinAgain");
        // Longer than the two-second video, so closing it counts as watched and starts the second
        // spin.
        Game.RunSeconds(2.2);
        Game.Click("VideoCloseButton");
        Game.RunFrames(2);

        Assert.True(dialog.m_IsOnceMore);
        Assert.DoesNotContain("No match this time!", Game.VisibleLabels());
        Assert.False(dialog.spinAgainButton.interactable);
        var face = dialog.spinAgainButton.transform.Find("Edge")!.gameObject.GetComponent<Image>()!;
        // Disabling tints the button's face only; its text keeps a colour of its own and so stays
        // readable.
        Assert.Equal(dialog.spinAgainButton.colors.disabledColor, face.color);
        Assert.NotEqual(dialog.spinAgainButton.colors.disabledColor, Game.Find("ButtonSpinAgain")!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color);
        Assert.Null(Game.Find("ButtonExit"));

        Game.RunSeconds(SlotsDialogController.SpinSeconds - 0.1);
        var pay = SlotsTable.PayLine(dialog.m_SlotsManager);
        Assert.Equal(amount > 0, pay[0] == pay[1] && pay[1] == pay[2]);
        Assert.NotNull(Window);

        // The count is taken with the window still open, just before the spin ends, so what
        // follows shows whether closing reports the step itself or leaves that to the reward
        // window.
        var before = StepReports;
        Game.RunSeconds(0.2);
        Assert.Null(Window);
        if (amount > 0)
        {
            Assert.Equal(Shown(cell.onceMoreType, amount), Game.Label("TextCount"));
            Assert.Equal(before, StepReports);
        }
        else
        {
            // An empty once-more reward opens no dialog: the step is reported at once.
            Assert.Null(Game.Find("TextCount"));
            Assert.Equal(before + 1, StepReports);
        }
    }

    [Fact]
    public void A_coin_reward_missing_from_the_table_takes_the_first_coin_symbol_and_shows_it_there()
    {
        var coins = Table.Where(s => s.type == 1).ToList();
        // Spreading only 1000 and 2000 over the coin symbols makes sure that 5000 is missing,
        // whatever the server's table holds.
        for (var i = 0; i < coins.Count; i++)
        {
            coins[i].amount = i % 2 == 0 ? "1000" : "2000";
        }

        var dialog = Open(Slot(BrickRewardType.CHIP2, 5000f));
        Assert.Equal("5000", coins[0].amount);
        // Only the first coin symbol is overwritten. The others keep their alternating amounts,
        // which also fixes the number of coin symbols at four.
        Assert.Equal(["2000", "1000", "2000"], coins.Skip(1).Select(c => c.amount));

        Game.Click("ButtonSpin");
        Game.RunSeconds(SlotsDialogController.SpinSeconds - 0.1);
        var cells = dialog.m_SlotsManager.verticalControllerList.Select(SlotsTable.PayLineCell).ToArray();
        // Checking the cell's text as well as its symbol matters: the amount changes in the shared
        // table entry, and the reel must not go on showing the old figure.
        Assert.All(cells, c => Assert.Same(coins[0], c!.config));
        Assert.All(cells, c => Assert.Equal("5k", c!.textValue.text));

        Game.RunSeconds(0.2);
        Assert.Equal(GameUtils.FormatNumberKMB(5000), Game.Label("TextCount"));
    }

    [Fact]
    public void Ten_million_coins_line_up_the_symbol_that_holds_them_and_a_new_prize_is_written_as_a_whole_number()
    {
        var coins = Table.Where(s => s.type == 1).ToList();
        // A float of this size prints as 1E+07 by default, so matching it against the table as
        // plain text would miss this entry and overwrite the first coin symbol instead.
        coins[2].amount = "10000000";
        var dialog = Open(Slot(BrickRewardType.CHIP3, 10000000f));
        Assert.Same(Table[dialog.m_SlotsManager.GetSlotsResult()], coins[2]);

        // No symbol holds 20000000, so the first coin symbol takes it, written in full digits
        // rather than as 2E+07. The reel's cell must show the new amount at once, without a spin.
        dialog.m_SlotsManager.InitSlotsResult(GameResourceType.CHIPS, 20000000f);
        Assert.Equal("20000000", coins[0].amount);
        var shown = dialog.m_SlotsManager.verticalControllerList[0].m_SlotCellControllerList[SlotsManager.TopPayRow];
        Assert.Equal("20m", shown.textValue.text);
    }

    public static TheoryData<string, int> UnusableTables => new()
    {
        // what is wrong with the table, how many symbols are kept
        { "no dollar symbol", 8 },
        { "seven symbols", 7 },
    };

    [Theory]
    [MemberData(nameof(UnusableTables))]
    public void A_table_that_cannot_show_the_reward_skips_the_reels(string fault, int keep)
    {
        // Turning the dollar symbols into coins keeps the table at full length, so this case fails
        // only for want of a symbol of the reward's kind; the other case is one symbol short of
        // the eight a window needs.
        if (fault == "no dollar symbol")
        {
            foreach (var symbol in Table.Where(s => s.type == 2))
            {
                symbol.type = 1;
            }
        }

        Table.RemoveRange(keep, Table.Count - keep);
        Open(Slot(BrickRewardType.CASH1, 0.1f));
        // Nobody presses spin here: the dialog has to give way to the reward by itself, so the
        // player still gets the 0.1.
        Game.RunFrames(2);

        Assert.Null(Window);
        Assert.Equal("0.1", Game.Label("TextCount"));
    }

    [Fact]
    public void An_empty_reward_the_table_cannot_show_is_reported_at_once()
    {
        // Seven symbols cannot fill a window, and with no reward to show either, the step report
        // is all that remains to carry the game on.
        Table.RemoveRange(7, Table.Count - 7);
        var before = StepReports;
        Open(Slot(BrickRewardType.NONE, 0f));
        Game.RunFrames(2);

        Assert.Null(Window);
        Assert.Null(Game.Find("TextCount"));
        Assert.Equal(before + 1, StepReports);
    }

    /// <summary>The amount as the reward dialog shows it: coins in short form, dollars as they stand.</summary>
    private static string Shown(BrickRewardType reward, float amount) =>
        reward <= BrickRewardType.CHIP4 ? GameUtils.FormatNumberKMB((long)amount) : amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only the reward's kind and amount vary between tests. The once-more fields stay at their
    /// defaults unless a test sets them on the returned cell.
    /// </summary>
    private static OneGameBrickCellData Slot(BrickRewardType reward, float amount) => new()
    {
        index = 5,
        type = BrickType.SLOTS,
        rewardType = reward,
        rewardAmount = amount,
        rewardShowType = BrickRewardShowType.SLOTS,
        rewardRatio = 2f,
    };

    /// <summary>
    /// Creation and Init run inside one game step, as when a piece lands. With an unusable table
    /// the dialog may already have closed on return, so those tests look at Window and not at the
    /// returned controller.
    /// </summary>
    private SlotsDialogController Open(OneGameBrickCellData cell)
    {
        SlotsDialogController? dialog = null;
        Game.Step("the piece lands on a slot cell", () =>
        {
            dialog = Common.CreateFromTemplate(SlotsDialogController.Template)!.GetComponent<SlotsDialogController>()!;
            dialog.Init(cell);
        });
        Game.RunSeconds(0.3);
        return dialog!;
    }
}
