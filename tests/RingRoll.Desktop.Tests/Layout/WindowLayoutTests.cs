/*
 * Drives one running game through a table of window states and fails if any window breaks a layout
 * rule at any of three window sizes. The table names a template, a state and an action that
 * reaches it from the bare main screen; registered windows the table does not name are added and
 * simply opened. For each state the test runs the action, lets animations settle, checks the
 * layout once per size, then has the tour put everything away. All states share that single tour,
 * so each relies on the put-away after the one before it. Findings are gathered to the end and
 * reported together, so one run shows them all.
 */
using System.Text;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Dialogs.Airport;
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;
using Xunit.Abstractions;

namespace RingRoll.Desktop.Tests.Layout;

/// <summary>
/// Every window the game registers, in every state a player meets it in, at the reference window, the small
/// phone window and a letter-boxed one, over the real board: no label outside its box, no button label on
/// its rim, no two pressable things on one spot, nothing pressable off its window or under another window.
/// </summary>
public sealed class WindowLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// The first two sizes share one shape at full and half scale, while 540x600 is much wider for
    /// its height (0.9 against 0.5625). The report's header row spells these sizes out in this
    /// order, so a change here needs the same change there.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(720, 1280), (360, 640), (540, 600)];

    /// <summary>The states of the windows a plain open does not reach: after a spin, full and empty lists, bound and unbound.</summary>
    private static readonly (string Template, string State, Action<LayoutTour> Reach)[] States =
    [
        ("main screen", "no window", _ => { }),
        ("main screen", "six-figure balances", t => Balances(t, 563_600, 141_700.5f)),
        ("main screen", "seven-figure balances", t => Balances(t, 9_876_543, 1_234_567.89f)),
        (RewardsDialogController.Template, "coins", t => t.Main!.OnBrickCellTrigger(Cell(BrickType.GOLD, BrickRewardType.CHIP1, 500), 0)),
        (RewardsMultipleDialogController.Template, "coins before the spin", t => t.Main!.OnBrickCellTrigger(Cell(BrickType.GOLD, BrickRewardType.CHIP3, 2000), 0)),
        (RewardsMultipleDialogController.Template, "dollars before the spin", t => t.Main!.OnBrickCellTrigger(Cell(BrickType.DOLLAR, BrickRewardType.CASH2, 1.5f), 0)),
        (SlotsDialogController.Template, "before the spin", t => t.Main!.OnBrickCellTrigger(Cell(BrickType.SLOTS, BrickRewardType.CHIP3, 2000), 0)),
        (SlotsDialogController.Template, "after the spin", t =>
        {
            // The wheel's button can only be pressed once the dialog is up, hence the settle
            // between opening and pressing. The 8 seconds after the press are followed by the
            // test's own 3.5, so the check comes 11.5 seconds after the spin starts.
            t.Main!.OnBrickCellTrigger(Cell(BrickType.SLOTS, BrickRewardType.CHIP3, 2000), 0);
            t.Settle();
            t.Press("ButtonSpin");
            t.Settle(8);
        }),
        (SlotsDialogController.Template, "the once-more offer after a losing spin", t =>
        {
            // A reward of NONE makes this the losing spin, and Cell copies the same NONE and 0
            // into the once-more fields. The wait is 10 seconds here, 13.5 with the test's own
            // settle, so that the offer is up when the layout is checked.
            t.Main!.OnBrickCellTrigger(Cell(BrickType.SLOTS, BrickRewardType.NONE, 0), 0);
            t.Settle();
            t.Press("ButtonSpin");
            t.Settle(10);
        }),
        (AirportDialogController.Template, "plane cell", t => t.Main!.OnBrickCellTrigger(Cell(BrickType.PLANE, BrickRewardType.CHIP4, 1000), 0)),
        (GiftCardGetDialogController.Template, "first card", t => t.Main!.OnBrickCellTrigger(Cell(BrickType.GIFTCARD, BrickRewardType.NONE, 0, giftCardType: 1), 1)),
        (FruitRewardsDialogController.Template, "apple", t => t.Main!.OnBrickCellTrigger(Cell(BrickType.FRUIT, BrickRewardType.NONE, 0, fruit: FruitType.Apple), 0)),
        (FruitMainDialogController.Template, "set not full", t => t.Main!.OnFruitClick()),
        (GiftCardMainDialogController.Template, "empty list", t => t.Main!.OnGiftCardClick()),
        (GiftCardMainDialogController.Template, "a full list", t =>
        {
            // End times step by an hour from a minute before now: card 0 has just ended, card 1
            // has 59 minutes left and card 5 has 4 hours 59 minutes. Types run 1, 2, 3, 1, 2, 3
            // and status alternates 0 and 1, so the six rows mix the looks a row can have.
            var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            for (var i = 0; i < 6; i++)
            {
                t.Data.giftCardList.Add(new UserGiftCardData { number = 900 + i, type = (i % 3) + 1, status = i % 2, ad_times = 3, end_time = now + (i * 3600) - 60, begin_time = now - 60 });
            }

            // The cards went straight into the list, so it is sorted here before the window reads
            // it. PutAway clears the list again.
            t.Data.SortUserGiftCardList();
            t.Main!.OnGiftCardClick();
        }),
        (MenuContentController.Template, "bound, with a long name", t =>
        {
            // Set before the menu opens, so that it comes up already bound. PutAway sets bind_fb
            // back to 0, which the later unbound states depend on.
            t.Data.baseGameData.bind_fb = 1;
            t.Data.userInfo.FBDataAnalysis.name = "Alexandria Wilhelmina Montgomery";
            t.Main!.OnMenuClick();
        }),
        (DayLoginDialogController.Template, "today's day", t => t.Main!.OnDayLoginClick()),
        (MenuContentController.Template, "unbound", t => t.Main!.OnMenuClick()),
        (MenuContentController.Template, "redeem list", t => t.Main!.OnChipsClick()),
        (MenuContentController.Template, "cash-out list", t => t.Main!.OnMoneyClick()),
        (MenuContentController.Template, "binding", t => t.Main!.OnFbBindingClick()),
        (MenuContentController.Template, "e-mail", t => Menu(t).ShowEmailUI()),
        (MenuContentController.Template, "phone", t => Menu(t).ShowPhoneNumberUI()),
        (MenuContentController.Template, "result", t => Menu(t).ShowCashResultUI()),
        (MenuContentController.Template, "history", t => Menu(t).StartPushAnimation(Menu(t).transactionUI)),
        (MenuContentController.Template, "settings", t => Menu(t).OnSettingsClick()),
        (MenuContentController.Template, "login sheet with a long name", t =>
        {
            t.Main!.OnFbBindingClick();
            t.Settle();
            t.Press("ButtonBind");
            // The sheet is waited for by name, because Fill throws when its input field is not
            // there yet.
            t.Game.Until("the login sheet", () => t.Game.Find("SocialLoginDialog") is not null);
            // As long as the field takes: 32 characters.
            t.Fill("SocialLoginNameInput", "Alexandria Wilhelmina Montgomery");
        }),
        (MenuContentController.Template, "phone with the texted code (as it shows)", t =>
        {
            Menu(t).ShowPhoneNumberUI();
            t.Settle();
            t.Fill("InputFieldPhoneNum", "5550123");
            t.Press("ButtonSendCode");
            // The code comes from the reference server in real time while the game clock runs
            // ahead, hence the long limit in game seconds. The banner must be active, not merely
            // exist, and is checked half a second later while it still shows.
            t.Game.Until("the texted code's banner", () => t.Game.Find("PushToast") is { activeInHierarchy: true }, maxSeconds: 3_000);
            t.Settle(0.5);
        }),
        (MenuContentController.Template, "short of dollars for an offer (as it shows)", t =>
        {
            t.Main!.OnMoneyClick();
            t.Settle();
            t.Press("CashOutItem2");
            t.Settle();
            t.Press("ButtonRedeem");
            t.Settle(0.5);
        }),
        (MenuContentController.Template, "a page nothing can open", t =>
        {
            // Must be off before the button is pressed, so that the page's address is shown in an
            // alert instead of being opened. PutAway turns it on again for the next state.
            t.Game.Engine.App.CanOpenUrls = false;
            Menu(t).OnSettingsClick();
            t.Settle();
            t.Press("ButtonTermOfService");
            t.Game.Until("the page's address", () => t.Game.Find("AlertDialog Variant") is not null);
        }),
        (MenuContentController.Template, "a mail nothing can open", t =>
        {
            t.Game.Engine.App.CanOpenUrls = false;
            Menu(t).OnSettingsClick();
            t.Settle();
            t.Press("ButtonContactUs");
            t.Game.Until("the support address", () => t.Game.Find("MailAddressSheet") is not null);
        }),
        (AlertDialogController.Template, "two buttons", t => ViewManager.Instance!.CreateAndShowAlertDialog()),
        (TipsController.Template, "short of coins (as it shows)", t =>
        {
            ViewManager.Instance!.ShowTips(LanguageHelper.GetString("TipsNotEnoughCoins"));
            t.Settle(0.5);
        }),
        (TipsController.Template, "short of coins, risen (as it shows)", t =>
        {
            // The same tip as the state before, caught 2.4 seconds in rather than 0.5, so that
            // both its starting place and its risen place are checked.
            ViewManager.Instance!.ShowTips(LanguageHelper.GetString("TipsNotEnoughCoins"));
            t.Settle(2.4);
        }),
    ];

    [Fact]
    public void Every_window_in_every_state_keeps_its_layout_at_every_window_size()
    {
        using var tour = new LayoutTour();
        var check = new LayoutCheck();
        var table = new StringBuilder();
        var all = new List<(string Window, string State, string Size, LayoutFinding Finding)>();

        var states = States.Select(s => (Window: s.Template, s.State, s.Reach)).ToList();
        // A template with even one entry in the table is left out here, so its plain open is only
        // covered if the table lists it. A newly registered window is picked up without touching
        // the table.
        foreach (var template in tour.WindowTemplates().Where(t => States.All(s => s.Template != t)))
        {
            states.Add((template, "opened as is", t => t.Open(template)));
        }

        foreach (var (window, state, reach) in states)
        {
            reach(tour);
            // The state's text is also a switch: "(as it shows)" marks something that soon fades,
            // so its action does its own short wait and the usual 3.5 seconds are skipped.
            if (!state.Contains("(as it shows)", StringComparison.Ordinal))
            {
                tour.Settle();
            }

            var counts = new List<string>();
            foreach (var (w, h) in Sizes)
            {
                var findings = check.Run(tour.Game.Runtime, w, h);
                counts.Add(findings.Count.ToString());
                all.AddRange(findings.Select(f => (window, state, $"{w}x{h}", f)));
            }

            table.AppendLine($"| {window} | {state} | {string.Join(" | ", counts)} |");
            // Runs only after all sizes are checked, since they look at the same open window. It
            // also restores balances and flags, without which a state would leak into the next.
            tour.PutAway();
        }

        var report = new StringBuilder("| window | state | 720x1280 | 360x640 | 540x600 |\n|---|---|---|---|---|\n").Append(table);
        // Each distinct fault once, with where it showed: the same fault at every size is one fault.
        foreach (var group in all.GroupBy(f => (f.Finding.Window, f.Finding.Rule, f.Finding.Element)))
        {
            // A fault seen in one state at all three sizes becomes one line naming three places.
            // At most four places are listed, and the detail is the first finding's; the table
            // above still counts every one.
            var where = string.Join("; ", group.Select(f => $"{f.State} at {f.Size}").Distinct().Take(4));
            report.AppendLine($"- {group.Key.Window}: {group.Key.Rule}: {group.Key.Element} ({group.First().Finding.Detail}) in {where}");
        }

        output.WriteLine(report.ToString());
        // Written before the assertion, so the report is on disk for a failing run too. An unset
        // or empty variable writes nothing.
        if (Environment.GetEnvironmentVariable("RINGROLL_LAYOUT_REPORT") is { Length: > 0 } file)
        {
            File.WriteAllText(file, report.ToString());
        }

        Assert.True(all.Count == 0, report.ToString());
    }

    /// <summary>
    /// The data manager takes changes, not totals, so the difference to the present balance is
    /// passed: from 1,000 chips, a target of 563,600 adds 562,600.
    /// </summary>
    private static void Balances(LayoutTour tour, long chips, float money)
    {
        tour.Data.ChangePlayerChips(chips - tour.Data.GetPlayerChips());
        tour.Data.ChangePlayerMoney(money - tour.Data.GetPlayerMoney());
    }

    /// <summary>
    /// Opens the menu only when there is none, so an action may call this twice and get the same
    /// controller. The settle lets the menu finish opening before a caller switches pages.
    /// </summary>
    private static MenuContentController Menu(LayoutTour tour)
    {
        if (MenuContentController.Instance is null)
        {
            tour.Main!.OnMenuClick();
            tour.Settle();
        }

        return MenuContentController.Instance!;
    }

    /// <summary>
    /// Builds a board cell whose once-more reward repeats the first one, both with a ratio of 2:
    /// 2000 of CHIP3 gives 2000 in both amounts. The gift card and fruit fields are filled for
    /// every type, so callers set them only where the cell's type uses them.
    /// </summary>
    private static OneGameBrickCellData Cell(BrickType type, BrickRewardType reward, float amount, int giftCardType = 0, FruitType fruit = FruitType.Apple) => new()
    {
        index = 5,
        type = type,
        rewardType = reward,
        rewardAmount = amount,
        rewardRatio = 2f,
        onceMoreType = reward,
        onceMoreAmount = amount,
        onceMoreRatio = 2f,
        giftCardType = giftCardType,
        fruitType = fruit,
        fruitAdRewardMultiple = 2,
    };
}
