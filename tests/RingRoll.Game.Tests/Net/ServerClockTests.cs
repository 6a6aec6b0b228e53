using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Net;

/// <summary>The server clock between replies: fixed steps and time spent in the background.</summary>
public sealed class ServerClockTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices(withNetwork: false));

    private ServerManager Server => _game.ServerManager;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FixedStepsMoveWholeSecondsAndKeepTheFraction()
    {
        Server.serverTime = 1000;
        Server.m_DeltaTime = 0f;

        _game.Engine.RunSeconds(2.5);

        Assert.Equal(1002L, Server.serverTime);
        Assert.InRange(Server.m_DeltaTime, 0.45f, 0.55f);
    }

    [Fact]
    public void ThirtyMinutesInTheBackgroundArriveAtTheFirstFixedStepAfterFocusReturns()
    {
        Server.serverTime = 1000;
        Server.m_DeltaTime = 0f;

        _game.Engine.Runtime.SetFocus(false);
        _game.Engine.Clock.ShiftWallClock(30 * 60 * 1000);
        _game.Engine.Runtime.SetFocus(true);
        Assert.Equal(1000L, Server.serverTime);

        _game.Engine.RunFrame();

        Assert.Equal(2800L, Server.serverTime);
        Assert.InRange(Server.m_DeltaTime, 0f, 0.05f);
    }

    [Fact]
    public void FocusLossRecordsTheLocalMilliseconds()
    {
        _game.SetUnixMilliseconds(1_767_225_600_123);

        _game.Engine.Runtime.SetFocus(false);

        Assert.Equal(1_767_225_600_123d, Server.lastLoseFocusTime);
    }

    [Fact]
    public void FromTheStartUntilAReplyWithTimeTheServerClockFollowsTheLocalClock()
    {
        // The game opened in front: its first gain of focus counted everything since 1970 as time away.
        _game.Engine.RunFrame();
        var localSeconds = _game.Engine.Clock.UnixTimeMilliseconds / 1000;

        // The clock's float keeps that sum to within a couple of minutes.
        Assert.InRange(Server.serverTime, localSeconds - 200, localSeconds + 200);
    }
}
