using RingRoll.Desktop.Options;
using RingRoll.Engine;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;

namespace RingRoll.Desktop.Hosting;

/// <summary>What the test options change in the frame loop: the clock a run uses and when it is over.</summary>
internal static class TestRun
{
    /// <summary>The machine's clock, or for a fixed-step run one that moves a frame each frame.</summary>
    public static IClock ClockFor(DesktopOptions options) =>
        options.FixedStep ? new FixedStepClock(1d / (options.FrameRate ?? 60)) : new SystemClock();

    /// <summary>Called before each frame: a fixed-step clock moves one frame on.</summary>
    public static void BeginFrame(IClock clock) => (clock as FixedStepClock)?.Step();

    /// <summary>Whether the loop waits for the next frame to be due; a fixed-step run never does.</summary>
    public static bool Waits(IClock clock) => clock is not FixedStepClock;

    /// <summary>
    /// After a frame of a fixed-step run: while a transfer is in flight, waits up to a frame's length for its
    /// reply, so the game sees a reply after as much game time as really passed, as on the machine's clock.
    /// </summary>
    public static void AfterFrame(IClock clock, IWebRequestClient web, MainLoopQueue mainLoop)
    {
        if (clock is FixedStepClock fixedStep && mainLoop.IsEmpty && web.InFlight > 0)
        {
            mainLoop.WaitForPost(TimeSpan.FromSeconds(fixedStep.StepSeconds));
        }
    }

    /// <summary>The log the game writes to: the console's, watched for the line a run ends on.</summary>
    public static ILogSink Log(DesktopOptions options, ILogSink console) => options.ExitWhen?.Watch(console) ?? console;

    /// <summary>The log of what is on top, when the run asked for it.</summary>
    public static WindowLog? Windows(DesktopOptions options, ILogSink log) => options.LogWindows ? new WindowLog(log) : null;

    /// <summary>Whether the run has reached the state it ends on.</summary>
    public static bool Reached(DesktopOptions options, GameRuntime runtime) => options.ExitWhen?.IsMet(runtime) == true;
}
