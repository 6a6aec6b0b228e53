using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Engine.Scheduling;

namespace RingRoll.Engine.Tests.Runtime;

/// <summary>
/// Waits of the headless host count game time, and pause for real time only while a result is on its way
/// from another thread: a budget of frames is never a hidden budget of wall-clock time.
/// </summary>
public sealed class HeadlessWaitTests : IDisposable
{
    private HeldClient? _client;
    private readonly EngineHost _host;

    public HeadlessWaitTests() => _host = new EngineHost(new EngineHostOptions { Web = loop => _client = new HeldClient(loop) });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(10 / 60d, 10)]
    [InlineData(1d, 60)]
    [InlineData(0d, 0)]
    public void A_wait_that_is_never_met_runs_the_frames_its_game_time_holds(double seconds, int frames)
    {
        var before = _host.Runtime.FrameCount;

        Assert.False(_host.RunUntil(() => false, maxSeconds: seconds));
        Assert.Equal(frames, _host.Runtime.FrameCount - before);
    }

    [Fact]
    public void A_condition_already_met_runs_no_frame()
    {
        var before = _host.Runtime.FrameCount;

        Assert.True(_host.RunUntil(() => true, maxSeconds: 1));
        Assert.Equal(before, _host.Runtime.FrameCount);
    }

    [Fact]
    public async Task While_a_transfer_is_in_flight_the_frames_wait_for_its_reply_instead_of_spending_the_budget()
    {
        var client = _client!;
        client.Hold();
        var answered = false;
        var replier = Task.Run(() =>
        {
            // Replies only once the game has run a few frames: racing frames would have spent the whole budget.
            SpinWait.SpinUntil(() => Volatile.Read(ref client.framesSeen) >= 3, TimeSpan.FromSeconds(20));
            client.Reply(() => answered = true);
        });

        var met = _host.RunUntil(
            () =>
            {
                Volatile.Write(ref client.framesSeen, _host.Runtime.FrameCount);
                return answered;
            },
            maxSeconds: 2);

        Assert.True(met, "the reply never arrived within the wait");
        await replier.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(_host.WaitUntilNothingInFlight());
        Assert.False(_host.IsBusy);
    }

    /// <summary>A web client whose one transfer stays in flight until the test replies from another thread.</summary>
    private sealed class HeldClient(MainLoopQueue mainLoop) : IWebRequestClient
    {
        public int framesSeen;

        private int _inFlight;

        public int InFlight => Volatile.Read(ref _inFlight);

        public void Hold() => Interlocked.Increment(ref _inFlight);

        public void Reply(Action completion)
        {
            mainLoop.Post(completion);
            Interlocked.Decrement(ref _inFlight);
        }

        public WebRequestOperation Send(WebRequest request) => throw new NotSupportedException();
    }
}
