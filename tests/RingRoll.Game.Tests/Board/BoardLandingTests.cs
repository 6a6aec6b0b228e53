/*
 * Checks when a landing opens a dialog and when it sends the step report. Each test puts the piece
 * just before a cell of a chosen kind, rolls the scripted die and compares the dialogs recorded by
 * the screen with the reports sent. The network refuses requests unless a test sets a Responder,
 * which must happen before the roll.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Board;

/// <summary>What a landing hands to the main screen and reports, by cell kind and by the server's reply.</summary>
public sealed class BoardLandingTests
{
    /// <summary>
    /// Shared reply body; tests copy it and replace only the code, so that the code alone decides
    /// the outcome.
    /// </summary>
    private static readonly Dictionary<string, object?> Accepted = new()
    {
        ["code"] = 0,
        ["data"] = new Dictionary<string, object?>
        {
            ["balance"] = new Dictionary<string, object?> { ["chips"] = 100L, ["money"] = 1.5 },
            ["current_step"] = 1,
            ["gift_card_info"] = new Dictionary<string, object?> { ["id"] = "77", ["gift_card_id"] = 2, ["end_time"] = 0L, ["ad_times"] = 0, ["gift_card_get_time"] = 0L },
        },
    };

    [Theory]
    [InlineData(BrickType.NONE)]
    [InlineData(BrickType.PLANE)]
    [InlineData(BrickType.GIFTCARD)]
    public void Cell_28_of_a_kind_without_a_dialog_still_sends_the_end_report(BrickType type)
    {
        // One step from 27 reaches 28, and no Responder is set: the report counts as sent even
        // though it is refused.
        using var board = new BoardHost(position: 27, kinds: new Dictionary<int, BrickType> { [28] = type }, dice: 1);
        board.Roll();
        board.Game.RunFrames(3);

        Assert.Equal(28, board.Piece.brickIndex);
        Assert.Equal(1, board.StepReports);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_plane_opens_the_airport_only_after_an_accepted_reply(int code, bool opens)
    {
        using var board = new BoardHost(position: 4, kinds: new Dictionary<int, BrickType> { [5] = BrickType.PLANE }, dice: 1);
        board.Game.Scripted!.Responder = _ => ScriptedWebClient.Json(new Dictionary<string, object?>(Accepted) { ["code"] = code });
        board.Roll();
        board.Game.RunSeconds(0.5);

        Assert.Equal(1, board.StepReports);
        Assert.Equal(opens ? [(5, BrickType.PLANE, 0)] : [], board.Screen.Dialogs);
        Assert.Equal(0, board.Piece.status);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_gift_card_dialog_opens_only_after_a_reply_with_code_0(int code, bool opens)
    {
        using var board = new BoardHost(position: 4, kinds: new Dictionary<int, BrickType> { [5] = BrickType.GIFTCARD }, dice: 1);
        // A code of -1 sets no Responder, so this row covers a refused request rather than a reply
        // with an error code.
        if (code >= 0)
        {
            board.Game.Scripted!.Responder = _ => ScriptedWebClient.Json(new Dictionary<string, object?>(Accepted) { ["code"] = code });
        }

        board.Roll();
        board.Game.RunSeconds(0.5);

        // The 77 is the gift card id from the reply, which shows that the dialog was opened with
        // the server's data.
        Assert.Equal(opens ? [(5, BrickType.GIFTCARD, 77)] : [], board.Screen.Dialogs);
        Assert.Equal(opens ? 1 : 0, board.Screen.GiftCardEnters);
        Assert.Equal(0, board.Piece.status);
    }

    [Theory]
    [InlineData(BrickType.NONE, 1)]
    [InlineData(BrickType.GOLD, 0)]
    [InlineData(BrickType.FRUIT, 0)]
    public void An_empty_cell_reports_at_once_and_a_dialog_cell_leaves_the_report_to_its_dialog(BrickType type, int reports)
    {
        using var board = new BoardHost(position: 1, kinds: new Dictionary<int, BrickType> { [4] = type }, dice: 3);
        board.Roll();

        // The screen is told of the landing even on an empty cell; what differs between the kinds
        // is who sends the report.
        Assert.Equal([(4, type, 0)], board.Screen.Dialogs);
        Assert.Equal(reports, board.StepReports);
        Assert.Equal(0, board.Data.oneGameData.stepData.is_watch_ad);
    }
}
