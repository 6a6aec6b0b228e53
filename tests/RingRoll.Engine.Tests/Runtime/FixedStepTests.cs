/*
 * Checks how many fixed steps a frame run produces at different time scales. Each case builds a
 * host, attaches a FixedCounter, runs scaled frames and compares the count that FixedUpdate kept
 * with the expected one.
 */
using RingRoll.Engine.Hosting;

namespace RingRoll.Engine.Tests.Runtime;

public sealed class FixedStepTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected counts fit frames of 1/60 s, steps of 0.02 s and a remainder carried between
    /// frames. At scale 1, one frame gives 0.0167 s and no step, two give 0.0333 s and one step.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0)]
    [InlineData(1f, 2, 1)]
    [InlineData(1f, 6, 5)]
    [InlineData(1f, 7, 5)]
    [InlineData(1f, 60, 50)]
    [InlineData(1f, 600, 500)]
    [InlineData(4f, 1, 3)]
    [InlineData(4f, 3, 10)]
    [InlineData(4f, 60, 200)]
    [InlineData(4f, 600, 2000)]
    [InlineData(0f, 60, 0)]
    [InlineData(0.5f, 60, 25)]
    public void Fixed_steps_follow_scaled_time(float timeScale, int frames, int expectedSteps)
    {
        // A paused first frame starts the counter (fixed steps run before Start) and moves no time.
        var counter = new GameObject("clock").AddComponent<FixedCounter>();
        Time.timeScale = 0f;
        _host.RunFrame();
        Time.timeScale = timeScale;

        _host.RunFrames(frames);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> Deltas { get; } = new();

        protected internal override void FixedUpdate()
        {
            // Time.deltaTime is read inside the step, so the list shows the step length and not
            // the frame length.
            Steps++;
            Deltas.Add(Time.deltaTime);
        }
    }
}
