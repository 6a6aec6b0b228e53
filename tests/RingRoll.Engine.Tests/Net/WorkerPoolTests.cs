/*
 * Checks the worker pool through its visible effects: which threads run the items, what happens
 * after an item throws, and whether a real HTTP exchange can run on a worker. Events make the test
 * thread and the workers meet at known points, so no test depends on sleeping.
 */
using System.Collections.Concurrent;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;

namespace RingRoll.Engine.Tests.Net;

public sealed class WorkerPoolTests
{
    /// <summary>
    /// Upper limit for each wait, so a broken pool fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public void QueuedWorkRunsOffTheCallersThreadAndSeveralItemsRunAtOnce()
    {
        using var pool = new WorkerPool(threadCount: 3);
        using var bothStarted = new CountdownEvent(2);
        using var release = new ManualResetEventSlim();
        var threads = new ConcurrentBag<int>();

        for (var i = 0; i < 2; i++)
        {
            Assert.True(pool.Queue(() =>
            {
                // Noted before the signal, so both ids are in the bag once the countdown reaches
                // zero.
                threads.Add(Environment.CurrentManagedThreadId);
                bothStarted.Signal();
                // Keeps the first item busy, so the second can start only on another worker.
                release.Wait(Bound);
            }));
        }

        // Both blocking items are in flight together; one slow exchange does not hold up the next.
        Assert.True(bothStarted.Wait(Bound));
        release.Set();
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Equal(2, threads.Distinct().Count());
    }

    [Fact]
    public void AFailingItemIsLoggedAndTheWorkersCarryOn()
    {
        var log = new CapturingLogSink();
        // With one thread, the second item has to run on the worker that met the exception.
        var pool = new WorkerPool(threadCount: 1, log);
        var ran = 0;

        pool.Queue(() => throw new InvalidOperationException("reply was not JSON"));
        pool.Queue(() => Interlocked.Increment(ref ran));

        // Shutdown returns true once the queued items are done, so ran can be read straight after
        // it.
        Assert.True(pool.Shutdown(Bound));
        Assert.Equal(1, ran);
        var line = Assert.Single(log.Lines);
        Assert.Contains("reply was not JSON", line.Message, StringComparison.Ordinal);
        Assert.False(pool.Queue(() => { }));
    }

    [Fact]
    public void AFormPostRunsOnAWorkerAndHandsItsReplyBack()
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(200, "{\"info\":\"ok\"}"));
        using var client = new FormPostClient();
        var pool = new WorkerPool(threadCount: 2);
        using var done = new ManualResetEventSlim();
        WebResponse? reply = null;

        pool.Queue(() =>
        {
            // The reply is stored before the event is set, so the test thread sees it after
            // waiting.
            reply = client.Post(server.Url("/api/ab_test_tag"), [new("af_id", "x")], Bound);
            done.Set();
        });

        Assert.True(done.Wait(Bound));
        Assert.Equal((WebOutcome.Success, "{\"info\":\"ok\"}"), (reply!.Outcome, reply.Body));
        Assert.True(pool.Shutdown(Bound));
    }
}
