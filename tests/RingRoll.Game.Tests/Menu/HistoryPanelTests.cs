/*
 * Runs the withdrawal history panel in a hosted game against replies chosen by each test. Open
 * starts a host whose loopback server gives one fixed reply to the history request and an empty
 * object to the others, waits for the boot screen, then creates the panel and calls Refresh. The
 * tests read the result back through History, Rows and ShownStates, which look the panel up by
 * name on each call. Since replies arrive over later frames, assertions come after a wait on the
 * visible result or on the count of requests received.
 */
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Boot;
using RingRoll.Game.Content.Menu;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Tests.Dialogs;

namespace RingRoll.Game.Tests.Menu;

/// <summary>The withdrawal history as the server's reply makes it: rows in reply order, or the empty tray.</summary>
public sealed class HistoryPanelTests
{
    /// <summary>
    /// The two records differ in the fields that drive a row's look: freeze_type 1 gives the money
    /// icon and 2 the coin, while status 3 has a label and status 5 has none. The amounts 10 and
    /// 0.5 show that no decimals are added to whole dollars.
    /// </summary>
    private const string TwoRecords = """
        {"code":0,"data":[
          {"freeze_type":1,"created_at":"2026-12-24 10:00:00","out_amount":10,"name":"PayPal","address":"a@ringroll.example","status":3},
          {"freeze_type":2,"created_at":"2026-12-24 11:30:00","out_amount":0.5,"name":"Amazon","address":"b@ringroll.example","status":5}
        ]}
        """;

    /// <summary>
    /// Each entry is a body, an HTTP status and the text shown if the assertion fails. The refusal
    /// keeps both good records and changes only the code to 1, so rows appearing there would mean
    /// the code was ignored.
    /// </summary>
    public static TheoryData<string, int, string> EmptyReplies => new()
    {
        { """{"code":0,"data":[]}""", 200, "an empty list" },
        { """{"code":0,"data":{"status":3}}""", 200, "a map in place of the list" },
        { """{"code":0,"data":"none"}""", 200, "a text in place of the list" },
        { """{"code":0}""", 200, "no data at all" },
        { TwoRecords.Replace("\"code\":0", "\"code\":1", StringComparison.Ordinal), 200, "a refusal" },
        { "{}", 500, "an error status" },
    };

    [Fact]
    public void Two_withdrawals_show_two_rows_in_reply_order_with_their_states()
    {
        using var game = Open(TwoRecords);
        Assert.False(History(game).imageNoHistory.activeSelf);
        var rows = Rows(game);
        Assert.Equal(2, rows.Length);
        Assert.Equal("$10 PayPal", rows[0].textRewadType.text);
        Assert.Equal("2026-12-24 10:00:00", rows[0].textTime.text);
        Assert.Equal("a@ringroll.example", rows[0].textEmail.text);
        Assert.Equal(["TextStateSucceed"], ShownStates(rows[0]));
        Assert.Same(Resources.Load<Sprite>(TransactionItemController.MoneyIconPath), rows[0].imageType.sprite);

        Assert.Equal("$0.5 Amazon", rows[1].textRewadType.text);
        // Status 5 matches none of the four labels, so the row is still listed but shows no state.
        Assert.Empty(ShownStates(rows[1]));
        Assert.Same(HistoryIcons.Coin, rows[1].imageType.sprite);
    }

    [Theory]
    [InlineData(1, "TextStatePending")]
    [InlineData(2, "TextStateProcessing")]
    [InlineData(3, "TextStateSucceed")]
    [InlineData(4, "TextStateFailed")]
    public void Each_known_status_shows_its_own_label(int status, string label)
    {
        // Status and amount are sent as text here, while TwoRecords sends them as numbers, so the
        // panel has to read both forms.
        using var game = Open($$"""{"code":0,"data":[{"freeze_type":1,"created_at":"t","out_amount":"25","name":"PayPal","address":"a@ringroll.example","status":"{{status}}"}]}""");

        Assert.Equal([label], ShownStates(Rows(game).Single()));
    }

    [Theory]
    [MemberData(nameof(EmptyReplies))]
    public void A_history_that_is_not_a_list_of_withdrawals_shows_the_empty_tray(string body, int status, string what)
    {
        using var game = Open(body, status);

        Assert.True(History(game).imageNoHistory.activeSelf, what);
        Assert.Empty(Rows(game));
    }

