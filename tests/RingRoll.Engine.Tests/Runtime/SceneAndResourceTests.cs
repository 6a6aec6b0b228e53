/*
 * Covers scene switching and resource lookup through the static SceneManager and Resources entry
 * points, which act on the runtime of the host built for the test. Scenes are registered as
 * builder callbacks; a load is only requested at first and carried out when a frame runs. Unknown
 * scene or resource names must be reported in the log without throwing or disturbing what is
 * already loaded.
 */
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scenes;
using EngineResources = RingRoll.Engine.Resources.Resources;

namespace RingRoll.Engine.Tests.Runtime;

public sealed class SceneAndResourceTests : IDisposable
{
    private readonly EngineHost _host = new();

    public SceneAndResourceTests() => LifecycleProbe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_scene_switch_destroys_everything_but_the_survivors_and_builds_the_new_scene()
    {
        var registry = _host.Runtime.Scenes;
        registry.Register("Scenes/LoadingScene", () => new GameObject("LoadingScene").AddComponent<LifecycleProbe>());
        registry.Register("Scenes/Scene_05", () =>
        {
            new GameObject("GameManager").AddComponent<LifecycleProbe>();
            _ = new GameObject("Bricks");
        });
        var root = new GameObject("ApplicationScene");
        root.AddComponent<LifecycleProbe>();
        // The mark has to be set before the first switch, since that switch already destroys
        // unmarked objects.
        EngineObject.DontDestroyOnLoad(root);
        var first = SceneManager.LoadSceneAsync("Scenes/LoadingScene");
        _host.RunFrame();
        Assert.True(first.isDone);
        var loading = _host.Find("LoadingScene")!;
        // The child is not registered anywhere itself; it has to go because its parent does.
        var child = new GameObject("Dialog", loading.transform);
        var completed = 0;

        var op = SceneManager.LoadSceneAsync("Scenes/Scene_05");
        op.completed += _ => completed++;
        // Nothing changes until a frame runs: the old scene is still findable and the operation is
        // open, which leaves time to subscribe to completed.
        Assert.False(op.isDone);
        Assert.NotNull(_host.Find("LoadingScene"));
        _host.RunFrame();

        Assert.True(op.isDone);
        Assert.Equal(1, completed);
        Assert.Equal("Scenes/Scene_05", SceneManager.GetActiveScene().name);
        // These are liveness checks through the conversion to bool. The C# references are still
        // set, but the engine objects behind them are gone.
        Assert.False(loading);
        Assert.False(child);
        Assert.True(root);
        Assert.Contains("LoadingScene.OnDestroy", LifecycleProbe.Journal);
        // The survivor must not be destroyed and rebuilt either, so the absence of its OnDestroy
        // matters as much as its being alive.
        Assert.DoesNotContain("ApplicationScene.OnDestroy", LifecycleProbe.Journal);
        Assert.NotNull(_host.Find("GameManager"));
        Assert.NotNull(_host.Find("Bricks"));
        Assert.NotNull(_host.Find("ApplicationScene"));
        Assert.Contains("GameManager.Awake", LifecycleProbe.Journal);
    }

    [Fact]
    public void An_unregistered_scene_logs_an_error_and_keeps_the_current_scene()
    {
        _host.Runtime.Scenes.Register("Scenes/Scene_03", () => _ = new GameObject("Board"));
        SceneManager.LoadSceneAsync("Scenes/Scene_03");
        _host.RunFrame();

        var op = SceneManager.LoadSceneAsync("Scenes/Scene_99");
        _host.RunFrames(2);

        // A failed load is done but not valid, so code that waits only on isDone does not hang and
        // has to look at isValid to learn the outcome.
        Assert.False(op.isValid);
        Assert.True(op.isDone);
        Assert.Equal("Scenes/Scene_03", SceneManager.GetActiveScene().name);
        Assert.NotNull(_host.Find("Board"));
        var error = Assert.Single(_host.Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Scenes/Scene_99", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unregistered_resource_gives_nothing_and_one_log_line()
    {
        var first = EngineResources.Load<RingRoll.Engine.Resources.Material>("Material/Brick/purple");
        var again = EngineResources.Load<RingRoll.Engine.Resources.Material>("Material/Brick/purple");
        var tree = EngineResources.Instantiate("Prefabs/planeflight/flight_Ani");

        Assert.Null(first);
        Assert.Null(again);
        Assert.Null(tree);
        // The material was asked for twice, yet a single line names it: a missing path is reported
        // once and not on each load.
        Assert.Single(_host.Logs.Lines, l => l.Message.Contains("Material/Brick/purple", StringComparison.Ordinal));
        Assert.Single(_host.Logs.Lines, l => l.Message.Contains("Prefabs/planeflight/flight_Ani", StringComparison.Ordinal));
    }
}
