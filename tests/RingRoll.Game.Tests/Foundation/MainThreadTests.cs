/*
 * Checks the queue behind MainThread.PostTask: threads add a handler with its argument, and the
 * running engine takes one task out per frame. Each test posts first and then runs a counted
 * number of frames, so the results show both what ran and when. The queue is a component on the
 * host's root object, which is why the host has to exist before anything is posted.
 */
using RingRoll.Engine;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Foundation;

/// <summary>Work handed over from other threads runs on the game loop, one task per frame.</summary>
public sealed class MainThreadTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices(withNetwork: false));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TasksPostedFromAWorkerRunOnTheMainThreadOnePerFrameInOrder()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(object? Arg, int Frame, int Thread)>();
        var worker = new Thread(() =>
        {
            for (var i = 1; i <= 3; i++)
            {
                // The frame and thread are read inside the handler, so they describe where the
                // task ran, not where it was posted.
                MainThread.PostTask(i, arg => ran.Add((arg, Time.frameCount, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        // Joining first puts all three tasks in the queue before any frame runs, which makes the
        // expected frames exact. The time limit turns a hang into a failure.
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        var start = Time.frameCount;

        // Two frames more than there are tasks, so a task that ran twice would show up.
        _game.Engine.RunFrames(5);

        Assert.Equal([1, 2, 3], ran.Select(r => r.Arg));
        Assert.Equal([start + 1, start + 2, start + 3], ran.Select(r => r.Frame));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
    }

    [Fact]
    public void ManyThreadsPostingAtOnceLoseNothing()
    {
        var count = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // The counter needs no lock, because the handlers run one after another on the
                // main thread; only the posting is concurrent.
                MainThread.PostTask(null, _ => count++);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(10))));

        // Four threads post 50 tasks each, 200 in all. After 199 frames exactly one is left, and
        // the five further frames show that the total stops at 200.
        _game.Engine.RunFrames(199);
        Assert.Equal(199, count);
        _game.Engine.RunFrames(5);
        Assert.Equal(200, count);
    }

    [Fact]
    public void AnAbsentHandlerTakesItsFrameAndDoesNothing()
    {
        var ran = 0;
        // A null handler is accepted and still uses up a frame, so the second task runs in the
        // second frame.
        MainThread.PostTask("x", null);
        MainThread.PostTask("y", _ => ran++);

        _game.Engine.RunFrame();
        Assert.Equal(0, ran);
        _game.Engine.RunFrame();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void AHandlerMayPostMoreWorkForALaterFrame()
    {
        var frames = new List<int>();
        MainThread.PostTask(null, _ =>
        {
            frames.Add(Time.frameCount);
            MainThread.PostTask(null, _ => frames.Add(Time.frameCount));
        });

        _game.Engine.RunFrames(3);

        Assert.Equal(2, frames.Count);
        // The inner task waits for the next frame even though the queue is otherwise empty when it
        // is posted.
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void AFailingHandlerIsRemovedAndTheNextTaskStillRuns()
    {
        var ran = 0;
        MainThread.PostTask(null, _ => throw new InvalidOperationException("boom"));
        MainThread.PostTask(null, _ => ran++);

        // Two frames are enough only if the failed task has left the queue; were it retried, it
        // would block the second one.
        _game.Engine.RunFrames(2);

        Assert.Equal(1, ran);
        Assert.True(_game.Engine.Logs.Contains("boom"));
    }

    [Fact]
    public void WithoutALiveQueueATaskIsDroppedWithAnErrorLine()
    {
        EngineObject.Destroy(_game.Root!.GetComponent<MainThread>()!);
        // This frame lets the destruction take effect before the task is posted.
        _game.Engine.RunFrame();
        var ran = 0;

        MainThread.PostTask(null, _ => ran++);
        // The task is not kept for later: the post only logs the error, and no following frame
        // runs the handler.
        _game.Engine.RunFrames(3);

        Assert.Equal(0, ran);
        Assert.True(_game.Engine.Logs.Contains("PostTask failed because instance_ is null"));
    }
}