    [Fact]
    public void Refreshing_again_replaces_the_rows_rather_than_adding_to_them()
    {
        using var game = Open(TwoRecords);
        var history = History(game);

        game.Step("refresh twice", () =>
        {
            history.Refresh();
            history.Refresh();
        });
        // Three requests are expected: one from Open and one from each Refresh. The count rises
        // when the server receives a request, which can be before the panel has handled the reply.
        game.Until("the rows are back", () => game.Loopback!.Received.Count(r => r.Path == "/api/cash/apply_history") == 3 && Rows(game).Length > 0);

        // The reply to the first of the two refreshes, answered as fast as the second, is handed over too.
        Assert.True(game.Engine.WaitUntilNothingInFlight(), "a refresh never got its reply");
        // Gives the last reply frames in which to build its rows. If a late reply added to the
        // list, four rows would show here instead of two.
        game.RunFrames(2);

        Assert.Equal(2, Rows(game).Length);
        Assert.Equal(2, history.Records.Count);
    }

    [Fact]
    public void The_menus_transaction_button_pushes_the_history_and_asks_for_it_each_time()
    {
        // The panel is not opened by the helper, so the first request comes from the menu button
        // and the second press must bring the count to exactly 2.
        using var game = Open(TwoRecords, openPanel: false);
        game.Step("open the menu", () => Common.CreateFromTemplate(MenuContentController.Template));
        game.RunSeconds(0.5);

        game.Click("ButtonTransaction");
        game.Until("the rows arrive", () => Rows(game).Length == 2);
        game.RunSeconds(0.5);
        game.Click("ButtonBackTransaction");
        game.RunSeconds(0.5);
        game.Click("ButtonTransaction");
        // The request count is awaited before the rows, because rows left from the first visit
        // could otherwise pass for the new ones.
        game.Until("asked again", () => game.Loopback!.Received.Count(r => r.Path == "/api/cash/apply_history") == 2);
        game.Until("the rows arrive again", () => Rows(game).Length == 2);

        Assert.Equal(["TextStateSucceed"], ShownStates(Rows(game)[0]));
    }

    [Fact]
    public void A_new_player_on_the_reference_server_has_an_empty_history()
    {
        using var game = ServerPlayer.Start();
        game.Step("open the history", () => Common.CreateFromTemplate(MenuPanelTemplates.HistoryPath)!.GetComponentInChildren<TransactionUIController>()!.Refresh());
        game.Until("the history arrives", () => game.Find("ImageNoHistory")?.activeSelf == true);

        Assert.Contains("/api/cash/apply_history", game.RequestPaths);
        Assert.Empty(Rows(game));
    }

    /// <summary>
    /// Returns a host that the caller must dispose. With openPanel false it stops after the boot
    /// screen, before any history request is made by this helper.
    /// </summary>
    private static GameTestHost Open(string body, int status = 200, bool openPanel = true)
    {
        var game = new GameTestHost(new GameTestHostOptions
        {
            Network = GameTestNetwork.Loopback,
            LoopbackReplies = request => request.Path == "/api/cash/apply_history" ? new ServerReply(status, body) : new ServerReply(200, "{}"),
        });
        game.Until("the boot screen opens", () => game.ActiveScene == LoadingSceneBuilder.SceneName, maxSeconds: 10 / 60d);
        game.RunSeconds(1);
        if (!openPanel)
        {
            return game;
        }

        game.Step("open the history", () => Common.CreateFromTemplate(MenuPanelTemplates.HistoryPath)!.GetComponentInChildren<TransactionUIController>()!.Refresh());
        // Either outcome ends the wait, so the same helper serves filled and empty histories; a
        // panel showing neither would fail here.
        game.Until("the history is shown", () => History(game).imageNoHistory.activeSelf || Rows(game).Length > 0);
        game.RunFrames(2);
        return game;
    }

    private static TransactionUIController History(GameTestHost game) => game.Find("TransactionUI")!.GetComponent<TransactionUIController>()!;

    /// <summary>
    /// Gives an empty array while the panel does not exist, so it can be polled in a wait; History
    /// instead fails when the panel is missing.
    /// </summary>
    private static TransactionItemController[] Rows(GameTestHost game) =>
        game.Find("TransactionUI")?.GetComponentsInChildren<TransactionItemController>().ToArray() ?? [];

    /// <summary>
    /// Names come in the fixed order pending, processing, succeed, failed, and comparing the whole
    /// array also catches two labels shown at once.
    /// </summary>
    private static string[] ShownStates(TransactionItemController row) =>
        [.. new[] { row.textStatePending, row.textStateProcessing, row.textStateSucceed, row.textStateFailed }.Where(s => s.activeSelf).Select(s => s.name)];
}
