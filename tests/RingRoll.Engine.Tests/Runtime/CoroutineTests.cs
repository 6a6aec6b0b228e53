/*
 * Checks when coroutines resume, using a component that writes each step and its frame number to a
 * journal. The constructor makes the owner and runs one frame, so test bodies begin at frame 1.
 * StartCoroutine runs a routine up to its first yield at once, and later frames carry it on. Tests
 * count the journal entries or compare them with the frame part stripped off.
 */
using System.Collections;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Scheduling;

namespace RingRoll.Engine.Tests.Runtime;

public sealed class CoroutineTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameSeconds = 0.1 });
    private readonly Routines _owner;

    public CoroutineTests()
    {
        _owner = new GameObject("owner").AddComponent<Routines>();
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame()
    {
        _owner.StartCoroutine(_owner.NextFrames(3));

        // No frame has run since the start, so this step was taken inside StartCoroutine itself.
        Assert.Equal(["step 1 @ frame 1"], _owner.Journal);
        // Three frames give steps 2, 3 and 4; "done" follows step 4 without another yield.
        _host.RunFrames(3);

        Assert.Equal(["step 1", "step 2", "step 3", "step 4", "done"], _owner.Journal.Select(Strip));
    }

    [Fact]
    public void Waiting_seconds_resumes_in_the_first_frame_at_or_past_them_and_follows_the_time_scale()
    {
        _owner.StartCoroutine(_owner.WaitSeconds(1.5f));
        // The wait began in frame 1 and needs 15 frames of 0.1 s, so after 14 it must still be
        // pending.
        _host.RunFrames(14);
        Assert.Single(_owner.Journal);

        _host.RunFrame();
        Assert.Equal(2, _owner.Journal.Count);
        Assert.EndsWith("frame 16", _owner.Journal[1], StringComparison.Ordinal);

        _owner.StartCoroutine(_owner.WaitSeconds(1f));
        // With time stopped, 30 frames add nothing to the wait. At scale 2 a frame counts for 0.2
        // s, so five frames make up the whole second.
        Time.timeScale = 0f;
        _host.RunFrames(30);
        Assert.Equal(3, _owner.Journal.Count);
        Time.timeScale = 2f;
        _host.RunFrames(5);
        Assert.Equal(4, _owner.Journal.Count);
    }

    [Fact]
    public void Waiting_for_the_end_of_the_frame_resumes_after_late_update_in_the_same_frame()
    {
        _owner.EndOfFrameOnNextUpdate = true;
        _host.RunFrame();

        Assert.Equal(["update", "late update", "end of frame"], _owner.Journal.Select(Strip));
        Assert.All(_owner.Journal, e => Assert.EndsWith("frame 2", e, StringComparison.Ordinal));
    }

    [Fact]
    public void WaitUntil_resumes_in_the_first_frame_where_the_condition_holds()
    {
        var ready = false;
        _owner.StartCoroutine(_owner.WaitFor(new WaitUntil(() => ready)));
        _host.RunFrames(5);
        Assert.Single(_owner.Journal);

        // Frames 2 to 6 found the condition false, so frame 7 is the first that can resume.
        ready = true;
        _host.RunFrame();

        Assert.Equal(2, _owner.Journal.Count);
        Assert.EndsWith("frame 7", _owner.Journal[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        _owner.StartCoroutine(_owner.Outer());
        // Three seconds, ample for the two inner waits of half a second each.
        _host.RunFrames(30);

        Assert.Equal(["outer start", "inner start", "inner end", "coroutine start", "coroutine end", "outer end"], _owner.Journal.Select(Strip));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines_for_good()
    {
        _owner.StartCoroutine(_owner.NextFrames(100));
        _host.RunFrames(2);

        _owner.gameObject.SetActive(false);
        _host.RunFrames(3);
        _owner.gameObject.SetActive(true);
        _host.RunFrames(3);

        // One step at the start and two from the frames before deactivation; switching the object
        // on again adds none.
        Assert.Equal(3, _owner.Journal.Count);
        Assert.Equal(0, _host.Runtime.Scheduler.RunningCoroutineCount);
    }

    [Fact]
    public void Disabling_only_the_component_lets_its_coroutines_run_on()
    {
        _owner.StartCoroutine(_owner.NextFrames(100));
        _owner.enabled = false;
        _host.RunFrames(3);

        // One step at the start and three from the frames run while the component is disabled.
        Assert.Equal(4, _owner.Journal.Count);
    }

    /// <summary>
    /// "step 1 @ frame 1" becomes "step 1". An entry without the " @" mark would throw.
    /// </summary>
    private static string Strip(string entry) => entry[..entry.IndexOf(" @", StringComparison.Ordinal)];

    private sealed class Routines : Component
    {
        public List<string> Journal { get; } = new();

        public bool EndOfFrameOnNextUpdate { get; set; }

        /// <summary>
        /// Set by Update and cleared by LateUpdate, so only the frame under test is noted.
        /// </summary>
        private bool NoteLateUpdate { get; set; }

        public IEnumerator NextFrames(int count)
        {
            for (var i = 1; i <= count; i++)
            {
                Note($"step {i}");
                yield return null;
            }

            Note($"step {count + 1}");
            Note("done");
        }

        public IEnumerator WaitSeconds(float seconds)
        {
            Note("waiting");
            yield return new WaitForSeconds(seconds);
            Note("resumed");
        }

        public IEnumerator WaitFor(object instruction)
        {
            Note("waiting");
            yield return instruction;
            Note("resumed");
        }

        public IEnumerator Outer()
        {
            Note("outer start");
            // Covers both forms of nesting: yielding a bare enumerator, and yielding the handle of
            // a routine already started.
            yield return Inner("inner");
            yield return StartCoroutine(Inner("coroutine"));
            Note("outer end");
        }

        protected internal override void Update()
        {
            if (!EndOfFrameOnNextUpdate)
            {
                return;
            }

            // Cleared first, so later frames do not start another routine.
            EndOfFrameOnNextUpdate = false;
            NoteLateUpdate = true;
            Note("update");
            StartCoroutine(EndOfFrame());
        }

        protected internal override void LateUpdate()
        {
            if (NoteLateUpdate)
            {
                NoteLateUpdate = false;
                Note("late update");
            }
        }

        private IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Note("end of frame");
        }

        private IEnumerator Inner(string label)
        {
            Note($"{label} start");
            yield return new WaitForSeconds(0.5f);
            // A second, different yield, so the nested routine must survive more than one resume
            // before the outer one goes on.
            yield return null;
            Note($"{label} end");
        }

        private void Note(string what) => Journal.Add($"{what} @ frame {Time.frameCount}");
    }
}
