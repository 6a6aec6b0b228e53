/*
 * Pins down when a component's lifecycle hooks run: on creation, on activation, inside a template
 * build, on destruction and after an exception. The tests drive an EngineHost frame by frame and
 * read the order from the static journal of LifecycleProbe, which the constructor empties for each
 * test. The private components at the end cover the case where one Update throws and another must
 * still run.
 */
using RingRoll.Engine.Hosting;

namespace RingRoll.Engine.Tests.Runtime;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost _host = new();

    public LifecycleTests() => LifecycleProbe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Awake_then_OnEnable_then_Start_once_before_the_first_Update_and_destroy_ends_with_OnDisable_and_OnDestroy()
    {
        var go = new GameObject("dialog");
        go.AddComponent<LifecycleProbe>();
        // Awake and OnEnable have run by the time AddComponent returns, while Start waits for a
        // frame.
        Assert.Equal(["dialog.Awake", "dialog.OnEnable"], LifecycleProbe.Journal);

        _host.RunFrames(3);
        // Switching off and on again repeats OnDisable and OnEnable, but the expected journal has
        // no second Start.
        go.SetActive(false);
        go.SetActive(true);
        _host.RunFrames(2);
        EngineObject.Destroy(go);
        // Destroy only marks the object. It still converts to true here and turns false once the
        // next frame has ended.
        Assert.True(go);
        _host.RunFrame();

        Assert.Equal(
            [
                "dialog.Awake", "dialog.OnEnable", "dialog.Start", "dialog.Update",
                "dialog.OnDisable", "dialog.OnEnable",
                "dialog.OnDisable", "dialog.OnDestroy",
            ],
            LifecycleProbe.Journal);
        Assert.False(go);
    }

    [Fact]
    public void A_component_on_an_inactive_object_waits_for_activation_to_wake()
    {
        var go = new GameObject("panel");
        go.SetActive(false);
        go.AddComponent<LifecycleProbe>();
        _host.RunFrames(2);
        Assert.Empty(LifecycleProbe.Journal);

        go.SetActive(true);
        _host.RunFrame();

        Assert.Equal(["panel.Awake", "panel.OnEnable", "panel.Start", "panel.Update"], LifecycleProbe.Journal);
    }

    [Fact]
    public void A_component_added_while_a_template_is_built_sees_the_whole_tree_in_Awake()
    {
        _host.Runtime.Resources.RegisterTemplate("Prefabs/UI/AlertDialog Variant", parent =>
        {
            var root = new GameObject("AlertDialog Variant", parent);
            var probe = root.AddComponent<LifecycleProbe>();
            new GameObject("ButtonConfirm", root.transform).AddComponent<LifecycleProbe>();
            _ = new GameObject("ButtonIgnore", root.transform);
            // These checks run inside the builder: no hook may fire until the whole tree exists,
            // or the root's Awake would miss children added after its probe.
            Assert.Empty(LifecycleProbe.Journal);
            Assert.Empty(probe.ChildrenAtAwake);
            return root;
        });

        var dialog = Engine.Resources.Resources.Instantiate("Prefabs/UI/AlertDialog Variant")!;

        Assert.Equal(["ButtonConfirm", "ButtonIgnore"], dialog.GetComponent<LifecycleProbe>()!.ChildrenAtAwake);
        // The root finishes both Awake and OnEnable before its child wakes, so the order is per
        // object and not per hook.
        Assert.Equal(
            ["AlertDialog Variant.Awake", "AlertDialog Variant.OnEnable", "ButtonConfirm.Awake", "ButtonConfirm.OnEnable"],
            LifecycleProbe.Journal);
    }

    [Fact]
    public void A_component_that_throws_in_Update_is_logged_with_its_object_and_the_frame_goes_on()
    {
        new GameObject("BrokenCell").AddComponent<Thrower>();
        var after = new GameObject("after").AddComponent<Counter>();

        _host.RunFrames(3);

        Assert.Equal(3, after.Updates);
        var errors = _host.Logs.Lines.Where(l => l.Level == Platform.LogLevel.Error).ToList();
        // One error for each of the three frames shows that the throwing component stays active
        // and is called again.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("BrokenCell:", e.Message, StringComparison.Ordinal));
        Assert.Contains("cell data missing", errors[0].Message, StringComparison.Ordinal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("cell data missing");
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}
