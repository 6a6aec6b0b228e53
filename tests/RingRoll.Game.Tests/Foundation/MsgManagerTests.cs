/*
 * Checks how MsgManager passes a named message to its listeners. The listener table is static and
 * outlives each test, so the constructor and Dispose both clear it. First writes what it receives
 * to _heard, which is new for each test, and SendMessage calls the listeners before it returns, so
 * the list can be read straight afterwards.
 */
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Foundation;

public sealed class MsgManagerTests : IDisposable
{
    private readonly List<string> _heard = new();

    public MsgManagerTests() => MsgManager.RemoveAllMsgListener();

    public void Dispose() => MsgManager.RemoveAllMsgListener();

    [Fact]
    public void ListenersRunInOrderWithTheSamePayload()
    {
        var kv = new KeyValuesUpdate("FacebookLoginBackFromOC", "{\"name\":\"Zoe\"}");
        KeyValuesUpdate? second = null;
        MsgManager.AddMsgListener("FacebookUserFetched", First);
        MsgManager.AddMsgListener("FacebookUserFetched", v => second = v);

        MsgManager.SendMessage("FacebookUserFetched", kv);

        Assert.Equal(["first:FacebookLoginBackFromOC:{\"name\":\"Zoe\"}"], _heard);
        // Same, not Equal: the second listener must get the very object that was sent.
        Assert.Same(kv, second);
    }

    [Fact]
    public void ATwiceAddedListenerHearsTwiceUntilOneRemoval()
    {
        MsgManager.AddMsgListener("m", First);
        MsgManager.AddMsgListener("m", First);

        MsgManager.SendMessage("m", new KeyValuesUpdate("k", "v"));
        Assert.Equal(2, _heard.Count);

        // One removal cancels one of the two registrations, so the next send adds a single entry:
        // 2 + 1 = 3.
        MsgManager.RemoveMsgListener("m", First);
        MsgManager.SendMessage("m", new KeyValuesUpdate("k", "v"));
        Assert.Equal(3, _heard.Count);
    }

    [Fact]
    public void RemovalTakesTheLastOccurrence()
    {
        MsgManager.DelMessageDelivery other = _ => _heard.Add("other");
        MsgManager.AddMsgListener("m", First);
        MsgManager.AddMsgListener("m", other);
        MsgManager.AddMsgListener("m", First);

        // The order goes from First, other, First to First, other; taking the earliest occurrence
        // would leave other, First instead.
        MsgManager.RemoveMsgListener("m", First);
        MsgManager.SendMessage("m", new KeyValuesUpdate("k", "v"));

        Assert.Equal(["first:k:v", "other"], _heard);
    }

    [Fact]
    public void MessagesNobodyHearsDoNothing()
    {
        MsgManager.SendMessage("nobody", new KeyValuesUpdate("k", null));
        MsgManager.RemoveMsgListener("nobody", First);
        MsgManager.AddMsgListener("m", First);
        MsgManager.RemoveMsgListener("m", First);
        // Removing again from a name whose list is already empty must be harmless.
        MsgManager.RemoveMsgListener("m", First);

        MsgManager.SendMessage("m", new KeyValuesUpdate("k", null));

        Assert.Empty(_heard);
        // An entry stays after its last listener has gone, while sending to or removing from an
        // unknown name creates none.
        Assert.True(MsgManager.HasEntry("m"));
        Assert.False(MsgManager.HasEntry("nobody"));
    }

    [Fact]
    public void RemoveAllSilencesEveryListenerAndNamesAreCaseSensitive()
    {
        MsgManager.AddMsgListener("m", First);
        MsgManager.AddMsgListener("n", First);
        MsgManager.SendMessage("M", new KeyValuesUpdate("k", "v"));
        Assert.Empty(_heard);

        MsgManager.RemoveAllMsgListener();
        MsgManager.SendMessage("m", new KeyValuesUpdate("k", "v"));
        MsgManager.SendMessage("n", new KeyValuesUpdate("k", "v"));

        Assert.Empty(_heard);
    }

    private void First(KeyValuesUpdate kv) => _heard.Add($"first:{kv.Key}:{kv.Values}");
}
