/*
 * Feeds scripted server replies to the game's server client and checks what reaches the callback,
 * the stored state and the tip shown to the player. Each test sets the responder first, then calls
 * the operation, then settles the host so the reply is delivered before anything is asserted.
 * Callback outcomes collect in one list, so its length also shows how often the callback ran.
 */
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Endpoints;

public sealed class EndpointReplyTests : IDisposable
{
    private readonly GameTestHost _s = new(GameTestHostOptions.Endpoints);
    private readonly List<bool> _results = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(0, true, "Facebook account binded successfully")]
    [InlineData(1, true, "Facebook account binded successfully")]
    [InlineData(2, false, "The account is already bound to another device")]
    [InlineData(3, false, null)]
    public void A_binding_reply_says_bound_for_0_and_1_only(int bind, bool bound, string? tip)
    {
        // The tag travels beside the data, and its dice_lifestamp is expected in the state even
        // when the binding is refused: bind 3 shows no tip and stores no account, yet 77 still
        // arrives.
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Ok(
            Reply.Map(("bind", bind), ("info", Reply.Map(("name", "Ann"), ("picture", "pic"), ("business_id", "b-1")))),
            ("tag", Reply.Map(("dice_lifestamp", 77)))));

        _s.ServerManager.BindFaceBook("b-1", "Ann", "pic", (_, ok) => _results.Add(ok));
        _s.Settle();

        Assert.Equal([bound], _results);
        Assert.Equal(bound ? 1 : 0, _s.Data.baseGameData.bind_fb);
        Assert.Equal(bound ? "b-1" : null, _s.Data.userInfo.FBDataAnalysis.businessID);
        Assert.Equal(tip, _s.Tip);
        Assert.Equal(77, _s.Data.baseGameData.diceLifeStemp);
    }

    [Fact]
    public void A_binding_refused_for_the_network_calls_back_false_and_is_sent_again_at_once()
    {
        // Counts the requests answered, so the first gets the network error and a later one a
        // plain code 1. The second Settle lets the repeated request finish; both answers reach the
        // callback, hence two false results.
        var replies = 0;
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(replies++ == 0
            ? Reply.Map(("code", 1), ("error", "NetworkError"))
            : Reply.Map(("code", 1)));

        _s.ServerManager.BindFaceBook("b", "n", "p", (_, ok) => _results.Add(ok));
        _s.Settle();
        _s.Settle();

        Assert.Equal(2, _s.Scripted!.Requests.Count);
        Assert.Equal([false, false], _results);
    }

    [Fact]
    public void An_unreadable_binding_reply_binds_nothing()
    {
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("bind", "yes"))));

        _s.ServerManager.BindFaceBook("b", "n", "p", (_, ok) => _results.Add(ok));
        _s.Settle();

        Assert.Equal([false], _results);
        Assert.Equal(0, _s.Data.baseGameData.bind_fb);
    }

    /// <summary>
    /// The balance must hold chips as a number: the text "900" makes the operation report failure
    /// and leaves the player's chips at 0.
    /// </summary>
    [Theory]
    [InlineData(900L, true, 900L)]
    [InlineData("900", false, 0L)]
    public void An_accepted_cash_out_brings_the_whole_balance(object chips, bool ok, long expected)
    {
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("balance", Reply.Map(("chips", chips), ("money", "0.5"))))));

        _s.ServerManager.CashApply(3, "a@b.c", (_, success) => _results.Add(success));
        _s.Settle();

        Assert.Equal([ok], _results);
        Assert.Equal(expected, _s.Data.GetPlayerChips());
    }

    [Fact]
    public void Replies_are_handed_on_as_the_transport_delivered_them()
    {
        var reply = Reply.Map(("code", 7), ("data", Reply.Map(("x", 1))));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(reply);
        Dictionary<string, object?>? seen = null;

        _s.ServerManager.VideoAddDice((r, ok) =>
        {
            seen = r;
            _results.Add(ok);
        });
        _s.Settle();

        Assert.Equal([true], _results);
        // The reply was written with an int 7 but comes back from JSON as a long. Its non-zero
        // code still gives ok as true here, so the caller has to read the code itself.
        Assert.Equal(7L, seen!["code"]);
    }
}
